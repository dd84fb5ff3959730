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
/// The rendering benchmark (--bench): an empty frame (clear and swap only) and the Sandbox with
/// 500 extra lit boxes and 200 extra widgets, each timed over the same number of frames with vsync off in one run.
/// The ratio of their frame times is the figure to track: it cancels out how fast the machine is
/// (under Xvfb the renderer is Mesa's software llvmpipe; set LP_NUM_THREADS for comparable runs).
/// </summary>
public static class Benchmark
{
    public const int DefaultFrames = 600;

    /// <summary>Extra lit boxes added to the scene.</summary>
    public const int ExtraBoxes = 500;

    /// <summary>Extra widgets added on a canvas of their own: half panels, half labels on them.</summary>
    public const int ExtraWidgets = 200;

    /// <summary>Untimed frames before each measurement (shader compiles, caches, first swaps).</summary>
    public const int WarmUpFrames = 30;

    public static int Run(World world, GameWindow window, WorldRenderer renderer, UiRenderer ui, string scene, int frames, TextWriter output)
    {
        Raylib.SetTargetFPS(0);
        var sky = ColorConvert.ToRaylib(world.Scenes.ActiveScene.Lighting.SkyColor);

        // The empty frame: what a swap costs here, measured first so the scene's work cannot warm it.
        var empty = Measure(frames, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.EndDrawing();
        });

        world.Scenes.LoadScene(scene);
        world.Step(GameHost.FixedStep);
        AddBoxes(world, ExtraBoxes);
        AddWidgets(world, ExtraWidgets);

        var full = Measure(frames, () =>
        {
            window.Update(world);
            world.Step(GameHost.FixedStep);
            world.Audio.ClearPending();
            Raylib.BeginDrawing();
            renderer.Draw(world, window.Width, window.Height);
            ui.Draw(world);
            Raylib.EndDrawing();
        });

        if (empty is null || full is null || window.CloseRequested)
        {
            output.WriteLine("benchmark stopped: the window was closed");
            return ExitCodes.Failure;
        }

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset";
        var emptyMs = empty.Value.Seconds * 1000.0 / frames;
        var fullMs = full.Value.Seconds * 1000.0 / frames;
        var allocatedPerFrame = full.Value.AllocatedBytes / (double)frames;
        var text = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(text, "Strikepoint benchmark: {0} frames at {1}x{2}; renderer {3}; LP_NUM_THREADS={4}", frames, window.Width, window.Height, RaylibLogBridge.Renderer, threads));
        var sandbox = string.Format(text, "sandbox + {0} boxes + {1} widgets:", ExtraBoxes, ExtraWidgets);
        output.WriteLine(string.Format(text, "{0,-38}{1,8:0.0} fps {2,9:0.000} ms/frame", "empty frame (clear + swap):", 1000.0 / emptyMs, emptyMs));
        output.WriteLine(string.Format(text, "{0,-38}{1,8:0.0} fps {2,9:0.000} ms/frame ({3} meshes drawn)", sandbox, 1000.0 / fullMs, fullMs, renderer.LastDrawCount));
        output.WriteLine(string.Format(text, "ratio: {0:0.00} (sandbox frame time / empty frame time)", fullMs / emptyMs));
        output.WriteLine(string.Format(text, "managed allocations: {0:0.0} bytes/frame in the timed sandbox frames", allocatedPerFrame));
        return ExitCodes.Success;
    }

    /// <summary>Seconds and managed bytes allocated for the frames after a warm-up, or null when the window was closed.</summary>
    private static (double Seconds, long AllocatedBytes)? Measure(int frames, Action drawFrame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            drawFrame();
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            if (Raylib.WindowShouldClose())
            {
                return null;
            }

            drawFrame();
        }

        return (clock.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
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
}
