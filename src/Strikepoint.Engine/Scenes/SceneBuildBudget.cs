namespace Strikepoint.Engine.Scenes;

/// <summary>
/// How much of a scene build one frame may run while a loading screen is up. Unlimited (the default, and
/// what --headless and tests use) builds the whole scene in the step that asked for it. A window that
/// keeps drawing the loading screen gives each frame a time (about 8 ms, so the screen keeps moving), or
/// a number of stages (fixed-clock runs, whose pictures must repeat). Every frame runs at least one stage.
/// However many frames a build takes, the game plays the same: no step runs until it is done.
/// </summary>
public readonly record struct SceneBuildBudget
{
    private SceneBuildBudget(int maxStages, double maxMilliseconds)
    {
        MaxStages = maxStages;
        MaxMilliseconds = maxMilliseconds;
    }

    /// <summary>The whole build in one frame.</summary>
    public static SceneBuildBudget Unlimited { get; } = new(0, 0.0);

    /// <summary>Stages a frame may run; 0 when the budget is not a count.</summary>
    public int MaxStages { get; }

    /// <summary>Milliseconds a frame may spend (a stage that starts within them runs to its end); 0 when the budget is not a time.</summary>
    public double MaxMilliseconds { get; }

    public bool IsUnlimited => MaxStages == 0 && MaxMilliseconds <= 0.0;

    /// <summary>At most <paramref name="count"/> stages a frame (at least 1).</summary>
    public static SceneBuildBudget Stages(int count) => new(Math.Max(1, count), 0.0);

    /// <summary>Stages a frame until <paramref name="milliseconds"/> have gone (at least one stage a frame).</summary>
    public static SceneBuildBudget Milliseconds(double milliseconds) =>
        double.IsFinite(milliseconds) && milliseconds > 0.0 ? new(0, milliseconds) : Unlimited;
}
