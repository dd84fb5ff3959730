namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// A countdown by whole seconds, as the roster screen, the match's start and the match clock run it:
/// each second shows the value left and takes one off, so from 3 it shows 3, 2, 1, 0 and is over one
/// second after 0. A start below 0 is over at once.
/// </summary>
public sealed class SecondsCountdown
{
    public SecondsCountdown(float seconds) => Remaining = float.IsFinite(seconds) ? seconds : -1f;

    /// <summary>Seconds left, counting down in place; below 0 once over.</summary>
    public float Remaining { get; private set; }

    /// <summary>True once every second has been shown.</summary>
    public bool IsOver => Remaining < 0f;

    /// <summary>The value to show for the second starting now and takes it off; false once over.</summary>
    public bool TryTakeSecond(out float shown)
    {
        if (IsOver)
        {
            shown = 0f;
            return false;
        }

        shown = Remaining;
        Remaining -= 1f;
        return true;
    }
}
