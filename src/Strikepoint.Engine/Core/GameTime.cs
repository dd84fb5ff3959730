namespace Strikepoint.Engine.Core;

/// <summary>
/// The clock of one running world. Scaled time stops when <see cref="TimeScale"/> is 0 (pause, revive
/// offer); unscaled time always runs. The host advances it once per frame.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest real step accepted in one frame, in seconds: a stall never teleports the game.</summary>
    public const float MaximumStep = 0.1f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame step smoothed over recent frames (for look and camera motion).</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Real seconds since the world started, also while a full-screen advert suspends the world.</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds of this frame, also while suspended.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the first stepped frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time: 1 normal, 0 frozen. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Advances by one frame of the given real duration (clamped to 0..<see cref="MaximumStep"/>).</summary>
    /// <param name="realSeconds">Real duration of the frame.</param>
    /// <param name="suspended">The world is suspended: only real time moves, game clocks stand still.</param>
    public void Advance(float realSeconds, bool suspended = false)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        realSeconds = Math.Min(realSeconds, MaximumStep);
        FrameCount++;
        RealDeltaTime = realSeconds;
        RealTime += realSeconds;
        if (suspended)
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = realSeconds * timeScale;
        Time += DeltaTime;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * 0.2f);
    }

    /// <summary>Where the clock stands now.</summary>
    public ClockReading Read() => new(Time, UnscaledTime, SmoothDeltaTime, FrameCount, DeltaTime, UnscaledDeltaTime);

    /// <summary>
    /// Sets the game clocks to <paramref name="reading"/> (a replay starting its run where the run started),
    /// the current step's lengths too (the step began under the scene before, maybe paused).
    /// Real time goes on; waits already scheduled keep their due times on the clock as set.
    /// </summary>
    public void Restore(ClockReading reading)
    {
        Time = reading.Time;
        UnscaledTime = reading.UnscaledTime;
        SmoothDeltaTime = reading.SmoothDeltaTime;
        FrameCount = reading.FrameCount;
        DeltaTime = reading.DeltaTime;
        UnscaledDeltaTime = reading.UnscaledDeltaTime;
    }
}
