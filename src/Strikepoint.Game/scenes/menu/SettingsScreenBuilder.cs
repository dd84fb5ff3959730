/*
 * Builds the settings screen: a game box on the left, a desktop box on the right, a note on
 * rendering quality and a button that opens the key bindings. Some controls are only created here
 * and handed to the UIManager through its fields, while the mouse switches and head bob get their
 * click handlers on the spot. Those handlers change the stored value first and then write the
 * resulting state into the caption.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The settings screen: the four switches, look sensitivity, and the desktop's own settings.</summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// The order of steps matters in two places: the desktop panel must exist before the head bob
    /// switch can show its value, and the bindings panel comes last so that it covers the rest.
    /// </summary>
    public static UIScreen Build(World world, Transform root, UIManager manager)
    {
        var screen = MenuStyle.ScreenRoot(root, "SettingsScreen", shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = UIScreenType.Settings;
        ui.visibility = false;

        var game = MenuStyle.Box(screen.Transform, "GameSettings", Alignment.Center, new Vector2(-470f, 20f), new Vector2(860f, 760f));
        MenuStyle.Caption(game.Transform, "Heading", "GAME", 40f, Alignment.TopLeft, new Vector2(50f, 30f), new Vector2(400f, 60f), Alignment.Left, MenuStyle.Accent, bold: true);
        // No listener is added to the sound, music, gamepad auto-shoot and gamepad aim switches
        // here; the manager gets the buttons through these fields. Rows are 76 apart and the
        // buttons 68 high, which leaves a gap of 8.
        manager.btn_Sound = Switch(game.Transform, "SoundButton", "Sound effects", 100f);
        manager.btn_Music = Switch(game.Transform, "MusicButton", "Music", 176f);

        // The stored switches act while playing with a gamepad; the mouse has switches of its own (off at first).
        manager.btn_AutoShoot = Switch(game.Transform, "AutoShootButton", "Auto-shoot (gamepad)", 252f);
        MouseSwitch(world, game.Transform, "MouseAutoShootButton", "Auto-shoot (mouse)", 328f, AimHelps.MouseAutoShootKey);
        manager.btn_AutoAim = Switch(game.Transform, "AutoAimButton", "Aim assist (gamepad)", 404f);
        MouseSwitch(world, game.Transform, "MouseAimAssistButton", "Aim assist (mouse)", 480f, AimHelps.MouseAimAssistKey);
        var headBob = Switch(game.Transform, "HeadBobButton", "Head bob", 556f);
        MenuStyle.Caption(game.Transform, "SensitivityCaption", "Look sensitivity", 36f, Alignment.TopLeft, new Vector2(50f, 636f), new Vector2(420f, 56f), Alignment.Left);
        var sensitivityText = MenuStyle.Caption(game.Transform, "SensitivityValue", "3.0", 36f, Alignment.TopRight, new Vector2(-50f, 636f), new Vector2(200f, 56f), Alignment.Right, MenuStyle.Accent, bold: true);
        // Runs from 1 to 10 and starts at 3, which the "3.0" in the label beside it has to match.
        var slider = UiFactory.CreateSlider(game.Transform, "SensitivitySlider", 1f, 10f, 3f);
        slider.Rect.PlaceAt(Alignment.TopLeft, new Vector2(50f, 702f), new Vector2(760f, 36f));
        slider.KeyStep = 0.1f;
        manager.sldrSenstivity = slider;
        // The new value is dropped because the manager's method takes none; it has the slider
        // itself from the field set just above.
        slider.AddListener(_ => manager.OnVlaueChanged());
        var readout = slider.SceneObject.AddComponent<SliderReadout>();
        readout.Slider = slider;
        readout.Text = sensitivityText;

        var desktop = MenuStyle.Box(screen.Transform, "DesktopSettings", Alignment.Center, new Vector2(470f, 20f), new Vector2(860f, 760f));
        MenuStyle.Caption(desktop.Transform, "Heading", "DISPLAY AND CONTROLS", 40f, Alignment.TopLeft, new Vector2(50f, 30f), new Vector2(700f, 60f), Alignment.Left, MenuStyle.Accent, bold: true);
        var settings = DesktopSettingsPanel.Build(world, desktop.Transform);
        // Head bob stands in the game box, but its value belongs to the desktop settings, so the
        // caption can only be set once that panel has been built.
        SetCaption(headBob, settings.HeadBob ? "ON" : "OFF");
        headBob.AddListener(() =>
        {
            settings.HeadBob = !settings.HeadBob;
            SetCaption(headBob, settings.HeadBob ? "ON" : "OFF");
            GameConfiguration.PlayButtonSound();
        });

        var controls = MenuStyle.Secondary(screen.Transform, "ControlsButton", "CONTROLS", Alignment.Bottom, new Vector2(0f, -24f), new Vector2(420f, 80f));
        controls.GetComponentInChildren<Label>()!.FontSize = 34f;

        // On a software renderer the player is told what smoothing costs before choosing it.
        world.Services.TryGet<RendererInfo>(out var renderer);
        // The lookup's result is not checked, so QualityNote also has to accept what a failed
        // lookup leaves in renderer.
        var note = DesktopSettings.QualityNote(renderer);
        var noteBox = MenuStyle.Box(screen.Transform, "QualityNote", Alignment.BottomRight, new Vector2(-60f, -14f), new Vector2(660f, 104f));
        MenuStyle.Caption(noteBox.Transform, "QualityNoteText", note, 24f, Alignment.Center, Vector2.Zero, new Vector2(630f, 96f), Alignment.Left);
        // An empty note hides the whole box, not just its text.
        noteBox.SceneObject.SetActive(note.Length > 0);

        // Built after the button, so the panel covers it.
        var bindings = KeyBindingsPanel.Build(screen.Transform);
        controls.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            bindings.Open();
        });
        // Leaving the settings also closes the bindings, so they are not still open over the
        // screen at the next visit.
        ui.OnHide.Add(bindings.Close);
        return ui;
    }

    /// <summary>A setting's name with its ON/OFF button at the end of the row.</summary>
    private static Button Switch(Transform panel, string name, string caption, float y)
    {
        // The caption is 60 high and the button 68, so starting 4 lower puts both on the same
        // middle line.
        MenuStyle.Caption(panel, name + "Caption", caption, 36f, Alignment.TopLeft, new Vector2(50f, y + 4f), new Vector2(500f, 60f), Alignment.Left);
        // "ON" is only a first text; whoever owns the setting has to write the real state.
        return MenuStyle.Secondary(panel, name, "ON", Alignment.TopRight, new Vector2(-50f, y), new Vector2(220f, 68f));
    }

    /// <summary>A switch of one of the mouse's own helps (<see cref="AimHelps"/>), stored as it is clicked.</summary>
    private static Button MouseSwitch(World world, Transform panel, string name, string caption, float y, string key)
    {
        // Reads the stored state once for the first caption; after that the caption follows the
        // value each Toggle returns. No reference goes to the manager.
        var button = Switch(panel, name, caption, y);
        SetCaption(button, AimHelps.IsOn(world, key) ? "ON" : "OFF");
        button.AddListener(() =>
        {
            SetCaption(button, AimHelps.Toggle(world, key) ? "ON" : "OFF");
            GameConfiguration.PlayButtonSound();
        });
        return button;
    }

    /// <summary>
    /// Writes to the first label found under the button, so it throws if the button has none.
    /// </summary>
    private static void SetCaption(Button button, string text) => button.GetComponentInChildren<Label>()!.Text = text;
}
