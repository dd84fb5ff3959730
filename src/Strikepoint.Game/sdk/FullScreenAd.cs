namespace Strikepoint.Game.Sdk;

/// <summary>
/// A full-screen advert of a simulated network while it is on screen: what the overlay draws and what
/// the player (or the simulated viewer, or the demo) acts on. Its clock is real time, so it runs while
/// the world is suspended under it.
/// </summary>
public sealed class FullScreenAd
{
    /// <summary>How long the earned-reward notice stays before the watching viewer closes the advert, seconds.</summary>
    public const double NoticeSeconds = 1.0;

    private readonly Action<FullScreenAd> onRewardEarned;
    private readonly Action<FullScreenAd> onEnded;

    internal FullScreenAd(
        FullScreenAdKind kind,
        string networkTitle,
        string adUnitId,
        double startedAt,
        double videoSeconds,
        double closeButtonSeconds,
        Action<FullScreenAd> onRewardEarned,
        Action<FullScreenAd> onEnded)
    {
        Kind = kind;
        NetworkTitle = networkTitle;
        AdUnitId = adUnitId;
        StartedAt = startedAt;
        VideoSeconds = videoSeconds;
        CloseButtonSeconds = kind == FullScreenAdKind.Interstitial ? closeButtonSeconds : 0;
        this.onRewardEarned = onRewardEarned;
        this.onEnded = onEnded;
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>The network's display name, drawn in the advert's corner.</summary>
    public string NetworkTitle { get; }

    public string AdUnitId { get; }

    /// <summary>Real time the advert appeared.</summary>
    public double StartedAt { get; }

    /// <summary>Length of its video in seconds; 0 for a still advert (the primary interstitial, the app-open advert).</summary>
    public double VideoSeconds { get; }

    /// <summary>Seconds before its close button appears.</summary>
    public double CloseButtonSeconds { get; }

    /// <summary>Real seconds on screen so far.</summary>
    public double Elapsed { get; private set; }

    public bool IsRewarded => Kind == FullScreenAdKind.Rewarded;

    /// <summary>True once a rewarded video has played to its end (the notice shows).</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>True when the video has played through (always true for a still advert).</summary>
    public bool PlayedThrough => Elapsed >= VideoSeconds;

    /// <summary>Whole seconds left of the video, for the countdown (0 once it has ended).</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, VideoSeconds - Elapsed) - 1e-9);

    /// <summary>True when the close button is on screen.</summary>
    public bool CloseAvailable => Outcome == FullScreenAdOutcome.Showing && Elapsed >= CloseButtonSeconds;

    public FullScreenAdOutcome Outcome { get; private set; } = FullScreenAdOutcome.Showing;

    public bool IsOver => Outcome != FullScreenAdOutcome.Showing;

    /// <summary>The close (or skip) button: ends the advert when the button is up. Early on a rewarded video it pays nothing.</summary>
    public bool Close()
    {
        if (!CloseAvailable)
        {
            return false;
        }

        End(PlayedThrough ? FullScreenAdOutcome.Completed : FullScreenAdOutcome.Skipped);
        return true;
    }

    /// <summary>The viewer walks away from the advert before its end (neither skipped nor completed).</summary>
    public void Leave()
    {
        if (!IsOver)
        {
            End(PlayedThrough ? FullScreenAdOutcome.Completed : FullScreenAdOutcome.Left);
        }
    }

    /// <summary>True when a viewer that watches everything would close the advert now.</summary>
    public bool IsWatchedToEnd => CloseAvailable && Elapsed >= WatchEndsAt;

    private double WatchEndsAt => Kind switch
    {
        FullScreenAdKind.Rewarded => VideoSeconds + NoticeSeconds,
        FullScreenAdKind.AppOpen => 2.0,
        _ => Math.Max(VideoSeconds, CloseButtonSeconds) + (VideoSeconds > 0 ? 0 : 1.0),
    };

    /// <summary>Advances the advert's clock; the simulated viewer acts as its mode says.</summary>
    internal void Tick(double now, AdViewerMode viewer)
    {
        if (IsOver)
        {
            return;
        }

        Elapsed = Math.Max(0, now - StartedAt);
        if (IsRewarded && !RewardEarned && PlayedThrough)
        {
            RewardEarned = true;
            onRewardEarned(this);
        }

        switch (viewer)
        {
            case AdViewerMode.Watch when IsWatchedToEnd:
                Close();
                break;
            case AdViewerMode.Skip when CloseAvailable:
                Close();
                break;
            case AdViewerMode.CloseEarly when Elapsed >= 0.5:
                Leave();
                break;
        }
    }

    private void End(FullScreenAdOutcome outcome)
    {
        Outcome = outcome;
        onEnded(this);
    }
}
