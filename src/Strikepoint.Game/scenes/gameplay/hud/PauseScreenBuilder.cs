using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the dimming layer and the pause screen: resume, replay and home, the auto-shoot and auto-aim
/// switches and the look-sensitivity slider. The level wires the buttons and the slider; the screen
/// keeps the slider's value text current itself.
/// </summary>
internal static class PauseScreenBuilder
{
    /// <summary>Sort order of the dimming layer, between the HUD and the screens.</summary>
    public const int FaderSortOrder = 20;

    /// <summary>Sort order of the pause and level-end screens.</summary>
    public const int SortOrder = 30;

    /// <summary>Lowest and highest look sensitivity the slider offers (the store's first value is 3).</summary>
    public const float MinimumSensitivity = 1f;

    /// <summary>Highest look sensitivity the slider offers.</summary>
    public const float MaximumSensitivity = 10f;

    /// <summary>Builds the dimming layer, hidden.</summary>
    public static void BuildFader(World world, GameplayHud hud)
    {
        var fader = Screen(world, "scrnFader", FaderSortOrder);
        Blocker(fader.Transform, "Dim", new Color(0.01f, 0.015f, 0.03f, 0.66f));
        hud.scrnFader = fader.SceneObject;
        fader.SceneObject.SetActive(false);
    }

    /// <summary>Builds the pause screen, hidden.</summary>
    public static void Build(World world, GameplayHud hud)
    {
        var screen = Screen(world, "scrnPaused", SortOrder);
        var card = CardAt(screen.Transform, "Pause card", new Vector2(860f, 800f));
        var body = card.Transform;
        TextAt(body, "Title", "PAUSED", TitleSize, Alignment.Top, new Vector2(0f, 40f), new Vector2(760f, 90f), Text, bold: true);
        TextAt(body, "Subtitle", "The fight is on hold", BodySize, Alignment.Top, new Vector2(0f, 130f), new Vector2(760f, 40f), Muted);

        var shoot = SwitchRow(body, "AUTO SHOOT (GAMEPAD)", "btn_AutoShoot", 200f);
        hud.btn_AutoShoot = shoot.Button;
        hud.autoShootOn = shoot.ShownWhileOff;
        hud.autoShootOFF = shoot.ShownWhileOn;
        var aim = SwitchRow(body, "AIM ASSIST (GAMEPAD)", "btn_AutoAim", 292f);
        hud.btn_AutoAim = aim.Button;
        hud.autoAimOn = aim.ShownWhileOff;
        hud.autoAimOFF = aim.ShownWhileOn;

        TextAt(body, "Sensitivity caption", "LOOK SENSITIVITY", BodySize, Alignment.TopLeft, new Vector2(70f, 392f), new Vector2(480f, 44f), Text, bold: true);
        var value = TextAt(body, "txt_SensitivityValue", "3.0", BodySize, Alignment.TopRight, new Vector2(-70f, 392f), new Vector2(160f, 44f), Accent, bold: true);
        var slider = UiFactory.CreateSlider(body, "sldrSenstivity", MinimumSensitivity, MaximumSensitivity, 3f);
        slider.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 458f), new Vector2(720f, 30f));
        slider.KeyStep = 0.5f;
        slider.SceneObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.12f);
        slider.SceneObject.FindChild("Fill")!.GetComponent<Image>()!.Color = Accent;
        slider.HighlightedTint = new Color(1f, 0.9f, 0.7f);
        var stored = world.Prefs.GetFloat(GameConfiguration.gameSensitivityKey);
        slider.SetValueWithoutNotify(stored > 0f ? stored : 3f);
        value.Text = Format(slider.Value);
        slider.AddListener(v => value.Text = Format(v));
        hud.sldrSenstivity = slider;
        hud.txt_SensitivityValue = value;

        hud.btnResume = ButtonAt(body, "btnResume", "RESUME", PrimaryFace, Alignment.Top, new Vector2(0f, 548f), new Vector2(720f, 96f), IconShape.Play);
        hud.btnPauseReplay = ButtonAt(body, "btnPauseReplay", "REPLAY", ButtonFace, Alignment.TopLeft, new Vector2(70f, 664f), new Vector2(350f, 88f));
        hud.btnPauseHome = ButtonAt(body, "btnPauseHome", "HOME", ButtonFace, Alignment.TopRight, new Vector2(-70f, 664f), new Vector2(350f, 88f), IconShape.Back);
        hud.buttons.AddRange([hud.btn_AutoShoot, hud.btn_AutoAim, hud.btnResume, hud.btnPauseReplay, hud.btnPauseHome]);

        screen.SceneObject.AddComponent<ScreenFocus>().Candidates = [hud.btnResume];
        hud.scrnPaused = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }

    private static string Format(float sensitivity) => sensitivity.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// A caption and an on/off switch. The level shows one of the switch's two faces for the stored
    /// setting; each face shows the state the player is in ("ON" or "OFF"), and a click flips it.
    /// </summary>
    private static (Button Button, SceneObject ShownWhileOn, SceneObject ShownWhileOff) SwitchRow(Transform body, string caption, string name, float top)
    {
        TextAt(body, name + " caption", caption, BodySize, Alignment.TopLeft, new Vector2(70f, top), new Vector2(440f, 72f), Text, bold: true, align: Alignment.Left);
        var button = ButtonAt(body, name, string.Empty, new Color(0f, 0f, 0f, 0f), Alignment.TopRight, new Vector2(-66f, top), new Vector2(180f, 72f));
        button.SceneObject.FindChild("Text")!.SetActive(false);
        var on = Face(button.Transform, "On face", "ON", HudStyle.Success, knobRight: true);
        var off = Face(button.Transform, "Off face", "OFF", new Color(0.3f, 0.32f, 0.36f), knobRight: false);
        return (button, on, off);
    }

    private static SceneObject Face(Transform parent, string name, string word, Color track, bool knobRight)
    {
        var face = UiFactory.CreateImage(parent, name, track);
        face.Rect.Stretch(4f, 4f, 4f, 4f);
        face.CornerRadius = 32f;
        face.RaycastTarget = false;
        var knob = UiFactory.CreateImage(face.Transform, "Knob", Color.White);
        knob.Rect.PlaceAt(knobRight ? Alignment.Right : Alignment.Left, new Vector2(knobRight ? -7f : 7f, 0f), new Vector2(50f, 50f));
        knob.CornerRadius = 25f;
        knob.RaycastTarget = false;
        var label = TextAt(face.Transform, "Text", word, 28f, knobRight ? Alignment.Left : Alignment.Right, new Vector2(knobRight ? 20f : -18f, 0f), new Vector2(90f, 50f), Color.White, bold: true);
        label.Alignment = Alignment.Center;
        return face.SceneObject;
    }
}
