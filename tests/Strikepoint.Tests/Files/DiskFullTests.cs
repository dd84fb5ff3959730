using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Sdk;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Files;

/// <summary>A full disk under the data folder: nothing the game writes takes it down, and the log says so once.</summary>
public class DiskFullTests
{
    [Fact]
    public void AWorldOnAFullDiskRunsAndQuitsAndSaysOnceThatTheDiskIsFull()
    {
        // /dev/full takes no byte: every write to it fails with "No space left on device".
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full"))
        {
            return;
        }

        using var folder = new TempFolder();
        foreach (var name in new[] { "strikepoint.log", AnalyticsSink.FileName })
        {
            File.CreateSymbolicLink(folder.File(name), "/dev/full");
        }

        var world = new World(new WorldOptions { DataFolder = folder.Path, Seed = 1 });

        // The store's writes fail the same way (its temporary file is its own, so a link there would be replaced).
        world.Prefs.DiskWriteStarting = () => throw new IOException("No space left on device");
        var analytics = new AnalyticsSink(world);
        for (var frame = 0; frame < 120; frame++)
        {
            world.Prefs.SetInt("coin", frame);
            world.Log.Info($"frame {frame}");
            analytics.ProgressionEvent(ProgressionStatus.Start, "level", frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            world.Step(1f / 60f);
        }

        world.Application.Quit();
        var quit = Record.Exception(world.Dispose);

        Assert.Null(quit);
        var diskFull = Assert.Single(world.Log.Lines, line => line.Message.Contains("disk is full", StringComparison.Ordinal));

        // Said once for every file, whichever met the full disk first: so it names what the player stands to lose.
        Assert.Contains("progress are not saved", diskFull.Message, StringComparison.Ordinal);
        Assert.Equal(119, world.Prefs.GetInt("coin"));
        Assert.True(world.Prefs.IsDirty);
        Assert.Contains(world.Log.Lines, line => line.Message.StartsWith("Closing: the latest settings and progress could not be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Log.Lines, line => line.Message.StartsWith("Closing: settings and progress are saved", StringComparison.Ordinal));
    }

    [Fact]
    public void AWorldThatSavedSaysSoAsItCloses()
    {
        using var folder = new TempFolder();
        var world = new World(new WorldOptions { DataFolder = folder.Path, Seed = 1 });
        world.Prefs.SetInt("coin", 7);
        world.Step(1f / 60f);

        world.Dispose();

        Assert.Contains(world.Log.Lines, line => line.Message == $"Closing: settings and progress are saved in {folder.PrefsPath}.");
        Assert.Contains("\"coin\"", File.ReadAllText(folder.PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogFileOverAFailingStreamNeverThrows()
    {
        var log = new GameLog();
        using var disk = new FullDiskStream();
        var sink = new FileLogSink("strikepoint.log", disk);
        log.AddSink(sink);

        for (var line = 0; line < 10; line++)
        {
            log.Info($"line {line}");
        }

        Assert.Null(Record.Exception(sink.Dispose));
        Assert.Single(log.Lines, line => line.Message.Contains("disk is full", StringComparison.Ordinal));
        Assert.True(log.Contains("line 9"));
    }

    /// <summary>A disk with no room left: every write and flush fails as a full disk does.</summary>
    private sealed class FullDiskStream : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position { get => 0; set { } }

        public override void Flush() => throw NoSpace();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw NoSpace();

        private static IOException NoSpace() => new("No space left on device");
    }
}
