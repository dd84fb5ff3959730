namespace Strikepoint.Game.Mission;

/// <summary>
/// The level reward counting up on the level-end screen. Each frame it moves from the value shown toward
/// the reward by a fraction that grows with game time (a fifth of a second's worth per second), so the
/// count eases out; once within 5 coins it snaps to the reward and stops. The fraction is never reset,
/// so a later count (the tripled reward) moves faster from the start.
/// </summary>
public sealed class RewardCounter
{
    /// <summary>The value on screen.</summary>
    public int Shown { get; set; }

    /// <summary>How far the easing has come (seconds of counting / 5); unclamped, never reset.</summary>
    public float Progress { get; set; }

    /// <summary>True while the counter is moving toward the reward.</summary>
    public bool IsCounting { get; set; }

    /// <summary>Starts (or goes on) counting toward the reward from the value shown.</summary>
    public void Start() => IsCounting = true;

    /// <summary>One frame of counting toward <paramref name="reward"/>; returns the value to show.</summary>
    public int Step(int reward, float deltaTime)
    {
        Progress += deltaTime / 5f;
        float from = Shown;
        Shown = (int)(from + ((reward - from) * Math.Clamp(Progress, 0f, 1f)));
        if (Math.Abs(Shown - reward) < 5)
        {
            Shown = reward;
            IsCounting = false;
        }

        return Shown;
    }
}
