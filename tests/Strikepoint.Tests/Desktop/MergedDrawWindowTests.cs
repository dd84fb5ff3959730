using System.Text.RegularExpressions;
using Strikepoint.Desktop.Rendering;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Desktop;

/// <summary>A level in a real window under Xvfb: what moves is drawn in a few merged draws, not one per part.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class MergedDrawWindowTests
{
    [XvfbFact]
    public void AFightsSoldiersViewModelEffectsAndSeeThroughPartsTakeAFewDrawsEach()
    {
        using var folder = new TempFolder();
        var outcome = GameProcess.RunGameUnderXvfb(
            ["--test-level", "20", "--test-mode", "2", "--seed", "1", "--demo", "--frames", "420", "--data-dir", folder.Path],
            TimeSpan.FromSeconds(120),
            environment: new Dictionary<string, string?> { [FrameTimeReport.Variable] = "1" });
        Assert.False(outcome.TimedOut, "the run did not finish in time");
        Assert.True(outcome.ExitCode == 0, outcome.Errors);

        var line = Assert.Single(outcome.Output.Split('\n'), text => text.StartsWith("last frame's 3-D pass:", StringComparison.Ordinal));

        // A dozen soldiers of a dozen parts each once took one draw per shape and colour; merged, one per
        // lighting and tile pattern, so at most four whatever the fight.
        var moving = Part(line, "moving");
        Assert.True(moving.Vertices > 1000, $"the level's soldiers are drawn: {line}");
        Assert.InRange(moving.Calls, 1, 4);
        Assert.InRange(Part(line, "view model").Calls, 1, 4);
        if (line.Contains(" effects ", StringComparison.Ordinal))
        {
            Assert.Equal(1, Part(line, "effects").Calls);
        }

        // Tracers, dust and smoke merge too, lit and unlit (big patterned ones alone would add a draw each).
        if (line.Contains(" see-through ", StringComparison.Ordinal))
        {
            Assert.InRange(Part(line, "see-through").Calls, 1, 4);
        }
    }

    private static (int Calls, int Vertices) Part(string line, string name)
    {
        var match = Regex.Match(line, Regex.Escape(name) + @" (\d+) \(([\d,]+) v\)");
        Assert.True(match.Success, $"no '{name}' in: {line}");
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value.Replace(",", "")));
    }
}
