using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// What one frame's 3-D pass asked of the driver, by part: draw calls, vertices sent (the software
/// renderer transforms and sets them up on the game's thread) and how often the shader program
/// changed between two draws. Counted every frame (a few additions); read by the benchmarks.
/// </summary>
public sealed class FrameDrawStats
{
    private static readonly int PassCount = Enum.GetValues<DrawPass>().Length;

    private readonly int[] calls = new int[PassCount];
    private readonly int[] vertices = new int[PassCount];
    private readonly long[] ticks = new long[PassCount];
    private long lastMark;
    private object? lastProgram;

    /// <summary>Draw calls of the whole pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices of the whole pass.</summary>
    public int Vertices { get; private set; }

    /// <summary>Draws that used another shader program than the draw before them (the first draw counts).</summary>
    public int ProgramChanges { get; private set; }

    public int CallsOf(DrawPass pass) => calls[(int)pass];

    public int VerticesOf(DrawPass pass) => vertices[(int)pass];

    /// <summary>Milliseconds the game's thread spent issuing a part this frame (between the marks around it).</summary>
    public double MillisecondsOf(DrawPass pass) => ticks[(int)pass] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Starts the clock of the parts: the time up to the next <see cref="Mark"/> goes to that part.</summary>
    public void StartTiming() => lastMark = Stopwatch.GetTimestamp();

    /// <summary>Adds the time since the last mark to a part.</summary>
    public void Mark(DrawPass pass)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)pass] += now - lastMark;
        lastMark = now;
    }

    public void Reset()
    {
        Array.Clear(calls);
        Array.Clear(vertices);
        Array.Clear(ticks);
        DrawCalls = 0;
        Vertices = 0;
        ProgramChanges = 0;
        lastProgram = null;
    }

    /// <summary>Counts draws of a part; <paramref name="program"/> is the shader they used (any object standing for it).</summary>
    public void Count(DrawPass pass, object program, int drawCalls, int vertexCount)
    {
        if (drawCalls <= 0)
        {
            return;
        }

        if (!ReferenceEquals(program, lastProgram))
        {
            lastProgram = program;
            ProgramChanges++;
        }

        calls[(int)pass] += drawCalls;
        vertices[(int)pass] += vertexCount;
        DrawCalls += drawCalls;
        Vertices += vertexCount;
    }

    /// <summary>"3-D pass: 66 draw calls, 41,000 vertices, 9 program changes; view model 7 (1,200 v), ...": parts that drew nothing are left out.</summary>
    public string Describe()
    {
        var text = CultureInfo.InvariantCulture;
        var line = new StringBuilder();
        line.Append(string.Format(text, "3-D pass: {0} draw calls, {1:N0} vertices, {2} shader program changes", DrawCalls, Vertices, ProgramChanges));
        var separator = "; ";
        foreach (var pass in Enum.GetValues<DrawPass>())
        {
            if (calls[(int)pass] == 0)
            {
                continue;
            }

            line.Append(separator).Append(string.Format(text, "{0} {1} ({2:N0} v)", Name(pass), calls[(int)pass], vertices[(int)pass]));
            separator = ", ";
        }

        return line.ToString();
    }

    /// <summary>The part's name in the benchmark's lines.</summary>
    public static string Name(DrawPass pass) => pass switch
    {
        DrawPass.ViewModel => "view model",
        DrawPass.StaticCells => "static cells",
        DrawPass.Moving => "moving",
        DrawPass.LargeStatic => "ground",
        DrawPass.Shadows => "shadows",
        DrawPass.SeeThrough => "see-through",
        _ => "effects",
    };
}
