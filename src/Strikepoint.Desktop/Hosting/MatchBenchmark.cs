using System.Diagnostics;
using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The match benchmark (--bench match --headless): a team deathmatch in a gameplay scene, the player's
/// team of five against the opposing bots, the demo player in the player's place and unhurt so the
/// match never pauses for a revive. The clock is set long enough that the match runs the whole time;
/// bots die and come back throughout, so the figures include the respawns.
/// </summary>
public static class MatchBenchmark
{
    /// <summary>Ticks timed unless --frames says otherwise.</summary>
    public const int DefaultTicks = 10_000;

    /// <summary>Untimed ticks once everyone is in: the runtime settles its hot code and every body has died once or so.</summary>
    public const int WarmUpTicks = 6_000;

    public static int RunHeadless(World world, string scene, int ticks, TextWriter output)
    {
        world.Screen.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        var demo = GameHost.CreateDemoDriver();
        Game.Mission.GameplayLaunchSettings.UseTestRun(world, level: 1, mode: (int)GameModes.TDM);
        world.Scenes.LoadScene(scene);
        HeadlessLoop.Frame(world, demo);
        var controller = world.Services.TryGet<GamePlayController>(out var found) ? found : null;
        if (controller?.Match is not { } match)
        {
            output.WriteLine("Strikepoint match benchmark: the scene started no team deathmatch.");
            return ExitCodes.Failure;
        }

        match.settings.tdm_MatchTime = 36_000f;
        for (var i = 0; i < 60 * 30 && match.Phase != TDMPhase.Fighting; i++)
        {
            Shield(controller);
            HeadlessLoop.Frame(world, demo);
        }

        for (var i = 0; i < WarmUpTicks; i++)
        {
            Shield(controller);
            HeadlessLoop.Frame(world, demo);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[ticks];
        long allocated = 0;
        var respawnsBefore = match.Respawns;
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < ticks; i++)
        {
            Shield(controller);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            demo.BeforeStep(world, GameHost.FixedStep);
            world.Step(GameHost.FixedStep);
            demo.AfterStep(world);
            world.Audio.ClearPending();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }

        var collections = GC.CollectionCount(0) - collectionsBefore;
        var load = MachineLoad.Describe();
        var text = CultureInfo.InvariantCulture;
        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[Math.Min(times.Length - 1, (int)Math.Ceiling(times.Length * 0.99) - 1)];
        var bots = match.Roster.teamAData.Count - 1 + match.Roster.teamBData.Count;
        output.WriteLine(string.Format(text, "Strikepoint match benchmark (headless): scene {0}, {1} bots ({2} companions, {3} opponents) and the demo player, {4} ticks of 1/60 s after {5} warm-up ticks; machine: {6}", scene, bots, match.Roster.teamAData.Count - 1, match.Roster.teamBData.Count, ticks, WarmUpTicks, load));
        output.WriteLine(string.Format(text, "score {0}-{1}; {2} respawns during the timed ticks", match.Roster.teamAScore, match.Roster.teamBScore, match.Respawns - respawnsBefore));
        output.WriteLine(string.Format(text, "tick time: mean {0:0.000} ms, p99 {1:0.000} ms, max {2:0.000} ms (goals: mean at most 1 ms, p99 at most 2 ms) [{3}]", mean, p99, times[^1], load));
        output.WriteLine(string.Format(text, "allocated per tick: {0:0.0} B (goal: 0 B); gen-0 collections during the run: {1} [{2}]", allocated / (double)ticks, collections, load));
        world.Application.Quit();
        return ExitCodes.Success;
    }

    // The demo player stands in for the player and never falls: a revive offer would stop the clock.
    private static void Shield(GamePlayController controller)
    {
        if (controller.fps is { } avatar)
        {
            avatar.invulnerable = true;
        }
    }
}
