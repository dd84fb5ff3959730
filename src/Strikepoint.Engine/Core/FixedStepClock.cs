namespace Strikepoint.Engine.Core;

/// <summary>
/// Turns uneven real frame times into whole fixed steps, so the world plays the same game at any frame
/// rate: the window gathers each frame's real time and steps the world as many times as it is owed
/// (often 0 or 2 on a monitor faster or slower than the step). Real time is never lost to rounding,
/// only after a stall, when at most <see cref="MaxStepsPerFrame"/> steps are run and the rest is
/// dropped, so a long hitch slows the game for a moment instead of making it run ever further behind.
/// </summary>
public sealed class FixedStepClock
{
    /// <summary>The world's step: 60 a second.</summary>
    public const double DefaultStepSeconds = 1.0 / 60.0;

    /// <summary>Steps run at most for one frame (a tenth of a second of catch-up at 60 a second).</summary>
    public const int DefaultMaxStepsPerFrame = 6;

    // A frame a little shorter than a step still steps, and the clock owes the difference to the next
    // one: on a 60 Hz monitor whose frames wobble around 16.7 ms every frame then runs one step
    // instead of alternating 0 and 2 (which would judder), and the total stays exact.
    private readonly double earlyBy;
    private double owed;

    public FixedStepClock(double stepSeconds = DefaultStepSeconds, int maxStepsPerFrame = DefaultMaxStepsPerFrame)
    {
        if (!(stepSeconds > 0.0) || !double.IsFinite(stepSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(stepSeconds), "A step must last a positive, finite time.");
        }

        StepSeconds = stepSeconds;
        MaxStepsPerFrame = Math.Max(1, maxStepsPerFrame);
        earlyBy = stepSeconds / 8.0;
    }

    public double StepSeconds { get; }

    public int MaxStepsPerFrame { get; }

    /// <summary>Steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Real seconds dropped after stalls (beyond the catch-up cap), so far.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>
    /// How far real time has gone past the last step, as a share of a step (0..1): where to draw
    /// between the state before the last step (0) and after it (1).
    /// </summary>
    public float Alpha => (float)Math.Clamp(owed / StepSeconds, 0.0, 1.0);

    /// <summary>Adds a frame's real duration; returns how many steps to run now (0 to <see cref="MaxStepsPerFrame"/>).</summary>
    public int Advance(double frameSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0.0)
        {
            frameSeconds = 0.0;
        }

        owed += frameSeconds;
        var steps = 0;
        while (owed >= StepSeconds - earlyBy && steps < MaxStepsPerFrame)
        {
            owed -= StepSeconds;
            steps++;
        }

        // Past the cap: keep no more than one step's worth, so the next frame does not stall as well.
        if (owed > StepSeconds)
        {
            DroppedSeconds += owed - StepSeconds;
            owed = StepSeconds;
        }

        Steps += steps;
        return steps;
    }

    /// <summary>Forgets the time owed (after a scene load: the time spent building it is not played).</summary>
    public void Reset() => owed = 0.0;
}
