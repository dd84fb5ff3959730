using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.Hud;

/// <summary>The level-end card's row of buttons: where it opens, and that it stays put while the screen is up.</summary>
public sealed class LevelEndLayoutTests
{
    [Fact]
    public void TakingTheVideoOfferLeavesTheButtonsWhereTheyWere()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;
        Open(fixture, next: true, offer: true);
        var nextAt = Rect(hud.btnNext).ScreenRect;
        var homeAt = Rect(hud.btnLevelEndHome.SceneObject).ScreenRect;

        // The offer hides as the video starts; the video ends a few seconds later.
        hud.btnDoubleReward.SetActive(false);
        fixture.Host.Seconds(3f);

        Assert.Equal(nextAt, Rect(hud.btnNext).ScreenRect);
        Assert.Equal(homeAt, Rect(hud.btnLevelEndHome.SceneObject).ScreenRect);
    }

    [Fact]
    public void AScreenOpenedWithoutTheOfferClosesUpAndAFailedOneCentresItsTwoButtons()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;
        Open(fixture, next: true, offer: true);
        var withOffer = Rect(hud.btnNext).ScreenRect;
        hud.scrnLevelEnd.SetActive(false);

        Open(fixture, next: true, offer: false);
        Assert.True(Rect(hud.btnNext).ScreenRect.Y < withOffer.Y);
        hud.scrnLevelEnd.SetActive(false);

        Open(fixture, next: false, offer: false);
        var home = Rect(hud.btnLevelEndHome.SceneObject).ScreenRect;
        var replay = Rect(hud.btnLevelEndReplay.SceneObject).ScreenRect;
        // REPLAY has the focus and stands a little larger: a few pixels of slack.
        Assert.Equal(fixture.World.Screen.Width / 2f, (home.X + replay.X + replay.Width) / 2f, 4f);
    }

    // As the level controller opens it: the buttons first, then the screen, then the offer when a video is ready.
    private static void Open(HudFixture fixture, bool next, bool offer)
    {
        var hud = fixture.Hud;
        hud.btnNext.SetActive(next);
        hud.scrnLevelEnd.SetActive(true);
        hud.btnDoubleReward.SetActive(offer);
        fixture.Host.Seconds(1f); // past the card's entrance
    }

    private static WidgetRect Rect(Engine.Core.SceneObject widget) => widget.GetComponent<WidgetRect>()!;
}
