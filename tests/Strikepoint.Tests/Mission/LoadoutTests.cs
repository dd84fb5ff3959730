/*
 * Checks how a mission reads the player's stored choices, shows them on the HUD and writes changes
 * back. Each test builds its own MissionRig; the store callback writes preferences that the
 * mission is then expected to have picked up, and a MissionFixture can change the scene itself.
 * The tests then click HUD buttons or call the controller directly, and compare the stored value
 * with what is visible. No state passes from one test to the next through the rig, which is
 * disposed at the end.
 */
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>The chosen weapon, the auto-shoot and auto-aim switches, the medical kit, zoom and sensitivity.</summary>
public sealed class LoadoutTests
{
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, true)]
    [InlineData(-5, 1, true)]
    [InlineData(99, 1, true)] // never the last, dearest weapon: the store shows the first one too
    public void TheStoredWeaponIsReadiedAndShownAndAnOutOfRangeOneFallsBackToTheFirst(int stored, int readied, bool logged)
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameSelectedWeapon, stored));

        // The fixture builds three inactive weapons, so an active one was readied by the mission.
        // For a stored 3 this gives false, false, true.
        var shown = rig.Fixture.WeaponUnits.Select(w => w.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n == readied), shown);
        // The log counts from 0 while the stored choice counts from 1: choice 3 appears as
        // "2Mylog".
        Assert.True(rig.Host.Log.Contains((readied - 1) + "Mylog"));
        Assert.Equal(logged, rig.Host.Log.Contains("\"selectedWeapon\" is " + stored));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void WithAutoShootOnTheFireButtonsHideAndOneClickTurnsItOff()
    {
        // The buttons go in through Configure so that the controller already has them when it
        // first applies the auto-shoot setting.
        using var rig = new MissionRig(new MissionFixture { Configure = WithFireButtons });
        var fire = rig.Controller.btnsFire;
        Assert.All(fire, b => Assert.False(b.ActiveSelf));
        // The visible face names what a click would do, so OFF shows while auto-shoot is on.
        Assert.True(rig.Hud.autoShootOFF.ActiveSelf);
        Assert.False(rig.Hud.autoShootOn.ActiveSelf);

        // The switch is on the pause screen.
        rig.Controller.OnPause();
        Assert.True(rig.Hud.btn_AutoShoot.Click());

        Assert.Equal(0, rig.World.Prefs.GetInt(GameConfiguration.gameAutoShootKey));
        Assert.All(fire, b => Assert.True(b.ActiveSelf));
        Assert.True(rig.Hud.autoShootOn.ActiveSelf);
        Assert.False(rig.Hud.autoShootOFF.ActiveSelf);
    }

    [Fact]
    public void AStoredAutoShootOfTwoCountsAsOffAndAClickStoresOne()
    {
        // Only 1 means on here. A toggle that merely swapped zero and non-zero would store 0 from
        // 2; this one must store 1.
        using var rig = new MissionRig(new MissionFixture { Configure = WithFireButtons }, w => w.Prefs.SetInt(GameConfiguration.gameAutoShootKey, 2));
        Assert.All(rig.Controller.btnsFire, b => Assert.True(b.ActiveSelf));
        Assert.True(rig.Hud.autoShootOn.ActiveSelf);

        rig.Controller.OnAutoShoot();
        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameAutoShootKey));
        Assert.All(rig.Controller.btnsFire, b => Assert.False(b.ActiveSelf));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    public void TheAutoAimSwitchTogglesTheStoredSettingAndItsFaces(int stored, int after)
    {
        // The same rule as for auto-shoot: 1 is on, and the out-of-range 5 counts as off, so its
        // click stores 1.
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameAimAsistKey, stored));
        Assert.Equal(stored == 1, rig.Hud.autoAimOFF.ActiveSelf);
        Assert.Equal(stored != 1, rig.Hud.autoAimOn.ActiveSelf);

        rig.Controller.OnPause();
        Assert.True(rig.Hud.btn_AutoAim.Click());

        Assert.Equal(after, rig.World.Prefs.GetInt(GameConfiguration.gameAimAsistKey));
        Assert.Equal(after == 1, rig.Hud.autoAimOFF.ActiveSelf);
        Assert.Equal(after != 1, rig.Hud.autoAimOn.ActiveSelf);
    }

    [Theory]
    [InlineData(95f, 2, 100f, 100f, 1)]
    [InlineData(40f, 2, 60f, 69f, 1)]
    [InlineData(100f, 2, 100f, 100f, 2)]
    [InlineData(50f, 0, 50f, 50f, 0)]
    public void AMedicalKitHealsTwentyToTwentyNineUpToFullAndIsUsedOnlyWhenHurt(float health, int kits, float low, float high, int kitsAfter)
    {
        // From 95 even the smallest heal, 20, would reach 115, so the result is held at 100 and
        // one kit goes. From 40 the result lies between 60 and 69. At full health the kit is kept,
        // and with no kits the count stays at 0 instead of turning negative.
        using var rig = new MissionRig(new MissionFixture { PlayerHitPoints = health }, w => w.Prefs.SetInt(GameConfiguration.gameMedicalKit, kits));

        Assert.True(rig.Hud.btnMedicalKit.Click());

        Assert.InRange(rig.Avatar.hitPoints, low, high);
        Assert.Equal(kitsAfter, rig.World.Prefs.GetInt(GameConfiguration.gameMedicalKit));
    }

    [Fact]
    public void TheZoomToggleHidesTheObjectsFirstAndShowsThemAgainSecond()
    {
        using var rig = new MissionRig();
        var overlay = rig.World.CreateObject("Crosshair");
        rig.Controller.zoomScrnObjects = [overlay];

        rig.Controller.ZoomToggle();
        Assert.False(overlay.ActiveSelf);
        Assert.True(rig.Controller.isZoomed);

        rig.Controller.ZoomToggle();
        Assert.True(overlay.ActiveSelf);
        Assert.False(rig.Controller.isZoomed);
    }

    [Fact]
    public void TheSensitivitySliderShowsTheStoredValueAndStoresEveryChange()
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetFloat(GameConfiguration.gameSensitivityKey, 4.5f));
        var slider = rig.Hud.sldrSenstivity;
        // Exact comparison works because 4.5 and 7.25 have exact binary forms.
        Assert.Equal(4.5f, slider.Value);

        slider.Value = 7.25f;
        Assert.Equal(7.25f, rig.World.Prefs.GetFloat(GameConfiguration.gameSensitivityKey));
    }

    [Fact]
    public void GivingAWeaponByIdentifierMarksItOwned()
    {
        using var rig = new MissionRig();
        var unit = rig.Fixture.WeaponUnits[2];
        // The fixture numbers weapon keys by position, so the third weapon needs this identifier
        // before it can be given by it.
        unit.weaponKey = GameWeapons.rifle_SMGV2;

        rig.Controller.GiveWeapon(GameWeapons.rifle_SMGV2);
        Assert.True(unit.haveWeapon);

        // An identifier the arsenal does not hold is logged and changes nothing.
        rig.Controller.GiveWeapon(GameWeapons.Sniper_AugSniperKing);
        Assert.True(rig.Host.Log.Contains("there is no weapon slot 3 to give"));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void TheAmmunitionAndHealthTextsFollowTheWeaponInHandAndThePlayer()
    {
        // The fraction shows that the text drops decimals: 73.9 reads 73, where rounding would
        // give 74.
        using var rig = new MissionRig(new MissionFixture { PlayerHitPoints = 73.9f });
        var weapon = rig.Fixture.WeaponUnits[0];
        weapon.bulletsLeft = 12;
        weapon.ammo = 90;
        rig.Controller.SetCurrentWeapon(weapon);
        // The fields are set directly, so a frame must run before the HUD texts catch up.
        rig.Host.Frame();

        Assert.Equal("73/100", rig.Hud.txt_healthPercentage.Text);
        Assert.Equal("12/90", rig.Hud.txt_WeaponAmmo.Text);

        weapon.bulletsLeft = 11;
        rig.Avatar.hitPoints = 150f;
        rig.Host.Frame();
        // Health above the maximum is shown as it is; the text has no upper limit.
        Assert.Equal("150/100", rig.Hud.txt_healthPercentage.Text);
        Assert.Equal("11/90", rig.Hud.txt_WeaponAmmo.Text);

        // A killing blow overshoots; the HUD stops at 0.
        rig.Avatar.hitPoints = -90f;
        rig.Host.Frame();
        Assert.Equal("0/100", rig.Hud.txt_healthPercentage.Text);
    }

    /// <summary>
    /// Runs at the end of the fixture's Build, after the scene is assembled, so the fader and its
    /// parent exist by then. Two buttons make the checks over btnsFire cover real objects; on an
    /// empty list they would pass without testing anything.
    /// </summary>
    private static void WithFireButtons(Game.Mission.GamePlayController controller)
    {
        var parent = controller.scrnFader!.Transform.Parent!;
        controller.btnsFire =
        [
            UiFactory.CreateButton(parent, "FireLeft", "Fire", Engine.Rendering.Color.Red).SceneObject,
            UiFactory.CreateButton(parent, "FireRight", "Fire", Engine.Rendering.Color.Red).SceneObject,
        ];
    }
}
