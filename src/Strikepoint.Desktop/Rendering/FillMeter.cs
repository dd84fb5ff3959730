using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Counts the pixels each layer of a frame fills, with OpenGL occlusion queries (samples that passed
/// the depth test, which on a software renderer are the pixels it shaded and wrote). Reading a
/// query waits for the renderer to finish, so this is for a measuring stretch of the benchmark, not
/// for timed frames. Uses the query entries Raylib loaded; where they are missing it counts nothing.
/// </summary>
public sealed unsafe class FillMeter : IDisposable
{
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private static readonly int LayerCount = Enum.GetValues<FillLayer>().Length;

    private readonly delegate* unmanaged<int, uint*, void> genQueries;
    private readonly delegate* unmanaged<int, uint*, void> deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> beginQuery;
    private readonly delegate* unmanaged<uint, void> endQuery;
    private readonly delegate* unmanaged<uint, uint, uint*, void> getQueryObject;
    private readonly uint[] queries = new uint[LayerCount];
    private readonly bool[] issued = new bool[LayerCount];
    private readonly double[] totals = new double[LayerCount];
    private int open = -1;
    private int frames;

    public FillMeter()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            return;
        }

        genQueries = (delegate* unmanaged<int, uint*, void>)Entry(library, "glad_glGenQueries");
        deleteQueries = (delegate* unmanaged<int, uint*, void>)Entry(library, "glad_glDeleteQueries");
        beginQuery = (delegate* unmanaged<uint, uint, void>)Entry(library, "glad_glBeginQuery");
        endQuery = (delegate* unmanaged<uint, void>)Entry(library, "glad_glEndQuery");
        getQueryObject = (delegate* unmanaged<uint, uint, uint*, void>)Entry(library, "glad_glGetQueryObjectuiv");
        if (Available)
        {
            fixed (uint* ids = queries)
            {
                genQueries(LayerCount, ids);
            }
        }
    }

    /// <summary>False where the driver's query entries could not be found (then every count is 0).</summary>
    public bool Available => genQueries != null && deleteQueries != null && beginQuery != null && endQuery != null && getQueryObject != null;

    /// <summary>Frames collected so far.</summary>
    public int Frames => frames;

    /// <summary>Starts counting a layer (Raylib's pending 2-D batch is sent first so it is not counted in it).</summary>
    public void Begin(FillLayer layer)
    {
        if (!Available || open >= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        open = (int)layer;
        beginQuery(SamplesPassed, queries[open]);
    }

    /// <summary>Stops counting the open layer, after sending what Raylib still holds.</summary>
    public void End()
    {
        if (open < 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        endQuery(SamplesPassed);
        issued[open] = true;
        open = -1;
    }

    /// <summary>Waits for this frame's counts and adds them to the totals (call after the frame's last layer).</summary>
    public void EndFrame()
    {
        if (!Available)
        {
            return;
        }

        for (var i = 0; i < LayerCount; i++)
        {
            if (!issued[i])
            {
                continue;
            }

            uint samples = 0;
            getQueryObject(queries[i], QueryResult, &samples);
            totals[i] += samples;
            issued[i] = false;
        }

        frames++;
    }

    /// <summary>Mean pixels a frame of one layer, in screens of <paramref name="screenPixels"/>.</summary>
    public double Screens(FillLayer layer, int screenPixels) =>
        frames == 0 || screenPixels <= 0 ? 0.0 : totals[(int)layer] / frames / screenPixels;

    /// <summary>"pixels filled a frame, in screens: opaque 3-D 1.42, blended 3-D 0.10, UI 0.31, all 1.83".</summary>
    public string Describe(int screenPixels)
    {
        if (!Available)
        {
            return "pixels filled: not counted (the driver has no occlusion queries)";
        }

        var text = CultureInfo.InvariantCulture;
        var line = new StringBuilder(string.Format(text, "pixels filled a frame over {0} frames, in screens of {1}: ", frames, screenPixels));
        var all = 0.0;
        foreach (var layer in Enum.GetValues<FillLayer>())
        {
            var screens = Screens(layer, screenPixels);
            all += screens;
            line.Append(string.Format(text, "{0} {1:0.000}, ", Name(layer), screens));
        }

        return line.Append(string.Format(text, "all {0:0.000}", all)).ToString();
    }

    public void Dispose()
    {
        if (Available)
        {
            fixed (uint* ids = queries)
            {
                deleteQueries(LayerCount, ids);
            }
        }
    }

    private static string Name(FillLayer layer) => layer switch
    {
        FillLayer.Opaque => "opaque 3-D",
        FillLayer.Blended => "blended 3-D",
        _ => "UI",
    };

    private static void* Entry(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? (void*)*(IntPtr*)slot : null;
}
