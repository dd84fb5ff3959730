namespace Strikepoint.Game.Demo;

/// <summary>
/// Whether the demo player is getting anywhere in a level: progress is damage dealt or a kill, seen as the
/// enemies' summed health going down. New enemies (a wave, a late spawn) raise the sum and count as neither.
/// After <see cref="StuckSeconds"/> without progress the level is given up.
/// </summary>
public sealed class ProgressWatch
{
    /// <summary>Three game-minutes without a hit or a kill.</summary>
    public const double StuckSeconds = 180.0;

    private float lastEnemyHealth = float.NaN;
    private double lastProgressAt;

    /// <summary>A fresh level: the clock starts now.</summary>
    public void Reset(double now)
    {
        lastEnemyHealth = float.NaN;
        lastProgressAt = now;
    }

    /// <summary>Takes the enemies' summed health at <paramref name="now"/>.</summary>
    public void Observe(float enemyHealth, double now)
    {
        if (!float.IsNaN(lastEnemyHealth) && enemyHealth < lastEnemyHealth - 0.01f)
        {
            lastProgressAt = now;
        }

        lastEnemyHealth = enemyHealth;
    }

    /// <summary>Game seconds since the last hit or kill (or the level's start).</summary>
    public double SecondsWithoutProgress(double now) => now - lastProgressAt;

    /// <summary>True once the level has gone <see cref="StuckSeconds"/> without progress.</summary>
    public bool IsStuck(double now) => SecondsWithoutProgress(now) >= StuckSeconds;
}
