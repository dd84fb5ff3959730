/*
 * Drives the achievements list through the menu's own buttons, so layout, scrolling, popups and
 * the coin display are covered along with the claim. Statistics are handed to the rig as
 * preferences before the menu starts, and results are read from the visible texts and the stored
 * preferences.
 */
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;
using Strikepoint.Tests.Menus;

namespace Strikepoint.Tests.Economy;

/// <summary>The achievements list of the real menu scene: rows shown from the statistics, claims from their buttons.</summary>
public sealed class AchievementsScreenTests
{
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheFirstRowOffersItsClaimAtTenKills(int kills, bool claimable)
    {
        using var rig = new MenuSceneRig(prefs: p => p.Int("kill_enemy", kills));
        Assert.Equal(claimable, rig.Find("Claim1Button").ActiveSelf);
        // The claim button and the pending label are opposites: exactly one of them shows on an
        // unclaimed row. The search includes inactive children, since the label is hidden once the
        // claim is due.
        Assert.Equal(!claimable, rig.Find("Achievement1").GetComponentsInChildren<Label>(true).First(l => l.SceneObject.Name == "Pending").SceneObject.ActiveSelf);
        Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextIn("Achievement1", "Value"));
    }

    [Fact]
    public void AClaimPaysOnceShowsItsPopupAndLeavesTheRowClaimed()
    {
        using var rig = new MenuSceneRig(prefs: p => p.Int("kill_enemy", 12));
        rig.Click("AchievementsButton");
        rig.Host.Seconds(1f);
        rig.Click("Claim1Button");

        // Row 1 pays 500, as its popup says; the other 500 was in the balance before the claim.
        Assert.Equal(1000, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal("1000", rig.TextOf("CoinsText"));
        Assert.Equal(("Congratulations", "YOU GOT 500 COINS"), rig.Popup);
        Assert.False(rig.Find("Claim1Button").ActiveSelf);
        var row = rig.Find("Achievement1");
        Assert.True(row.GetComponentsInChildren<WidgetRect>(true).First(r => r.SceneObject.Name == "Claimed").SceneObject.ActiveSelf);
        Assert.Equal(1, rig.World.Prefs.GetInt("ach_1"));
    }

    [Fact]
    public void TheWheelScrollsALaterRowIntoReachAndItsClaimPaysAWeapon()
    {
        // A stored 31 is enough to make row 10 due.
        using var rig = new MenuSceneRig(prefs: p => p.Int("Displaytime", 31));
        rig.Click("AchievementsButton");
        rig.Host.Seconds(1f);

        // Row 10 is below the fold until the list is scrolled.
        Assert.False(rig.Host.Click("Claim10Button"));
        // A negative amount scrolls down the list, and the result tells whether the list took the
        // wheel.
        Assert.True(rig.Host.Scroll("AchievementList", -10f));
        rig.Click("Claim10Button");

        Assert.Equal(1, rig.World.Prefs.GetInt("AmRifleBeast7 "));
        Assert.Equal(("Congratulations", "YOU GOT AmRifleBeast 7  "), rig.Popup);
    }
}
