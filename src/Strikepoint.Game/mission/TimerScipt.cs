using Strikepoint.Engine.Core;
using Strikepoint.Engine.Tweening;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Framework;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The revive panel's 10-second countdown. The player's avatar shows the panel (and freezes the level)
/// when a hit leaves it at 10 hit points or fewer; the countdown runs on unscaled time meanwhile. Revive
/// pauses it and asks for a rewarded video that restores full health; running out, or cancelling, ends as
/// a death.
/// </summary>
public sealed class TimerScipt : Component
{
    /// <summary>Seconds of the offer.</summary>
    public const int OfferSeconds = 10;

    /// <summary>Shows the seconds left.</summary>
    public Label? timerText;

    /// <summary>Drains from full to empty over the countdown.</summary>
    public Image? timerSlider;

    /// <summary>Seconds left.</summary>
    public int countdown = OfferSeconds;

    /// <summary>The revive panel hidden when the offer ends.</summary>
    public SceneObject? Revive;

    /// <summary>The player whose life is on offer (scene data; the level controller's player when unset).</summary>
    public PlayerAvatar? player;

    /// <summary>The running countdown animation.</summary>
    public Tween? t;

    // The fill animation, paused and stopped with the countdown.
    private Tween? drain;

    private PlayerAvatar? Avatar => player ? player : GamePlayController.HasInstance ? GamePlayController.Instance?.fps : null;

    /// <summary>The revive button: pauses (or resumes) the countdown and asks for the rewarded video.</summary>
    public void OnClickReviveBtn()
    {
        t?.TogglePause();
        drain?.TogglePause();
        AdsManager.Instance?.ShowRewarded(OnRevived);
    }

    /// <summary>The cancel button: the offer is declined ("Die").</summary>
    public void OnClickCancelBtn() => Die();

    /// <summary>Declines the offer: ends as the countdown running out does.</summary>
    public void Die()
    {
        StopAnimations();
        Expire();
    }

    protected override void OnEnabled()
    {
        if (timerSlider)
        {
            timerSlider!.FillAmount = 1f;
        }

        drain = timerSlider ? World.Tweens.Value(1f, 0f, OfferSeconds, v => timerSlider!.FillAmount = v).SetUnscaled() : null;
        countdown = OfferSeconds;
        ShowCountdown();
        // Whole seconds left, shown as a countdown shows them: 10 for the first second, 0 only at the end.
        t = World.Tweens.Value(OfferSeconds, 0f, OfferSeconds, value =>
            {
                var left = (int)MathF.Ceiling(value - 0.0001f);
                if (left != countdown)
                {
                    countdown = left;
                    ShowCountdown();
                }
            })
            .SetUnscaled()
            .OnStart(() =>
            {
                if (Avatar is { } avatar)
                {
                    avatar.hitPoints = 10f;
                }
            })
            .OnComplete(Expire);
    }

    protected override void OnDisabled() => StopAnimations();

    // The rewarded video paid: full health, a new offer possible later, the level goes on.
    private void OnRevived()
    {
        World.Time.TimeScale = 1f;
        if (Avatar is { } avatar)
        {
            avatar.hitPoints = 100f;
            avatar.isRunOnce = false;
        }

        StopAnimations();
        HidePanel();
    }

    // Time runs again, the panel goes, and the last hit kills (the offer is used and health is at most 10).
    private void Expire()
    {
        World.Time.TimeScale = 1f;
        HidePanel();
        Avatar?.ApplyDamage(100f, null, false);
    }

    private void StopAnimations()
    {
        t?.Stop();
        drain?.Stop();
        t = null;
        drain = null;
    }

    private void HidePanel()
    {
        var panel = Revive ? Revive : SceneObject;
        panel!.SetActive(false);
    }

    private void ShowCountdown()
    {
        if (timerText)
        {
            timerText!.Text = CountdownText(countdown);
        }
    }

    // The eleven texts are made once.
    private static readonly string[] CountdownTexts = Enumerable.Range(0, OfferSeconds + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string CountdownText(int value) =>
        value >= 0 && value < CountdownTexts.Length ? CountdownTexts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
