/*
 * Checks that the console sink drops lines below its minimum level and writes the rest in order,
 * with a prefix for warnings and errors but none for information.
 */
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Core;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, "Timer 12    0|Warning: disk full|Error: broken")]
    [InlineData(LogLevel.Warning, "Warning: disk full|Error: broken")]
    public void The_console_shows_lines_from_its_level_up(LogLevel minimum, string shown)
    {
        var console = new StringWriter();
        var sink = new ConsoleLogSink(minimum, console);

        sink.Write(LogLevel.Info, "Timer 12    0");
        sink.Write(LogLevel.Warning, "disk full");
        sink.Write(LogLevel.Error, "broken");

        // Removing empty entries discards the piece after the final line break, which would
        // otherwise count as an extra line.
        Assert.Equal(shown.Split('|'), console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
