/*
 * Checks when a request for an interstitial is honoured and when it is refused, against simulated
 * primary and fallback networks. The tests on AdsRig call the manager directly: they let
 * everything load, ask, step a frame so that the advert turns up in Shown, close it, let simulated
 * seconds pass and ask again. The tests on MissionRig leave the asking to the game's own level-end
 * and pause screens. A missing advert proves little by itself, so several tests also check
 * readiness beforehand or the reason written to the log.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Sdk;
using Strikepoint.Tests.Mission;

namespace Strikepoint.Tests.Ads;

/// <summary>How often interstitials come: one cap for both networks, a level end's break, no advert on a focus pause.</summary>
public sealed class InterstitialPacingTests
{
    /// <summary>
    /// An advert that can be closed after half a second uses up little simulated time, next to the
    /// caps of 30 and 60 s measured below.
    /// </summary>
    private static readonly AdSimulationSettings AllFill = AdsRig.AlwaysFill with { CloseButtonSeconds = 0.5 };

    /// <summary>
    /// The calls travel as names because the theory looks them up by reflection; nameof makes a
    /// renamed method a compile error here instead of a failed lookup at run time.
    /// </summary>
    public static TheoryData<string> EveryInterstitialCall => new()
    {
        nameof(AdsManager.ShowInterstitial),
        nameof(AdsManager.ShowFallbackInterstital),
        nameof(AdsManager.showPrimaryInterDefault),
        nameof(AdsManager.ShowFallbackInterstitalDefault),
        nameof(AdsManager.ShowLevelEndInterstitial),
    };

    /// <summary>
    /// Type.EmptyTypes picks the overload without parameters. If a listed call has no public one,
    /// GetMethod returns null and the test fails on Invoke.
    /// </summary>
    private static void Call(AdsManager manager, string call) => typeof(AdsManager).GetMethod(call, Type.EmptyTypes)!.Invoke(manager, null);

    [Theory]
    [MemberData(nameof(EveryInterstitialCall))]
    public void OneCapCoversBothNetworksWhicheverCallAsks(string call)
    {
        using var rig = new AdsRig(AllFill, m => m.interstitialCapSeconds = 60f);
        rig.UntilEverythingLoaded();
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.Equal(SimulatedPrimaryNetwork.Title, rig.Shown?.NetworkTitle);
        rig.CloseAdvert();

        // Both networks have one ready again, but the minute since the last one has not passed.
        rig.Seconds(5);
        // Readiness is asserted before the call, so the missing advert below can only come from
        // pacing and not from a network with nothing to show.
        Assert.True(rig.Manager.interstitial!.IsLoaded);
        Assert.True(rig.Manager.isReadyInter);
        Call(rig.Manager, call);
        rig.Host.Frame();
        Assert.Null(rig.Shown);
        Assert.True(rig.Host.Log.Contains("Interstitial skipped: the last one was shown less than 60 s ago"));

        // With the 5 s already waited, at least 65 s have passed since the first advert, which is
        // beyond the 60 s cap.
        rig.Seconds(60);
        Call(rig.Manager, call);
        rig.Host.Frame();
        Assert.NotNull(rig.Shown);
    }

    [Fact]
    public void TheCapCountsFromTheFallbackNetworksShowToo()
    {
        // The primary network never fills here, so the first advert has to come from the fallback
        // one and start the cap.
        using var rig = new AdsRig(AllFill with { InterstitialFill = 0 }, m => m.interstitialCapSeconds = 30f);
        rig.UntilEverythingLoaded();
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.Equal(SimulatedFallbackNetwork.Title, rig.Shown?.NetworkTitle);
        rig.CloseAdvert();

        rig.Simulation.Settings = AllFill;
        rig.Manager.LoadPrimaryInterstitial();
        rig.Seconds(5);
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.Null(rig.Shown);
        // The 30 s cap less the 5 s waited leaves about 25 s; the lower bound of 20 leaves room
        // for the time spent closing the advert.
        Assert.InRange(rig.Manager.InterstitialCapRemaining, 20, 26);
    }

    [Fact]
    public void TheCapComesFromTheSimulatedNetworksSettings()
    {
        using var rig = new AdsRig(AllFill with { InterstitialCapSeconds = 45 });

        // No setup callback touches the cap in this rig, so 45 can only have come from the
        // simulation settings.
        Assert.Equal(45f, rig.Manager.interstitialCapSeconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelEndsInterstitialIsTheLastOneUntilTheNextSceneIsUp(bool levelEndShowsOne)
    {
        // Both fills must be zero in the second case: with either network able to fill, the level
        // end would have an advert to show.
        using var rig = new AdsRig(levelEndShowsOne ? AllFill : AllFill with { InterstitialFill = 0, FallbackInterstitialFill = 0 });
        rig.UntilEverythingLoaded();

        // Without one ready, the level end's request only starts loads (which fill now).
        rig.Simulation.Settings = AllFill;
        rig.Manager.ShowLevelEndInterstitial();
        rig.Host.Frame();
        Assert.Equal(levelEndShowsOne, rig.Shown is not null);
        if (levelEndShowsOne)
        {
            rig.CloseAdvert();
        }

        // The loading screen asks as the next level is loaded: only when the level's end showed none.
        rig.Seconds(2);
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.Equal(!levelEndShowsOne, rig.Shown is not null);
        if (!levelEndShowsOne)
        {
            rig.CloseAdvert();
        }

        // In the next scene the usual pacing holds again (no cap in this rig).
        rig.Host.LoadScene("Other");
        rig.Seconds(1);
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.NotNull(rig.Shown);
    }

    [Fact]
    public void TheCompletedScreenAndTheNextLevelsLoadingShowOneInterstitialBetweenThem()
    {
        using var rig = new MissionRig(adverts: AllFill, advertsReady: true);
        rig.Host.Seconds(1f);
        rig.Controller.OnGameFail();
        // The advert may come some time after the failure, so 1200 frames are allowed, which is 20
        // s at 60 frames a second.
        Assert.True(rig.Host.FramesUntil(() => rig.Simulation.CurrentAd is not null, 1200));
        var shown = rig.Simulation.CurrentAd!;
        Assert.True(rig.Host.FramesUntil(() => shown.CloseAvailable, 600));
        shown.Close();
        rig.Host.Frames(2);
        Assert.True(rig.Hud.scrnLevelEnd.ActiveSelf);

        Assert.True(rig.Host.Click("btnLevelEndReplay"));
        rig.Host.Frames(3);
        Assert.Null(rig.Simulation.CurrentAd);
        // The log line tells a deliberate refusal from an advert that merely was not ready.
        Assert.True(rig.Host.Log.Contains("Interstitial skipped: the level's end showed one already."));
        // A refused advert must not hold up the replay: the mission scene has to be active with
        // its controller present within 300 frames.
        Assert.True(rig.Host.FramesUntil(() => rig.World.Scenes.ActiveSceneName == MissionRig.SceneName && rig.World.FindFirst<Game.Mission.GamePlayController>() is not null, 300));
    }

    [Fact]
    public void LosingFocusPausesWithoutAnAdvertWhileEscapesPauseShowsOne()
    {
        using var rig = new MissionRig(adverts: AllFill, advertsReady: true);
        rig.Host.Frame();

        rig.World.Application.SetFocused(false);
        rig.Host.Frames(2);
        Assert.True(rig.Hud.scrnPaused.ActiveSelf);
        Assert.Null(rig.Simulation.CurrentAd);

        // Focus returns and the game is resumed first, so that Escape starts a new pause from a
        // running game.
        rig.World.Application.SetFocused(true);
        rig.Controller.OnResume();
        rig.Host.Frame();
        rig.World.Input.SetKey(Key.Escape, true);
        rig.Host.Frame();
        rig.World.Input.SetKey(Key.Escape, false);
        rig.Host.Frames(2);
        Assert.True(rig.Hud.scrnPaused.ActiveSelf);
        Assert.NotNull(rig.Simulation.CurrentAd);
    }
}
