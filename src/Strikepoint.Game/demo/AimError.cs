namespace Strikepoint.Game.Demo;

/// <summary>
/// The small miss of a human aim, in degrees of yaw and pitch: a few degrees off when a new target is
/// picked up, settling to a fraction of a degree while the aim is held, and wandering a little all the
/// time. Draws come from the demo's own seeded random, so a seeded run repeats.
/// </summary>
public sealed class AimError
{
    private readonly Random random;
    private float wanderYaw;
    private float wanderPitch;
    private float goalYaw;
    private float goalPitch;
    private float settle;
    private float untilNextGoal;

    /// <summary>Draws its misses from <paramref name="random"/> (the demo's own, seeded).</summary>
    public AimError(Random random) => this.random = random;

    /// <summary>Miss right after picking up a target, degrees.</summary>
    public float FirstMissDegrees { get; set; } = 3f;

    /// <summary>Miss once the aim has settled, degrees.</summary>
    public float SettledMissDegrees { get; set; } = 0.35f;

    /// <summary>Seconds for the first miss to shrink to about a third.</summary>
    public float SettleSeconds { get; set; } = 0.35f;

    /// <summary>Current miss to the right, degrees.</summary>
    public float Yaw => wanderYaw * Scale;

    /// <summary>Current miss upward, degrees.</summary>
    public float Pitch => wanderPitch * Scale;

    private float Scale => SettledMissDegrees + ((FirstMissDegrees - SettledMissDegrees) * settle);

    /// <summary>A new target: the aim starts off by the first miss again.</summary>
    public void NewTarget()
    {
        settle = 1f;
        PickGoal();
        wanderYaw = goalYaw;
        wanderPitch = goalPitch;
    }

    /// <summary>Lets the miss settle and wander for a frame.</summary>
    public void Update(float frameSeconds)
    {
        settle *= MathF.Exp(-frameSeconds / Math.Max(SettleSeconds, 1e-3f));
        untilNextGoal -= frameSeconds;
        if (untilNextGoal <= 0f)
        {
            PickGoal();
        }

        var follow = Math.Min(1f, frameSeconds * 3f);
        wanderYaw += (goalYaw - wanderYaw) * follow;
        wanderPitch += (goalPitch - wanderPitch) * follow;
    }

    private void PickGoal()
    {
        // A point in the unit disc, so the miss has no preferred direction.
        var angle = random.NextDouble() * Math.PI * 2.0;
        var radius = Math.Sqrt(random.NextDouble());
        goalYaw = (float)(Math.Cos(angle) * radius);
        goalPitch = (float)(Math.Sin(angle) * radius);
        untilNextGoal = 0.5f + (float)random.NextDouble();
    }
}
