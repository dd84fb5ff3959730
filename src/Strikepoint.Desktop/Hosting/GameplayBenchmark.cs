using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Strikepoint.Desktop.Rendering;
using Strikepoint.Desktop.UI;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Game.Demo;
using Strikepoint.Game.Framework;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The gameplay benchmark (--bench gameplay): a mission level with <see cref="Enemies"/> enemies fighting
/// the demo player. The level's own enemies are topped up from the enemy templates to that many; for a
/// fight that lasts the whole run the enemies are given a huge store of hit points and the player is
/// invulnerable, so nobody dies and the level never ends. Headless (--headless) it times
/// <see cref="DefaultTicks"/> fixed 1/60 s ticks and counts the managed bytes each allocates; in a window
/// it times <see cref="DefaultFrames"/> drawn frames, uncapped.
/// </summary>
public static class GameplayBenchmark
{
    /// <summary>Ticks timed headless unless --frames says otherwise.</summary>
    public const int DefaultTicks = 10_000;

    /// <summary>Frames timed in a window unless --frames says otherwise.</summary>
    public const int DefaultFrames = 600;

    /// <summary>Enemies alive during the measurement.</summary>
    public const int Enemies = 16;

    /// <summary>Untimed ticks before the headless measurement, after the enemies are placed: the runtime settles its hot code.</summary>
    public const int HeadlessWarmUpTicks = 3_000;

    /// <summary>
    /// Untimed frames before the rendered measurement, after the enemies are placed: the runtime
    /// recompiles hot code after a few hundred frames, and the step was a quarter slower before it.
    /// </summary>
    public const int RenderedWarmUpFrames = 1_200;

    /// <summary>Frames after the timed ones that count the pixels each layer fills (counting waits for the renderer, so they are not timed).</summary>
    public const int FillFrames = 60;

    /// <summary>Ticks after the load before the enemies are topped up (the level places its own every 0.25 s).</summary>
    private const int SpawnTicks = 300;

    /// <summary>Rounds in reserve of every weapon the player owns.</summary>
    private const int EndlessReserve = 1_000_000;

    /// <summary>Hit points given to every enemy, so none falls during the run.</summary>
    private const float SturdyHitPoints = 1e9f;

    /// <summary>Times <paramref name="ticks"/> fixed ticks of the fight with no window and prints the figures; the exit code.</summary>
    public static int RunHeadless(World world, string scene, int ticks, TextWriter output)
    {
        world.Screen.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        var demo = GameHost.CreateDemoDriver();
        var setup = Prepare(world, scene, () => HeadlessLoop.Frame(world, demo));
        for (var i = 0; i < HeadlessWarmUpTicks; i++)
        {
            HeadlessLoop.Frame(world, demo);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[ticks];
        long allocated = 0;
        long demoAllocated = 0;
        var demoMs = 0.0;
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < ticks; i++)
        {
            // One tick as HeadlessLoop.Frame runs it, with the demo player's share timed on its own.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            demo.BeforeStep(world, GameHost.FixedStep);
            var demoEnd = Stopwatch.GetTimestamp();
            var demoBytes = GC.GetAllocatedBytesForCurrentThread();
            world.Step(GameHost.FixedStep);
            demo.AfterStep(world);
            world.Audio.ClearPending();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            demoAllocated += demoBytes - bytesBefore;
            demoMs += Stopwatch.GetElapsedTime(start, demoEnd).TotalMilliseconds;
        }

        var collections = GC.CollectionCount(0) - collectionsBefore;
        var load = MachineLoad.Describe();
        var text = CultureInfo.InvariantCulture;
        var (mean, p99, max) = Summary(times);
        output.WriteLine(string.Format(text, "Strikepoint gameplay benchmark (headless): scene {0}, {1} ticks of 1/60 s after {2} warm-up ticks; machine: {3}", scene, ticks, HeadlessWarmUpTicks, load));
        WriteFight(output, world, setup);
        output.WriteLine(string.Format(text, "tick time: mean {0:0.000} ms, p99 {1:0.000} ms, max {2:0.000} ms at tick {3} (goals: mean at most 1 ms, p99 at most 2 ms, max under 3 ms) [{4}]", mean, p99, max, Array.IndexOf(times, max), load));
        output.WriteLine(string.Format(text, "allocated per tick: {0:0.0} B (goal: 0 B); gen-0 collections during the run: {1} [{2}]", allocated / (double)ticks, collections, load));
        output.WriteLine(string.Format(text, "of which the demo player's input: mean {0:0.000} ms, {1:0.0} B per tick [{2}]", demoMs / ticks, demoAllocated / (double)ticks, load));
        world.Application.Quit();
        return ExitCodes.Success;
    }

    /// <summary>Times <paramref name="frames"/> drawn frames of the fight in the window, uncapped, and prints the figures; the exit code.</summary>
    public static int RunRendered(World world, GameWindow window, WorldRenderer renderer, UiRenderer ui, string scene, int frames, TextWriter output)
    {
        Raylib.SetTargetFPS(0);
        var demo = GameHost.CreateDemoDriver();
        var phases = new FramePhaseTimes();

        // As the game's loop runs it: the step, then the picture, then the swap.
        void Frame()
        {
            phases.Begin();
            window.Update(world);
            HeadlessLoop.Frame(world, demo);
            phases.Mark(FramePhase.Step);
            window.BeginFrame();
            renderer.Draw(world, window.Width, window.Height);
            phases.Mark(FramePhase.World);
            renderer.Fill?.Begin(FillLayer.Ui);
            ui.Draw(world);
            renderer.Fill?.End();
            phases.Mark(FramePhase.Ui);
            window.EndFrame(world.Log);
            phases.Mark(FramePhase.Swap);
            phases.EndFrame();
            renderer.Fill?.EndFrame();
        }

        var setup = Prepare(world, scene, Frame);
        for (var i = 0; i < RenderedWarmUpFrames; i++)
        {
            Frame();
        }

        var times = new double[frames];
        phases.Reset();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        long drawCalls = 0, vertices = 0, uiBatchTotal = 0;
        var passMs = new double[Enum.GetValues<DrawPass>().Length];
        for (var i = 0; i < frames; i++)
        {
            if (window.CloseRequested)
            {
                output.WriteLine("benchmark stopped: the window was closed");
                return ExitCodes.Failure;
            }

            Frame();
            drawCalls += renderer.Stats.DrawCalls;
            foreach (var pass in Enum.GetValues<DrawPass>())
            {
                passMs[(int)pass] += renderer.Stats.MillisecondsOf(pass);
            }

            vertices += renderer.Stats.Vertices;
            uiBatchTotal += ui.LastBatchCount;
            var now = clock.Elapsed.TotalMilliseconds;
            times[i] = now - last;
            last = now;
        }

        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        var load = MachineLoad.Describe();
        var phaseLine = phases.Describe();
        var worldMs = phases.MeanMs(FramePhase.World);
        var gameThreadCpu = phases.MeanCpuMs();
        var drawn = renderer.Stats.Describe();
        var uiBatches = ui.LastBatchCount;
        var meshesDrawn = renderer.LastDrawCount;
        var meshesCulled = renderer.LastCulledCount;
        using var fill = new FillMeter();
        renderer.Fill = fill;
        for (var i = 0; i < FillFrames; i++)
        {
            Frame();
        }

        renderer.Fill = null;
        var text = CultureInfo.InvariantCulture;
        var (mean, p99, max) = Summary(times);
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset";
        output.WriteLine(string.Format(text, "Strikepoint gameplay benchmark (rendered): scene {0}, {1} frames at {2}x{3} after {4} warm-up frames; renderer {5}; MSAA {6}x; LP_NUM_THREADS={7}; machine: {8}", scene, frames, window.Width, window.Height, RenderedWarmUpFrames, RaylibLogBridge.Renderer, window.Msaa, threads, load));
        WriteFight(output, world, setup);
        output.WriteLine(string.Format(text, "frame time: mean {0:0.00} ms, median {6:0.00} ms, p99 {1:0.00} ms, max {2:0.00} ms, cpu {3:0.00} ms ({4:0.0} fps; goals with LP_NUM_THREADS=4: mean under 8 ms, p99 under 12 ms) [{5}]", mean, p99, max, cpuMs, 1000.0 / mean, load, Median(times)));
        output.WriteLine(string.Format(text, "cpu per frame: {0:0.00} ms on the game's thread, {1:0.00} ms on the others (the rasteriser's threads, the audio and the runtime) [{2}]", gameThreadCpu, cpuMs - gameThreadCpu, load));
        output.WriteLine(string.Format(text, "per frame: {0:0.0} 3-D draw calls, {1:N0} vertices, {2:0.0} UI batches (texture or clip changes)", drawCalls / (double)frames, vertices / (double)frames, uiBatchTotal / (double)frames));
        output.WriteLine(string.Format(text, "last timed frame: {0}; {1} UI batches; {2} meshes drawn, {3} culled", drawn, uiBatches, meshesDrawn, meshesCulled));
        output.WriteLine(fill.Describe(window.Width * window.Height));
        output.WriteLine($"{phaseLine} [{load}]");
        output.WriteLine($"{PassTimes(passMs, frames, worldMs)} [{load}]");
        world.Application.Quit();
        return ExitCodes.Success;
    }

    /// <summary>Loads the level, lets it place its enemies, tops them up to <see cref="Enemies"/> and makes the fight last.</summary>
    private static FightSetup Prepare(World world, string scene, Action frame)
    {
        world.Scenes.LoadScene(scene);
        for (var i = 0; i < SpawnTicks; i++)
        {
            frame();
        }

        var fighters = LiveEnemies(world);
        var fromLevel = fighters.Count;
        var added = TopUp(world, fighters);
        foreach (var fighter in fighters)
        {
            if (DemoTargetPicker.HealthOf(fighter) is { } health)
            {
                health.hitPoints = SturdyHitPoints;
            }
        }

        var player = world.FindFirst<PlayerAvatar>();
        if (player != null)
        {
            player.invulnerable = true;

            // An endless reserve, so the player keeps firing and reloading the whole run.
            foreach (var weapon in player.arsenal?.weaponBehaviors ?? [])
            {
                if (weapon != null && weapon.haveWeapon)
                {
                    weapon.ammo = EndlessReserve;
                }
            }
        }

        if (fighters.Count < Enemies)
        {
            world.Log.Warning($"Gameplay benchmark: only {fighters.Count} enemies could be placed (goal {Enemies}).");
        }

        return new FightSetup(fromLevel, added, player != null);
    }

    /// <summary>Copies enemy templates next to the enemies already there (or the player) until there are enough.</summary>
    private static int TopUp(World world, List<NpcAgent> fighters)
    {
        if (fighters.Count >= Enemies)
        {
            return 0;
        }

        var templates = NpcTemplates.CreateEnemyTemplates(world);
        if (templates.Count == 0)
        {
            return 0;
        }

        var anchor = world.FindFirst<PlayerAvatar>()?.Transform.Position ?? Vector3.Zero;
        var added = 0;
        for (var i = 0; fighters.Count < Enemies && i < Enemies * 4; i++)
        {
            var near = fighters.Count > 0 ? fighters[i % fighters.Count].Transform.Position : anchor + new Vector3(0f, 0f, -15f);
            var angle = i * 2.4f;
            var wanted = near + new Vector3(MathF.Cos(angle) * 2.5f, 0f, MathF.Sin(angle) * 2.5f);
            if (!world.Navigation.SamplePosition(wanted, 3f, NavGrid.AllAreas, out var spot))
            {
                spot = wanted;
            }

            var copy = world.Instantiate(templates[i % templates.Count], spot, Quaternion.Identity);
            if (copy.GetComponent<NpcAgent>() is { } agent)
            {
                agent.SetMyReady();
                fighters.Add(agent);
                added++;
            }
        }

        return added;
    }

    /// <summary>Shots the player's weapons fired since the level started (a fight that is really on).</summary>
    private static int ShotsFired(World world)
    {
        var total = 0;
        foreach (var weapon in world.FindFirst<PlayerAvatar>()?.arsenal?.weaponBehaviors ?? [])
        {
            total += weapon != null ? weapon.ShotsFired : 0;
        }

        return total;
    }

    private static List<NpcAgent> LiveEnemies(World world)
    {
        var all = world.FindAll<NpcAgent>();
        all.RemoveAll(agent => !DemoTargetPicker.IsLiveEnemy(agent));
        return all;
    }

    private static void WriteFight(TextWriter output, World world, FightSetup setup)
    {
        var alive = LiveEnemies(world).Count;
        output.WriteLine($"enemies: {setup.FromLevel} placed by the level, {setup.Added} added, {alive} alive at the end (goal {Enemies}); player {(setup.HasPlayer ? "present" : "missing")}, {ShotsFired(world)} shots fired by the player in all");
        if (alive == 0 || !setup.HasPlayer)
        {
            output.WriteLine("note: the level has no fight yet (the player or the enemies are not in this build), so these figures time an empty level");
        }
    }

    /// <summary>"3-D pass issued, by part: view model 0.31 ms, ... , camera and set-up 0.05 ms".</summary>
    private static string PassTimes(double[] totals, int frames, double worldMs)
    {
        var text = CultureInfo.InvariantCulture;
        var line = new System.Text.StringBuilder("3-D pass issued, by part:");
        var parts = 0.0;
        foreach (var pass in Enum.GetValues<DrawPass>())
        {
            var ms = totals[(int)pass] / Math.Max(frames, 1);
            parts += ms;
            line.Append(string.Format(text, " {0} {1:0.00} ms,", FrameDrawStats.Name(pass), ms));
        }

        return line.Append(string.Format(text, " the rest (camera, shader set-up, flushes) {0:0.00} ms", Math.Max(0.0, worldMs - parts))).ToString();
    }

    private static double Median(double[] times)
    {
        if (times.Length == 0)
        {
            return 0.0;
        }

        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static (double Mean, double P99, double Max) Summary(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var mean = sorted.Length == 0 ? 0.0 : sorted.Average();
        var p99 = sorted.Length == 0 ? 0.0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return (mean, p99, sorted.Length == 0 ? 0.0 : sorted[^1]);
    }

    private readonly record struct FightSetup(int FromLevel, int Added, bool HasPlayer);
}
