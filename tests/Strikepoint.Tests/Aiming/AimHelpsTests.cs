/*
 * Checks which stored setting decides whether aim assist and auto-shoot act, and what follows from
 * that in the menu, the level and a weapon. The first test drives a bare HeadlessHost through
 * device input and asks AimHelps directly. The others use larger rigs: the settings screen that
 * writes the mouse keys, a level whose touch fire button must stay hidden, and a shooting range
 * for the sniper rifle.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.State;
using Strikepoint.Tests.Desktop.Play;
using Strikepoint.Tests.Framework.Weapons;
using Strikepoint.Tests.Menus;

namespace Strikepoint.Tests.Aiming;

/// <summary>Aim assist and auto-shoot follow the device in use: the stored settings with a pad, the mouse's own with a mouse.</summary>
public sealed class AimHelpsTests
{
    /// <summary>
    /// The stored and mouse values differ in all rows but one, so the result shows which of them
    /// was read. The device text also picks the steps: "pad then mouse" matches both the prefix and
    /// the suffix test and so runs both blocks, while "scripted mouse" runs only the mouse block.
    /// </summary>
    [Theory]
    // device, stored "aimAsist"/"autoShoot" (the first run's 1), the mouse's own setting, helps act
    [InlineData("mouse", 1, 0, false)]
    [InlineData("mouse", 1, 1, true)]
    [InlineData("mouse", 0, 1, true)]
    [InlineData("pad", 1, 0, true)]
    [InlineData("pad", 0, 1, false)]
    [InlineData("pad then mouse", 1, 0, false)]
    [InlineData("scripted mouse", 1, 0, true)]
    public void TheHelpsActForTheDeviceInUse(string device, int stored, int mouse, bool active)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var prefs = world.Prefs;
        prefs.SetInt(GameConfiguration.gameAimAsistKey, stored);
        prefs.SetInt(GameConfiguration.gameAutoShootKey, stored);
        prefs.SetInt(AimHelps.MouseAimAssistKey, mouse);
        prefs.SetInt(AimHelps.MouseAutoShootKey, mouse);

        // The attract mode steers like a thumbstick, whatever buttons its script presses.
        world.Input.Scripted = device.StartsWith("scripted", StringComparison.Ordinal);
        if (device.StartsWith("pad", StringComparison.Ordinal))
        {
            // The stick is pushed for one frame and then released for another, to show that the
            // pad remains the device in use without further input.
            world.Input.LookStick = new Vector2(0.6f, 0f);
            host.Frame();
            world.Input.LookStick = Vector2.Zero;
            host.Frame();
            Assert.True(world.Actions.UsingGamepad, "a stick turns the pad on and it stays on at rest");
        }

        if (device.EndsWith("mouse", StringComparison.Ordinal))
        {
            // A pointer button normally hands control to the mouse. With scripted input it does
            // not, so UsingGamepad is expected to equal Scripted: true for the script, false for a
            // real mouse.
            world.Input.SetPointerButton(PointerButton.Right, true);
            host.Frame();
            Assert.Equal(world.Input.Scripted, world.Actions.UsingGamepad);
        }

        Assert.Equal(active, AimHelps.AimAssistActive(world));
        Assert.Equal(active, AimHelps.AutoShootActive(world));
    }

    /// <summary>
    /// The switch must write only its own key: the shared auto-shoot setting still reads 1 after
    /// the click. The second click proves that it toggles back to 0.
    /// </summary>
    [Theory]
    [InlineData("MouseAutoShootButton", AimHelps.MouseAutoShootKey)]
    [InlineData("MouseAimAssistButton", AimHelps.MouseAimAssistKey)]
    public void TheSettingsScreensMouseSwitchesStartOffAndStoreTheirOwnKey(string button, string key)
    {
        using var rig = new MenuSceneRig();
        rig.Open(UIScreenType.Settings);
        Assert.Equal("OFF", LabelOf(rig, button));

        rig.Click(button);
        Assert.Equal(1, rig.World.Prefs.GetInt(key));
        Assert.Equal("ON", LabelOf(rig, button));
        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameAutoShootKey));

        rig.Click(button);
        Assert.Equal(0, rig.World.Prefs.GetInt(key));
    }

    /// <summary>
    /// ActiveSelf is true while ActiveInHierarchy is false, so the button is hidden by an object
    /// above it and not by its own switch. Code that shows the button therefore cannot bring it
    /// onto the desktop screen.
    /// </summary>
    [Fact]
    public void WithAutoShootOffNoTouchFireButtonShowsOnTheDesktop()
    {
        using var rig = new DesertLevelRig(autoShoot: false);
        Assert.True(rig.Hud.btnFire.SceneObject.ActiveSelf, "the level's switch shows it, as on a phone");
        Assert.False(rig.Hud.btnFire.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Reads the text from the label under the named button. A missing button or label ends the
    /// test with a null reference.
    /// </summary>
    private static string LabelOf(MenuSceneRig rig, string button) =>
        rig.World.FindObject(button)!.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// The enemy is in the crosshair and the rifle is ready before the one-second wait, so the
    /// missing scope is the only thing left to hold the shot back. Holding aim must then bring a
    /// shot within 120 frames, two seconds at 60 frames a second.
    /// </summary>
    [Fact]
    public void ASniperRifleFiresByItselfOnlyThroughItsScope()
    {
        using var range = new ArsenalFixture(store => store.SetInt(AimHelps.MouseAutoShootKey, 1));
        var sniper = range.Equip(GameWeapons.Sniper_AugSniper);
        range.Npc("Target", new Vector3(0f, 0f, -30f));
        range.AimAt(new Vector3(0f, 1.1f, -30f));
        range.UntilReady();
        range.Host.Seconds(1f);
        Assert.Equal(0, sniper.ShotsFired);

        range.Arsenal.aimHeld = true;
        Assert.True(range.Host.FramesUntil(() => sniper.ShotsFired > 0, 120), "scoped on an enemy, it fires");
    }
}
