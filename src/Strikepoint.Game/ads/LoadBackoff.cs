namespace Strikepoint.Game.Ads;

/// <summary>
/// The load state of one network's rewarded video: whether a load is under way and, after failures,
/// when the next try is due. The pause grows with each failure in a row (a few seconds, then up to a
/// minute) so a network without fill is not asked every frame, and a success starts afresh.
/// </summary>
public sealed class LoadBackoff
{
    /// <summary>Real seconds to wait after the first, second... failure in a row; the last one repeats.</summary>
    public static readonly double[] Pauses = [4, 8, 16, 32, 60];

    /// <summary>A load was asked for and has not reported.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Failures in a row since the last success.</summary>
    public int Failures { get; private set; }

    /// <summary>Real time before which no new try is made.</summary>
    public double NextTryAt { get; private set; } = double.NegativeInfinity;

    /// <summary>True when nothing is loading and the pause after the last failure has passed.</summary>
    public bool IsDue(double now) => !IsLoading && now >= NextTryAt;

    public void Started() => IsLoading = true;

    public void Succeeded()
    {
        IsLoading = false;
        Failures = 0;
        NextTryAt = double.NegativeInfinity;
    }

    /// <summary>Notes a failure at <paramref name="now"/>; returns the pause before the next try.</summary>
    public double Failed(double now)
    {
        IsLoading = false;
        var pause = Pauses[Math.Min(Failures, Pauses.Length - 1)];
        Failures++;
        NextTryAt = now + pause;
        return pause;
    }

    /// <summary>The advert that was ready has been used: the next load may start at once.</summary>
    public void Used()
    {
        IsLoading = false;
        NextTryAt = double.NegativeInfinity;
    }
}
