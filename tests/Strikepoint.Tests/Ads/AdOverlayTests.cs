/*
 * Drives the simulated adverts and the consent form through their widgets, the way a player would.
 * Each test builds its own AdsRig, steps world time until the loads are done, opens an advert or
 * form, then reads widget text and clicks buttons by name. Time moves only through the rig's
 * Seconds and the host's frame calls, so the waits decide which stage of an advert is being
 * examined. IsShown looks at the laid-out result rather than at the existence of an object.
 */
using Strikepoint.Engine.UI;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>The stand-ins' adverts and consent form as a player sees and clicks them.</summary>
public sealed class AdOverlayTests
{
    /// <summary>
    /// Throws with the widget's name when it is absent, so a renamed widget fails with a readable
    /// message and not a null reference.
    /// </summary>
    private static T Widget<T>(AdsRig rig, string name)
        where T : class => rig.World.Ui.FindWidget<T>(name) ?? throw new InvalidOperationException($"No widget {name}.");

    /// <summary>
    /// An object that does not exist, has no WidgetRect or is not laid out gives false in each
    /// case, because null == true is false.
    /// </summary>
    private static bool IsShown(AdsRig rig, string name)
    {
        // Layout is brought up to date first; without this the answer could describe the widgets
        // as they stood before the last change.
        rig.World.Ui.UpdateLayout();
        return rig.World.Ui.FindObject(name)?.GetComponent<WidgetRect>()?.IsLaidOut == true;
    }

    [Fact]
    public void ARewardedVideoShowsItsCountdownAndIsClosedWithThePointerWhileTheWorldIsSuspended()
    {
        // Four seconds instead of the rig's two leaves room to look at the countdown midway.
        using var rig = new AdsRig(AdsRig.AlwaysFill with { VideoSeconds = 4 });
        rig.UntilEverythingLoaded();
        var paid = 0;
        rig.Manager.ShowRewarded(() => paid++);
        rig.Host.Frames(2);

        Assert.True(rig.World.IsSuspended);
        Assert.True(IsShown(rig, "AdCard"));
        Assert.Equal("Reward in 4 s", Widget<Label>(rig, "AdCountdown").Text);
        Assert.Equal("Close (no reward)", rig.World.Ui.FindObject(FullScreenAdOverlay.CloseButtonName)!.FindChild("Text")!.GetComponent<Label>()!.Text);
        Assert.False(IsShown(rig, "AdRewardNotice"));

        // About 2.5 s of the 4 s remain, and the label rounds up to 3. Progress is near 1.5 / 4 =
        // 0.375, hence the range below.
        rig.Seconds(1.5);
        Assert.Equal("Reward in 3 s", Widget<Label>(rig, "AdCountdown").Text);
        Assert.InRange(Widget<Image>(rig, "AdProgress").FillAmount, 0.3f, 0.45f);

        // The total is now past 4.5 s, so the video has ended and the reward notice replaces the
        // earlier state before the close click.
        rig.Seconds(3);
        Assert.True(IsShown(rig, "AdRewardNotice"));
        Assert.True(rig.Host.Click(FullScreenAdOverlay.CloseButtonName));
        rig.Host.Frames(2);

        // Exactly one payment: neither the end of the video nor the close may pay a second time.
        Assert.Equal(1, paid);
        Assert.Null(rig.Shown);
        Assert.False(rig.World.IsSuspended);
        Assert.False(IsShown(rig, "AdCard"));
    }

    [Fact]
    public void AnInterstitialSaysWhenItCanBeClosedUntilItsCloseButtonComes()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { CloseButtonSeconds = 3 });
        rig.UntilEverythingLoaded();
        rig.Manager.ShowInterstitial();
        rig.Host.Frames(2);

        Assert.True(IsShown(rig, "AdCloseHint"));
        Assert.Equal("You can close this in 3 s", Widget<Label>(rig, "AdCloseHint").Text);
        Assert.False(IsShown(rig, FullScreenAdOverlay.CloseButtonName));

        // With 1.5 of 3 s gone, the remaining 1.5 s is rounded up to 2.
        rig.Seconds(1.5);
        Assert.Equal("You can close this in 2 s", Widget<Label>(rig, "AdCloseHint").Text);

        // At 3.5 s the delay is over, so the hint gives way to the button.
        rig.Seconds(2);
        Assert.False(IsShown(rig, "AdCloseHint"));
        Assert.True(rig.Host.Click(FullScreenAdOverlay.CloseButtonName));
    }

    [Fact]
    public void ClosingARewardedVideoEarlyWithThePointerEarnsNothing()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var paid = 0;
        rig.Manager.ShowRewarded(() => paid++);
        rig.Host.Frames(2);

        // Two frames into a 2 s video the button can already be clicked, which is what makes
        // leaving early possible.
        Assert.True(rig.Host.Click(FullScreenAdOverlay.CloseButtonName));
        // Waits longer than the whole video, so a reward arriving late would still be caught.
        rig.Seconds(3);

        Assert.Equal(0, paid);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
    }

    [Fact]
    public void TheInterstitialCloseButtonOnlyAppearsAfterItsDelay()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { CloseButtonSeconds = 2 });
        rig.UntilEverythingLoaded();
        rig.Manager.ShowInterstitial();
        rig.Host.Frames(2);

        Assert.True(IsShown(rig, "AdCard"));
        Assert.False(IsShown(rig, FullScreenAdOverlay.CloseButtonName));
        // The countdown belongs to rewarded videos and must stay hidden for an interstitial.
        Assert.False(IsShown(rig, "AdCountdown"));

        rig.Seconds(2.1);
        Assert.True(IsShown(rig, FullScreenAdOverlay.CloseButtonName));
        Assert.True(rig.Host.Click(FullScreenAdOverlay.CloseButtonName));
        rig.Host.Frame();
        Assert.Null(rig.Shown);
    }

    [Fact]
    public void TheAppOpenAdvertHasAButtonBackToTheGame()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        // No show method is called here: going to the background and returning is what brings up
        // the app-open advert.
        rig.World.Application.SetState(Engine.Hosting.AppState.Background);
        rig.World.Application.SetState(Engine.Hosting.AppState.Foreground);
        rig.Host.Frames(2);

        Assert.False(IsShown(rig, FullScreenAdOverlay.CloseButtonName));
        Assert.True(rig.Host.Click(FullScreenAdOverlay.ContinueButtonName));
        rig.Host.Frames(2);

        Assert.True(rig.Host.Log.Contains("Closed app open ad"));
    }

    [Fact]
    public void BannersAreDockedAtTheirPositions()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        // Loading ends at 2.8 s but the banner is shown at 3 s, so the extra half second is needed
        // before its slot can be measured.
        rig.Seconds(0.5);
        rig.Manager.ShowLargeBanner(true);
        rig.Host.Frame();
        rig.World.Ui.UpdateLayout();

        var screen = rig.World.Screen;
        var banner = Widget<WidgetRect>(rig, "BannerSlot0").ScreenRect;
        var large = Widget<WidgetRect>(rig, "BannerSlot1").ScreenRect;
        Assert.Equal("Test banner", rig.World.Ui.FindObject("BannerSlot0")!.FindChild("Title")!.GetComponent<Label>()!.Text);
        // The third argument is a tolerance of one unit, which absorbs rounding in the layout.
        Assert.Equal(0f, banner.Y, 1f);
        Assert.Equal(screen.Width / 2f, banner.Center.X, 1f);
        Assert.InRange(screen.Width - large.Right, 1f, 30f);
        Assert.Equal(screen.Height / 2f, large.Center.Y, 1f);
        Assert.True(large.Height > banner.Height * 3);

        // Hiding the large banner must leave the small one in place.
        rig.Manager.ShowLargeBanner(false);
        rig.Host.Frame();
        Assert.False(IsShown(rig, "BannerSlot1"));
        Assert.True(IsShown(rig, "BannerSlot0"));
    }

    [Fact]
    public void TheConsentFormIsAnsweredWithItsButtons()
    {
        using var rig = new AdsRig();
        // The form is shown as soon as it is loaded; the inner callback runs on dismissal and
        // leaves the log line checked below.
        rig.Simulation.Consent.LoadConsentForm((form, _) => form!.Show(_ => rig.World.Log.Info("form done")));
        rig.Seconds(0.5);

        Assert.True(IsShown(rig, "ConsentPanel"));
        Assert.Equal("Your privacy", Widget<Label>(rig, "ConsentTitle").Text);
        Assert.True(rig.Host.Click(ConsentFormOverlay.DeclineButtonName));
        rig.Host.Frame();

        Assert.Equal(ConsentAnswer.Declined, rig.Simulation.Consent.Answer);
        Assert.True(rig.Host.Log.Contains("form done"));
        Assert.False(IsShown(rig, "ConsentPanel"));
    }
}
