using System.Numerics;
using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>
/// Gameplay input counts only while the player is in play: never behind one of the level's screens.
/// Played in the real desert level (its player, weapons and screens), started in test mode.
/// </summary>
public sealed class PlayGateTests
{
    public static TheoryData<string> Screens => new() { "pause", "complete", "failed", "revive", "loading", "status" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void BehindAScreenNoClickOrKeyReachesThePlayer(string screen)
    {
        // Auto-shoot on (the first run's setting): a way to fire without touching anything.
        using var rig = new DesertLevelRig(autoShoot: true);
        rig.Frames(30);
        Raise(rig, screen);
        var before = Snapshot.Of(rig);

        Assert.False(PlayGate.Of(rig.World).IsPlayerInPlay);
        Assert.False(rig.World.Input.CursorLocked);
        PlayEverything(rig, holdScoreboard: screen == "status");

        var after = Snapshot.Of(rig);
        Assert.Equal(before, after);

        // Escape opens no pause behind another screen (on the pause screen it resumes, as that screen's own key).
        rig.World.Input.TapKey(Key.Escape);
        rig.Frames(2);
        Assert.False(rig.Hud.scrnPaused.ActiveSelf);
    }

    [Fact]
    public void InPlayTheSameInputReachesThePlayer()
    {
        using var rig = new DesertLevelRig(autoShoot: false);
        rig.Frames(30);
        var before = Snapshot.Of(rig);
        Assert.True(PlayGate.Of(rig.World).IsPlayerInPlay);
        Assert.True(rig.World.Input.CursorLocked);

        PlayEverything(rig, holdScoreboard: false);

        var after = Snapshot.Of(rig);
        Assert.True(after.Rounds < before.Rounds, "fired");
        Assert.True(after.Kits < before.Kits, "healed");
        Assert.NotEqual(before.Weapon, after.Weapon);
        Assert.NotEqual(before.Position, after.Position);
    }

    [Fact]
    public void WithTheDeveloperAidsHoldingAltFreesTheCursorToClickWinLevelAndTheGunStaysQuiet()
    {
        using var rig = new DesertLevelRig(autoShoot: false, debug: true);
        rig.Frames(30);
        var rounds = Snapshot.Of(rig).Rounds;
        var button = rig.World.Ui.FindObject("DebugWinButton")!.GetComponent<Engine.UI.WidgetRect>()!;

        rig.World.Input.SetKey(Key.LeftAlt, true);
        rig.Frames(1);
        Assert.False(rig.World.Input.CursorLocked);
        ClickAtPixel(rig, button.ScreenRect.Center);
        Assert.Equal(rounds, Snapshot.Of(rig).Rounds);
        Assert.Equal((int)LevelStatus.completed, rig.World.Prefs.GetInt(GamePlayController.LevelStatusKey(0, 1, 1)));

        rig.World.Input.SetKey(Key.LeftAlt, false);
        rig.Frames(1);
        Assert.True(rig.World.Input.CursorLocked);
    }

    /// <summary>
    /// A look stick held: in play the gun in hand swings behind the turning view; behind a screen that
    /// keeps the clock running (the level end, the loading card) the view stays and so does the gun.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("complete", false)]
    [InlineData("loading", false)]
    public void TheGunSwaysWithTheLookOnlyInPlay(string screen, bool sways)
    {
        using var rig = new DesertLevelRig(autoShoot: false);
        rig.Frames(60);
        if (screen != "none")
        {
            Raise(rig, screen);
        }

        var model = rig.Avatar.arsenal!.CurrentWeapon!.Motion!.Rig!.Root.Transform;
        rig.Frames(30);
        var rest = model.LocalRotation;

        rig.World.Input.GamepadConnected = true;
        rig.World.Input.LookStick = new Vector2(1f, 0f);
        rig.Frames(20);
        var degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rest, model.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;

        Assert.True(sways ? degrees > 0.2f : degrees < 0.05f, $"{screen}: the gun turned {degrees:0.000} degrees");
    }

    private static void Raise(DesertLevelRig rig, string screen)
    {
        var hud = rig.Hud;
        switch (screen)
        {
            case "pause":
                using (rig.World.Enter())
                {
                    rig.Controller.OnPause();
                }

                break;
            case "complete":
            case "failed":
                hud.labelComplete.SetActive(screen == "complete");
                hud.labelFail.SetActive(screen == "failed");
                hud.scrnLevelEnd.SetActive(true);
                break;
            case "revive":
                // The avatar opens the offer and stops the clock.
                hud.revivePanel.SetActive(true);
                rig.World.Time.TimeScale = 0f;
                break;
            case "loading":
                hud.scrnLoading.SetActive(true);
                break;
            case "status":
                rig.World.Input.SetKey(Key.Tab, true);
                rig.Frames(1);
                Assert.True(hud.missionStatus.ActiveSelf);
                break;
        }

        rig.Frames(1);
    }

    // Fire (a click in the middle, where the level-end card sits), then reload, switch, throw, heal and walk.
    private static void PlayEverything(DesertLevelRig rig, bool holdScoreboard)
    {
        var input = rig.World.Input;
        Click(rig, new Vector2(960f, 540f));
        rig.Avatar.arsenal!.CurrentWeapon!.bulletsLeft -= 1;
        foreach (var key in new[] { Key.R, Key.Digit2, Key.G, Key.H })
        {
            input.TapKey(key);
            rig.Frames(2);
            input.SetKey(Key.Tab, holdScoreboard);
        }

        input.SetKey(Key.W, true);
        rig.Frames(20);
        input.SetKey(Key.W, false);
        rig.Frames(1);
        rig.Avatar.arsenal!.CurrentWeapon!.bulletsLeft += 1;
    }

    private static void Click(DesertLevelRig rig, Vector2 at) =>
        ClickAtPixel(rig, at * new Vector2(rig.World.Screen.Width / 1920f, rig.World.Screen.Height / 1080f));

    private static void ClickAtPixel(DesertLevelRig rig, Vector2 at)
    {
        var input = rig.World.Input;
        input.PointerPosition = at;
        input.SetPointerButton(PointerButton.Left, true);
        rig.Frames(3);
        input.SetPointerButton(PointerButton.Left, false);
        rig.Frames(3);
    }

    private readonly record struct Snapshot(int Rounds, bool Reloading, int Weapon, int Grenades, int Kits, Vector3 Position)
    {
        public static Snapshot Of(DesertLevelRig rig)
        {
            var arsenal = rig.Avatar.arsenal!;
            var weapon = arsenal.CurrentWeapon!;
            return new Snapshot(weapon.bulletsLeft + weapon.ammo, arsenal.IsReloading, arsenal.CurrentIndex,
                rig.World.Prefs.GetInt(GameConfiguration.gameGrenade), rig.World.Prefs.GetInt(GameConfiguration.gameMedicalKit),
                rig.Avatar.Transform.Position);
        }
    }
}
