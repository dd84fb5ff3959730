/*
 * Checks that the HUD follows the game by changing what a widget depends on, stepping a headless
 * host and then reading the widget back. The widget tests each make their own HudFixture and
 * switch notices on with SetActive, feed the vitals or write to the stored preferences. Time
 * passes only through the host's Frame, Frames and Seconds calls, so a change must be followed by
 * one of them before it is asserted. The notice wording and weapon captions are static lookups and
 * are checked without a host.
 */
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Hud;

/// <summary>Achievement notices, the banner and the gauges that follow the game.</summary>
public sealed class HudNoticeTests
{
    // Notice number, and the achievements-screen row it announces (the level numbers 11 and 12 the other way round).
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(11, 12)]
    [InlineData(12, 11)]
    public void ANoticeCarriesTheTitleTheAchievementsScreenListsItUnder(int notice, int row)
    {
        // Single throws on a missing or repeated number, so the row must exist exactly once.
        // Titles are compared in capitals because the notice holds them that way.
        var achievement = Strikepoint.Game.Economy.Achievement.All.Single(a => a.Number == row);
        Assert.Equal(achievement.Title.ToUpperInvariant(), AchievementNoticeText.For(notice).Title);
    }

    [Fact]
    public void ANoticeShowsItsTitleSlidesInAndHidesItselfAfterAboutThreeSeconds()
    {
        using var fixture = new HudFixture();
        var notice = fixture.Hud.achievements[6];
        Assert.Equal("EXTERMINATOR", notice.FindChild("Title")!.GetComponent<Label>()!.Text);

        notice.SetActive(true);
        fixture.Host.Seconds(1f);
        var rect = notice.GetComponent<WidgetRect>()!;
        Assert.True(notice.ActiveSelf);
        Assert.True(rect.ScreenRect.Top >= 0f, "The notice is still above the screen after a second.");
        // Together with the second above this makes 3.5 seconds, which leaves some slack over the
        // notice's stay.
        fixture.Host.Seconds(2.5f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void NoticesLeaveEvenWhileTheGameStandsStill()
    {
        using var fixture = new HudFixture();
        // With the time scale at zero, a notice timed by scaled game time would stay up for good.
        fixture.World.Time.TimeScale = 0f;
        fixture.Hud.achievements[0].SetActive(true);

        fixture.Host.Seconds(3.5f);

        Assert.False(fixture.Hud.achievements[0].ActiveSelf);
    }

    [Fact]
    public void NoticesShownTogetherStackInsteadOfCoveringEachOther()
    {
        using var fixture = new HudFixture();
        var notices = fixture.Hud.achievements;

        // Three kill notices can come in one frame.
        notices[0].SetActive(true);
        notices[5].SetActive(true);
        notices[6].SetActive(true);
        fixture.Host.Seconds(1f);

        // Screen Y grows downwards, so each notice's bottom must lie at or above the next one's
        // top, in the order they were shown. Half a pixel is allowed for rounding.
        var tops = new[] { notices[0], notices[5], notices[6] }.Select(n => n.GetComponent<WidgetRect>()!.ScreenRect).ToArray();
        Assert.True(tops[0].Bottom <= tops[1].Top + 0.5f && tops[1].Bottom <= tops[2].Top + 0.5f, "The notices overlap.");

        // A slot freed by a notice that left is used again.
        fixture.Host.Seconds(3f);
        // Four seconds have passed since the three were shown, so all have left and the next
        // notice must get slot 0 instead of slot 3.
        notices[2].SetActive(true);
        fixture.Host.Frame();
        Assert.Equal(0, notices[2].GetComponent<AchievementNotice>()!.Slot);
    }

    [Fact]
    public void EveryNoticeHasItsOwnTitleAndDetail()
    {
        // Notice numbers start at 1 and list indexes at 0, so words[3] below is notice 4.
        var words = Enumerable.Range(1, AchievementNoticeText.Count).Select(AchievementNoticeText.For).ToList();

        Assert.Equal(12, words.Count);
        Assert.Equal(12, words.Select(w => w.Title).Distinct().Count());
        Assert.All(words, w => Assert.False(string.IsNullOrWhiteSpace(w.Detail) || string.IsNullOrWhiteSpace(w.Reward)));

        // The level's own numbering: 4 is six head shots in a level, 11 hard missions, 12 full health.
        Assert.Contains("6 head shots", words[3].Detail);
        Assert.Contains("hard", words[10].Detail);
        Assert.Contains("full health", words[11].Detail);
    }

    [Fact]
    public void TheHealthBarFollowsTheHitPointsAndWarnsWhenLow()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;

        hud.vitals.ShowHealthOf(80f, 100f);
        fixture.Host.Frame();
        Assert.Equal(0.8f, hud.healthBar.FillAmount, 3);
        Assert.False(hud.lowHealthEdge.SceneObject.ActiveSelf);

        hud.vitals.ShowHealthOf(15f, 100f);
        // Ten frames instead of one, because the edge must be visibly coloured (alpha above 0.1)
        // and not merely active.
        fixture.Host.Frames(10);
        Assert.Equal(0.15f, hud.healthBar.FillAmount, 3);
        Assert.True(hud.lowHealthEdge.SceneObject.ActiveSelf);
        Assert.True(hud.lowHealthEdge.Color.A > 0.1f);

        // Not-a-number health over a maximum of zero has no meaningful ratio; the bar must come
        // out empty, not carry NaN into its fill.
        hud.vitals.ShowHealthOf(float.NaN, 0f);
        fixture.Host.Frame();
        Assert.Equal(0f, hud.healthBar.FillAmount);
    }

    [Fact]
    public void CoinsAndMedicalKitsFollowTheStore()
    {
        using var fixture = new HudFixture();
        // Only the store is written and the HUD is not told, so the texts have to pick up the new
        // values during the next frame.
        fixture.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 1250);
        fixture.World.Prefs.SetInt(GameConfiguration.gameMedicalKit, 3);
        fixture.Host.Frame();
        Assert.Equal("1250", fixture.Hud.txt_TotalGold.Text);
        Assert.Equal("3", fixture.Hud.txt_MedicalKits.Text);

        fixture.World.Prefs.SetInt(GameConfiguration.gameMedicalKit, 2);
        fixture.Host.Frame();
        Assert.Equal("2", fixture.Hud.txt_MedicalKits.Text);
    }

    /// <summary>
    /// The caption drops the family prefix and splits the rest into words, but not evenly: "Beast4"
    /// becomes "BEAST 4" while "A3" and "S2" stay joined. A new weapon therefore needs its caption
    /// checked by eye.
    /// </summary>
    [Theory]
    [InlineData(GameWeapons.rifle_AmRifle, "AM RIFLE", IconShape.Rifle)]
    [InlineData(GameWeapons.pistol_PulserA3, "PULSER A3", IconShape.Pistol)]
    [InlineData(GameWeapons.rifle_CQ16Beast4, "CQ16 BEAST 4", IconShape.Rifle)]
    [InlineData(GameWeapons.shotgun_FabarmS2, "FABARM S2", IconShape.Shotgun)]
    [InlineData(GameWeapons.Sniper_AugSniper, "AUG SNIPER", IconShape.SniperRifle)]
    [InlineData(GameWeapons.misc_Grenades, "GRENADES", IconShape.Grenade)]
    public void WeaponsAreNamedAndDrawnByFamily(GameWeapons weapon, string name, IconShape icon)
    {
        Assert.Equal(name, WeaponCaption.NameOf(weapon));
        Assert.Equal(icon, WeaponCaption.IconOf(weapon));
    }
}
