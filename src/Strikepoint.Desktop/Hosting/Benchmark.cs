using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Strikepoint.Desktop.Rendering;
using Strikepoint.Desktop.UI;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The rendering benchmark (--bench), in one run with vsync off, each part over the same number of
/// frames after a warm-up: an empty frame (clear and swap only); the Sandbox with 500 extra lit boxes
/// and 200 extra widgets; and a level-sized scene (<see cref="BenchScene"/>: 400 static solids,
/// 30 animated figures, a HUD of 40 widgets). It prints mean and 99th-percentile frame times, the
/// 3-D draw calls and UI batches of a frame, and the managed bytes allocated per frame. The ratio to
/// the empty frame cancels out some of the machine's speed (under Xvfb the renderer is Mesa's
/// software llvmpipe; set LP_NUM_THREADS for comparable runs).
/// </summary>
public static class Benchmark
{
    public const int DefaultFrames = 600;

    /// <summary>Extra lit boxes added to the scene.</summary>
    public const int ExtraBoxes = 500;

    /// <summary>Extra widgets added on a canvas of their own: half panels, half labels on them.</summary>
    public const int ExtraWidgets = 200;

    /// <summary>
    /// Untimed frames before each measurement: shader compiles, caches, first swaps, and the runtime's
    /// recompiling of hot code, which comes after a few hundred frames.
    /// </summary>
    public const int WarmUpFrames = 600;

    /// <summary>When set to a file path, the last frame of the level scene is saved there as a PNG (to look at what was timed).</summary>
    public const string ScreenshotVariable = "STRIKEPOINT_BENCH_SCREENSHOT";

    public static int Run(World world, GameWindow window, WorldRenderer renderer, UiRenderer ui, string scene, int frames, TextWriter output)
    {
        Raylib.SetTargetFPS(0);
        var sky = ColorConvert.ToRaylib(world.Scenes.ActiveScene.Lighting.SkyColor);
        var frameTimes = new double[frames];

        // The empty frame: what a swap costs here, measured first so the scene's work cannot warm it.
        var empty = Measure(frameTimes, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.EndDrawing();
        });

        // As the game's loop runs a frame: the step, then the picture, then the swap.
        void SceneFrame()
        {
            window.Update(world);
            world.Step(GameHost.FixedStep);
            world.Audio.ClearPending();
            Raylib.BeginDrawing();
            renderer.Draw(world, window.Width, window.Height);
            ui.Draw(world);
            Raylib.EndDrawing();
        }

        world.Scenes.LoadScene(scene);
        world.Step(GameHost.FixedStep);
        AddBoxes(world, ExtraBoxes);
        AddWidgets(world, ExtraWidgets);
        var sandbox = Measure(frameTimes, SceneFrame);
        var sandboxCounts = FrameCounts.Of(renderer, ui);

        if (world.Scenes.IndexOf(BenchScene.Name) < 0)
        {
            world.Scenes.Register(BenchScene.Definition);
        }

        world.Scenes.LoadScene(BenchScene.Name);
        world.Step(GameHost.FixedStep);
        var level = Measure(frameTimes, SceneFrame);
        var levelCounts = FrameCounts.Of(renderer, ui);
        if (Environment.GetEnvironmentVariable(ScreenshotVariable) is { Length: > 0 } shot)
        {
            window.Update(world);
            world.Step(GameHost.FixedStep);
            Raylib.BeginDrawing();
            renderer.Draw(world, window.Width, window.Height);
            ui.Draw(world);
            ScreenCapture.SavePng(shot, world.Log);
            Raylib.EndDrawing();
        }

        if (empty is null || sandbox is null || level is null || window.CloseRequested)
        {
            output.WriteLine("benchmark stopped: the window was closed");
            return ExitCodes.Failure;
        }

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset";
        var text = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(text, "Strikepoint benchmark: {0} frames after {1} warm-up frames at {2}x{3}; renderer {4}; LP_NUM_THREADS={5}; machine: {6}", frames, WarmUpFrames, window.Width, window.Height, RaylibLogBridge.Renderer, threads, MachineLoad.Describe()));
        output.WriteLine(string.Format(text, "{0,-44} mean {1,7:0.00} ms  p99 {2,7:0.00} ms  cpu {3,7:0.00} ms  ({4,6:0.0} fps) [{5}]", "empty frame (clear + swap):", empty.Value.MeanMs, empty.Value.P99Ms, empty.Value.CpuMs, 1000.0 / empty.Value.MeanMs, empty.Value.Load));
        Report(output, string.Format(text, "sandbox + {0} boxes + {1} widgets:", ExtraBoxes, ExtraWidgets), sandbox.Value, sandboxCounts, empty.Value);
        Report(output, string.Format(text, "level: {0} solids, {1} figures, {2} widgets:", BenchScene.Solids, BenchScene.Figures, BenchScene.HudWidgets), level.Value, levelCounts, empty.Value);
        output.WriteLine(string.Format(text, "managed allocations: {0:0.0} bytes/frame (sandbox), {1:0.0} bytes/frame (level) [{2}]", sandbox.Value.AllocatedBytes / (double)frames, level.Value.AllocatedBytes / (double)frames, level.Value.Load));
        return ExitCodes.Success;
    }

    private static void Report(TextWriter output, string label, Timing timing, FrameCounts counts, Timing empty)
    {
        var text = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(text, "{0,-44} mean {1,7:0.00} ms  p99 {2,7:0.00} ms  cpu {3,7:0.00} ms  ({4,6:0.0} fps, {5:0.00}x empty) [{6}]", label, timing.MeanMs, timing.P99Ms, timing.CpuMs, 1000.0 / timing.MeanMs, timing.MeanMs / empty.MeanMs, timing.Load));
        output.WriteLine(string.Format(text, "{0,-44} {1} 3-D draw calls, {2} UI batches; {3} meshes drawn, {4} culled; {5} static batches (built {6} times so far); {7} shadows", string.Empty, counts.DrawCalls, counts.UiBatches, counts.Drawn, counts.Culled, counts.StaticBatches, counts.StaticBuilds, counts.Shadows));
    }

    /// <summary>Frame times (mean and 99th percentile) and managed bytes for the frames after a warm-up, or null when the window was closed.</summary>
    private static Timing? Measure(double[] frameTimes, Action drawFrame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            drawFrame();
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < frameTimes.Length; i++)
        {
            if (Raylib.WindowShouldClose())
            {
                return null;
            }

            drawFrame();
            var now = clock.Elapsed.TotalMilliseconds;
            frameTimes[i] = now - last;
            last = now;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frameTimes.Length;
        var mean = last / frameTimes.Length;
        Array.Sort(frameTimes);
        var p99 = frameTimes[Math.Min(frameTimes.Length - 1, (int)Math.Ceiling(frameTimes.Length * 0.99) - 1)];
        return new Timing(mean, p99, cpuMs, allocated, MachineLoad.Describe());
    }

    /// <summary>A grid of small panels, each with a fixed caption (text that never changes, as most HUD text).</summary>
    private static void AddWidgets(World world, int count)
    {
        var canvas = UiFactory.CreateCanvas(world, "Benchmark widgets", sortOrder: 1);
        var area = UiFactory.CreateRect(canvas.Transform, "Grid");
        area.PlaceAt(Alignment.Bottom, new Vector2(0f, -24f), new Vector2(1100f, 560f));
        var grid = area.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100f, 46f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Columns = 10;
        for (var i = 0; i < count / 2; i++)
        {
            var panel = UiFactory.CreateImage(area.Transform, $"Cell {i}", new Engine.Rendering.Color(0.1f, 0.12f, 0.16f, 0.6f));
            panel.CornerRadius = 8f;
            UiFactory.CreateLabel(panel.Transform, "Text", $"Item {i}", 22f).Color = Engine.Rendering.Color.White;
        }
    }

    /// <summary>A field of boxes in many colours and sizes around the scene's centre.</summary>
    private static void AddBoxes(World world, int count)
    {
        var root = world.CreateObject("Benchmark boxes");
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var box = world.CreateObject($"Box {i}", root.Transform);
            var column = i % columns;
            var row = i / columns;
            box.Transform.Position = new Vector3((column - (columns / 2f)) * 2.2f, 0.5f + (i % 3 * 0.4f), (row - (columns / 2f)) * 2.2f);
            box.Transform.LocalScale = new Vector3(0.8f + (i % 5 * 0.1f));
            box.Transform.LocalEulerAngles = new Vector3(0f, i * 17 % 360, 0f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Box;
            renderer.Color = Engine.Rendering.Color.Lerp(new(0.85f, 0.35f, 0.25f), new(0.25f, 0.45f, 0.9f), (i % 17) / 16f);
        }
    }

    /// <summary>
    /// Mean and 99th-percentile frame time in milliseconds, the process's processor time per frame
    /// (all threads, the rasteriser's included: it counts the work done whatever else the machine is
    /// busy with), managed bytes allocated over the timed frames, and the machine's load when they ended.
    /// </summary>
    private readonly record struct Timing(double MeanMs, double P99Ms, double CpuMs, long AllocatedBytes, string Load);

    /// <summary>What the last frame of a measurement drew.</summary>
    private readonly record struct FrameCounts(int DrawCalls, int UiBatches, int Drawn, int Culled, int StaticBatches, int StaticBuilds, int Shadows)
    {
        public static FrameCounts Of(WorldRenderer renderer, UiRenderer ui) =>
            new(renderer.LastDrawCalls, ui.LastBatchCount, renderer.LastDrawCount, renderer.LastCulledCount, renderer.StaticBatchCount, renderer.StaticBatchBuilds, renderer.LastShadowCount);
    }
}
