using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Hosting;
using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Replay;

namespace Strikepoint.Tests.Replay;

/// <summary>
/// WATCH REPLAY inside a running game: the run just played is played again from its own stored values to
/// one "Replay over" line, paying and saving nothing, and the player's store comes back as the run left it.
/// </summary>
public sealed class WatchReplayTests
{
    [Fact]
    public void WatchingTheLastRunPlaysItAgainAndGivesThePlayersStoreBack()
    {
        using var folder = new Persistence.TempFolder();
        using var world = new World(new WorldOptions { DataFolder = folder.Path, Seed = 7 });
        var options = new LaunchOptions { TestLevel = 1, TestMode = 1 };
        GameSetup.RegisterScenes(world);
        GameSetup.InstallServices(world, null);
        GameSetup.InstallLaunchSettings(world, options);
        GameSetup.InstallReplays(world, options, null);
        world.Screen.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        world.Scenes.LoadScene("GamePlay0");
        var replays = ReplayDirector.Of(world)!;

        var demo = GameHost.CreateDemoDriver();
        for (var frame = 0; frame < 3000 && replays.LastReplayPath is null; frame++)
        {
            HeadlessLoop.Frame(world, demo);
        }

        var run = Assert.IsType<RunSummary>(replays.LastSummary);
        Assert.Equal("completed", run.Ending);
        var afterRun = world.Prefs.ExportValues();

        // The level-end advert is closed as a player would, then WATCH REPLAY: the replay drives the level itself.
        for (var frame = 0; frame < 1200 && world.IsSuspended; frame++)
        {
            HeadlessLoop.Frame(world, demo);
        }

        // Whatever the run left to save is on the disk first (the writer thread may still be saving it), so
        // any save counted from here on was made by the replay.
        world.Prefs.Flush();
        var savedBefore = world.Prefs.SaveCount;
        Assert.True(replays.WatchLast());
        var idle = new IdleInputDriver();
        for (var frame = 0; frame < 3000 && replays.IsPlaying; frame++)
        {
            HeadlessLoop.Frame(world, idle);
        }

        Assert.False(replays.IsPlaying);
        var replayed = Assert.IsType<RunSummary>(replays.LastSummary);
        Assert.Equal((run.Scene, run.Mode, run.Level), (replayed.Scene, replayed.Mode, replayed.Level));
        var log = File.ReadAllLines(Path.Combine(folder.Path, "strikepoint.log"));
        Assert.Single(log, line => line.Contains("Replay over: " + replayed.Text, StringComparison.Ordinal));
        Assert.True(world.Prefs.WritesHeld);
        Assert.Equal(savedBefore, world.Prefs.SaveCount);

        // Leaving the replay's level gives the store back as the run left it.
        world.Scenes.LoadScene("Sandbox");
        HeadlessLoop.Frame(world, idle);
        Assert.False(world.Prefs.WritesHeld);
        Assert.Equal(afterRun, world.Prefs.ExportValues());
    }
}
