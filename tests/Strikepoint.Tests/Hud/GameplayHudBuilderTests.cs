/*
 * Builds the whole gameplay HUD through HudFixture and checks it as a player would meet it.
 * Reflection over GameplayHud's public fields finds widgets that were not filled in, and other
 * tests open screens by activating their objects, run frames so that layout and focus settle, then
 * click, press keys or measure rectangles. The order of activation matters, since focus and layout
 * respond to a screen as it opens. The remaining tests call the HUD's own methods and read the
 * widgets straight away.
 */
using System.Collections;
using System.Reflection;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Hud;

public sealed class GameplayHudBuilderTests
{
    /// <summary>
    /// Read by reflection so that a public field added to GameplayHud is checked without touching
    /// the test. Properties and non-public fields are not covered.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(GameplayHud).GetFields(BindingFlags.Public | BindingFlags.Instance);

    [Fact]
    public void EveryWidgetFieldIsFilledWithALiveObject()
    {
        using var fixture = new HudFixture();
        var missing = new List<string>();
        foreach (var field in Fields)
        {
            // A field fails when it is null, when it holds a destroyed engine object, or when it
            // is a collection that is empty or has a null or destroyed entry. Strings are kept out
            // of the collection check because they enumerate their characters, so empty text would
            // be reported as a missing widget.
            var value = field.GetValue(fixture.Hud);
            if (value is null || (value is EngineObject single && !EngineObject.IsAlive(single)))
            {
                missing.Add(field.Name);
            }
            else if (value is IEnumerable many and not string)
            {
                var entries = many.Cast<object?>().ToList();
                if (entries.Count == 0 || entries.Any(entry => entry is null || (entry is EngineObject e && !EngineObject.IsAlive(e))))
                {
                    missing.Add($"{field.Name} (empty or with a gap)");
                }
            }
        }

        Assert.True(missing.Count == 0, "Not set after Build: " + string.Join(", ", missing));
        // The loop above only rules out empty collections and gaps, so the two fixed lengths are
        // pinned here.
        Assert.Equal(12, fixture.Hud.achievements.Length);
        Assert.Equal(4, fixture.Hud.imgsCrossHair.Length);
    }

    [Fact]
    public void OnlyTheHudShowsUntilTheLevelShowsAScreen()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;
        fixture.Host.Frames(2);

        // Objects that must stay out of sight until the level asks for them. Visibility is read
        // through the hierarchy, so an object that is itself active but lies under a hidden parent
        // counts as hidden.
        SceneObject[] hidden =
        [
            hud.scrnFader, hud.scrnPaused, hud.scrnLevelEnd, hud.revivePanel, hud.scrnLoading, hud.scopeOverlay,
            hud.headShot, hud.infoAmmo, hud.damageFlash.SceneObject, hud.damageDirection.SceneObject, hud.lowHealthEdge.SceneObject,
            .. hud.achievements,
        ];
        var shown = hidden.Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToList();
        Assert.True(shown.Count == 0, "Shown at the start: " + string.Join(", ", shown));
        Assert.True(hud.hudCanvas.SceneObject.ActiveInHierarchy);
        Assert.True(hud.crosshairRoot.ActiveInHierarchy);
        Assert.True(hud.txt_healthPercentage.SceneObject.ActiveInHierarchy && hud.txt_WeaponAmmo.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void EveryButtonIsListedNamedOnceAndTakesAClickWhenItsScreenShows()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;

        // Every button field (and the ones behind scene-object fields) is in the list.
        var buttonFields = Fields.Where(f => f.FieldType == typeof(Button)).Select(f => (Button)f.GetValue(hud)!).ToList();
        // These two fields hold scene objects, so the search by field type misses them. Another
        // button kept behind a scene-object field has to be added here by hand.
        buttonFields.Add(hud.btnNext.GetComponent<Button>()!);
        buttonFields.Add(hud.btnDoubleReward.GetComponent<Button>()!);
        Assert.All(buttonFields, button => Assert.Contains(button, hud.buttons));

        // Clicks below look buttons up by name, so a duplicate name could send a click to the
        // wrong one.
        var names = hud.buttons.Select(b => b.SceneObject.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        hud.scrnFader.SetActive(true);
        hud.scrnPaused.SetActive(true);
        hud.scrnLevelEnd.SetActive(true);
        hud.revivePanel.SetActive(true);
        fixture.Host.Frames(30);

        // Clicked where a player would click; the revive panel lies over the level-end screen, so the
        // screens are tried one at a time, top first.
        foreach (var (screen, buttons) in new (SceneObject Screen, string[] Buttons)[]
        {
            (hud.revivePanel, ["btnRevive", "btnReviveCancel"]),
            (hud.scrnLevelEnd, ["btnDoubleReward", "btnNext", "btnLevelEndReplay", "btnLevelEndHome", "btnWatchReplay"]),
            (hud.scrnPaused, ["btnResume", "btnPauseReplay", "btnPauseHome", "btn_AutoShoot", "btn_AutoAim"]),
            (hud.hudCanvas.SceneObject, ["btnPause", "btnMedicalKit"]),
        })
        {
            foreach (var name in buttons)
            {
                Assert.True(fixture.Host.Click(name), $"{name} did not take the click.");
            }

            // Closing the finished screen uncovers the next one. The fader keeps its state until
            // the pause screen is done and then goes too, so the HUD's own buttons can be reached
            // in the last round.
            screen.SetActive(false);
            hud.scrnFader.SetActive(screen != hud.scrnPaused && hud.scrnFader.ActiveSelf);
            fixture.Host.Frames(20);
        }

        // The touch screen's fire button is in the hidden touch layer: nothing to click on the desktop.
        hud.btnFire.SceneObject.SetActive(true);
        Assert.False(fixture.Host.Click("btnFire"), "the touch fire button took a click");
        // Exact counts catch a click that landed on a second button too. They also keep the table
        // above complete: a listed button that it leaves out would have a count of 0 and fail.
        Assert.All(hud.buttons, button => Assert.True(button.ClickCount == (button == hud.btnFire ? 0 : 1), $"{button.SceneObject.Name} clicked {button.ClickCount} times."));
    }

    /// <summary>
    /// Focus is followed through three openings in turn: pause, level end, and the revive offer on
    /// top of the level end.
    /// </summary>
    [Fact]
    public void EachScreenOpensWithItsMainButtonFocusedAndFocusStaysOnTheScreenInFront()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;
        hud.scrnFader.SetActive(true);
        hud.scrnPaused.SetActive(true);
        fixture.Host.Frames(20);

        Assert.Same(hud.btnResume, fixture.World.Ui.Focused);
        Assert.Equal(SelectionState.Highlighted, hud.btnResume.State);
        // Taken from the pause screen's children, so a focus that slips to the HUD behind it is
        // caught on the press that moves it.
        var pauseControls = hud.scrnPaused.GetComponentsInChildren<Selectable>();
        for (var i = 0; i < 6; i++)
        {
            Press(fixture, i % 2 == 0 ? Key.Down : Key.Up);
            Assert.Contains(fixture.World.Ui.Focused, pauseControls);
        }

        // Enter acts on the focused control, and the presses above may have ended on another one,
        // so Up is repeated until resume has the focus again.
        while (fixture.World.Ui.Focused != hud.btnResume)
        {
            Press(fixture, Key.Up);
        }

        Press(fixture, Key.Enter);
        Assert.Equal(1, hud.btnResume.ClickCount);
        // The pause button lies behind the open screen and must not receive the same Enter.
        Assert.Equal(0, hud.btnPause.ClickCount);
        hud.scrnPaused.SetActive(false);

        // A failed mission has no "next": replay takes the focus. The revive offer focuses revive.
        hud.btnNext.SetActive(false);
        hud.scrnLevelEnd.SetActive(true);
        fixture.Host.Frame();
        Assert.Same(hud.btnLevelEndReplay, fixture.World.Ui.Focused);
        // The level-end screen is still open underneath, so the panel has to take the focus away
        // from its replay button.
        hud.revivePanel.SetActive(true);
        fixture.Host.Frame();
        Assert.Same(hud.btnRevive, fixture.World.Ui.Focused);
    }

    [Fact]
    public void TheSensitivitySliderCoversTheStoredValueAndShowsItWithOneDecimal()
    {
        using var fixture = new HudFixture();
        var slider = fixture.Hud.sldrSenstivity;

        Assert.InRange(3f, slider.MinValue, slider.MaxValue);
        Assert.Equal("3.0", fixture.Hud.txt_SensitivityValue.Text);
        // No frame runs between setting the value and reading the text, so the label has to follow
        // the change at once.
        slider.Value = 6.5f;
        Assert.Equal("6.5", fixture.Hud.txt_SensitivityValue.Text);
    }

    [Fact]
    public void TheSwitchFacesSayTheStateTheyStandFor()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;

        // The level shows autoShootOFF while the setting is on (pressing it switches it off).
        Assert.Equal("ON", FaceWord(hud.autoShootOFF));
        Assert.Equal("OFF", FaceWord(hud.autoShootOn));
        Assert.Equal("ON", FaceWord(hud.autoAimOFF));
        Assert.Equal("OFF", FaceWord(hud.autoAimOn));
        // The face hangs under its button, so it moves and hides together with it.
        Assert.Same(hud.btn_AutoShoot.Transform, hud.autoShootOn.Transform.Parent);
    }

    [Fact]
    public void TheLevelEndScreenPlaysItsClipAsItOpens()
    {
        using var fixture = new HudFixture();
        var source = fixture.Hud.scrnLevelEnd.GetComponent<AudioSource>();
        Assert.NotNull(source);
        // The screen opens by being activated, so this flag is what starts the clip; no playback
        // is measured.
        Assert.True(source.PlayOnEnable);
    }

    /// <summary>
    /// Measures the card with everything shown, then reopens the screen without next and the offer
    /// and compares.
    /// </summary>
    [Fact]
    public void WithoutNextTheLevelEndRowStaysCentredAndTheCardClosesUpWithoutTheOffer()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;
        hud.scrnLevelEnd.SetActive(true);
        fixture.Host.Frames(20);
        // The card is the direct parent of the next button; moving that button into a nested row
        // would make this measure the wrong object.
        var card = hud.btnNext.Transform.Parent!.Owner.GetComponent<WidgetRect>()!;
        var fullHeight = card.SizeDelta.Y;

        // A failed mission opens the screen without next and without the offer. (Hidden while the screen is
        // up, the offer keeps its room: see LevelEndLayoutTests.)
        hud.scrnLevelEnd.SetActive(false);
        // Switched off while the screen is closed, because the card closes up on opening and not
        // while it is in view.
        hud.btnNext.SetActive(false);
        hud.btnDoubleReward.SetActive(false);
        hud.scrnLevelEnd.SetActive(true);
        fixture.Host.Frames(20);

        var home = hud.btnLevelEndHome.Rect.ScreenRect;
        var replay = hud.btnLevelEndReplay.Rect.ScreenRect;
        // Opened like this, REPLAY has the focus and stands a little larger: a few pixels of slack.
        Assert.Equal(960f, (home.Left + replay.Right) * 0.5f, 4f);
        Assert.True(card.SizeDelta.Y < fullHeight - 50f, $"The card stayed {card.SizeDelta.Y} high.");
        // Screen positions grow downwards, so a smaller Bottom means that the row still ends
        // inside the shortened card.
        Assert.True(home.Bottom < card.ScreenRect.Bottom, "The row fell out of the card.");
    }

    [Fact]
    public void ShowWeaponNamesTheWeaponAndShowsItsFamily()
    {
        using var fixture = new HudFixture();
        // The family prefix is dropped from the name and the rest is spelled out in capitals,
        // while the icon is chosen by family and not by the single weapon.
        fixture.Hud.ShowWeapon(GameWeapons.Sniper_AugSniperKing);

        Assert.Equal("AUG SNIPER KING", fixture.Hud.txt_WeaponName.Text);
        Assert.Equal("SniperRifle", fixture.Hud.img_WeaponIcon.Picture!.Name);
    }

    [Fact]
    public void TheScopeReplacesTheCrosshairAndBack()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;

        hud.SetScoped(true);
        Assert.True(hud.scopeOverlay.ActiveSelf);
        Assert.False(hud.crosshairRoot.ActiveSelf);
        hud.SetScoped(false);
        Assert.False(hud.scopeOverlay.ActiveSelf);
        Assert.True(hud.crosshairRoot.ActiveSelf);
    }

    /// <summary>
    /// 0.625 is 62.5% and must read 63%; rounding halves to even would give 62%. Progress above 1
    /// is held at 1, and NaN, which slips through an ordinary clamp, must count as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.625f, 0.625f, "63%")]
    [InlineData(1.7f, 1f, "100%")]
    [InlineData(float.NaN, 0f, "0%")]
    public void LoadingProgressFillsTheBarAndSaysThePercentage(float progress, float fill, string text)
    {
        using var fixture = new HudFixture();
        fixture.Hud.SetLoadingProgress(progress);

        Assert.Equal(fill, fixture.Hud.loadingBar.FillAmount, 3);
        Assert.Equal(text, fixture.Hud.txt_LoadingProgress.Text);
    }

    /// <summary>
    /// Reads the word on a switch face from its child named "Text"; a face without that child fails
    /// the test with a null reference.
    /// </summary>
    private static string FaceWord(SceneObject face) => face.FindChild("Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// One frame with the key down and one with it up. Without the second frame, two presses of the
    /// same key in a row would look like one long hold.
    /// </summary>
    private static void Press(HudFixture fixture, Key key)
    {
        fixture.World.Input.SetKey(key, true);
        fixture.Host.Frame();
        fixture.World.Input.SetKey(key, false);
        fixture.Host.Frame();
    }
}
