/*
 * Lays out the rows of one settings column and wires each control to the DesktopSettings component
 * that Build adds to the panel's owner. Starting values come from the preferences or the world's
 * live state, and later changes go through that component's methods. SliderRow and ButtonRow place
 * the widgets by a hand-set y. A slider's number is handled by its SliderReadout, while a button's
 * caption is rewritten by its own click handler.
 */
using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The right-hand column of the settings screen: volumes, view, display and the player's name.</summary>
public static class DesktopSettingsPanel
{
    /// <summary>Said under the name field when a typed letter was left out.</summary>
    public const string PlayerNameHint = "Left out a letter the game cannot show: use Latin, Greek or Cyrillic";

    /// <summary>
    /// Rows from 100 to 620 sit 65 apart, so a row added in between means moving every y below it,
    /// the name field and its notice included.
    /// </summary>
    public static DesktopSettings Build(World world, Transform panel)
    {
        var settings = panel.Owner.AddComponent<DesktopSettings>();
        var prefs = world.Prefs;
        // The value runs from 0 to 1 and only the readout is scaled: 0.8 times 100 reads as 80%.
        SliderRow(panel, "MasterVolume", "Master volume", 100f, 0f, 1f, DesktopSettings.Volume(prefs, DesktopSettings.MasterVolumeKey),
            v => settings.SetVolume(DesktopSettings.MasterVolumeKey, v), 100f, "%");
        SliderRow(panel, "EffectsVolume", "Effects volume", 165f, 0f, 1f, DesktopSettings.Volume(prefs, DesktopSettings.EffectsVolumeKey),
            v => settings.SetVolume(DesktopSettings.EffectsVolumeKey, v), 100f, "%");
        SliderRow(panel, "MusicVolume", "Music volume", 230f, 0f, 1f, DesktopSettings.Volume(prefs, DesktopSettings.MusicVolumeKey),
            v => settings.SetVolume(DesktopSettings.MusicVolumeKey, v), 100f, "%");
        SliderRow(panel, "FieldOfView", "Field of view", 295f, DesktopSettings.MinFieldOfView, DesktopSettings.MaxFieldOfView, DesktopSettings.FieldOfView(prefs),
            settings.SetFieldOfView, 1f, "°");

        var invert = ButtonRow(panel, "InvertLookButton", "Invert vertical look", 360f, world.Actions.InvertY ? "ON" : "OFF");
        invert.AddListener(() =>
        {
            // The state lives in world.Actions.InvertY, not in a local. The caption reads it again
            // after the call, so SetInvertLook must have updated it by the time it returns.
            settings.SetInvertLook(!world.Actions.InvertY);
            SetCaption(invert, world.Actions.InvertY ? "ON" : "OFF");
            GameConfiguration.PlayButtonSound();
        });

        var fullscreen = ButtonRow(panel, "FullscreenButton", "Fullscreen", 425f, prefs.GetInt(DesktopSettings.FullscreenKey) == 1 ? "ON" : "OFF");
        fullscreen.AddListener(() =>
        {
            // Only a stored 1 counts as on; any other number shows OFF and the next click asks for
            // fullscreen. The caption shows the requested state without reading it back.
            var on = prefs.GetInt(DesktopSettings.FullscreenKey) != 1;
            settings.SetFullscreen(on);
            SetCaption(fullscreen, on ? "ON" : "OFF");
            GameConfiguration.PlayButtonSound();
        });

        var resolution = ButtonRow(panel, "ResolutionButton", "Window size", 490f, DesktopSettings.ResolutionName(DesktopSettings.ShownResolution(world)));
        resolution.AddListener(() =>
        {
            // NextResolution both makes the change and returns the size to name, so call it once
            // per click.
            SetCaption(resolution, DesktopSettings.ResolutionName(settings.NextResolution()));
            GameConfiguration.PlayButtonSound();
        });

        // FrameCapIndex gives a position in FrameCaps, while NextFrameCap returns the cap itself,
        // so only this first caption needs the lookup.
        var cap = ButtonRow(panel, "FrameCapButton", "Frame-rate cap", 555f, CapName(DesktopSettings.FrameCaps[DesktopSettings.FrameCapIndex(prefs)]));
        cap.AddListener(() =>
        {
            SetCaption(cap, CapName(settings.NextFrameCap()));
            GameConfiguration.PlayButtonSound();
        });

        // Quality and NextQuality both give an index into QualityNames, so that array needs a name
        // for each level they can return.
        var quality = ButtonRow(panel, "QualityButton", "Graphics quality", 620f, DesktopSettings.QualityNames[DesktopSettings.Quality(prefs)]);
        quality.AddListener(() =>
        {
            SetCaption(quality, DesktopSettings.QualityNames[settings.NextQuality()]);
            GameConfiguration.PlayButtonSound();
        });

        MenuStyle.Caption(panel, "PlayerNameCaption", "Player name", 32f, Alignment.TopLeft, new Vector2(50f, 700f), new Vector2(300f, 40f), Alignment.Left);
        var name = UiFactory.CreateTextField(panel, "PlayerNameField", prefs.GetString(GameConfiguration.gamePlayerNameKey), 16, "Your name", 32f);
        name.Rect.PlaceAt(Alignment.TopLeft, new Vector2(330f, 690f), new Vector2(260f, 60f));

        // A letter the font cannot draw is left out, and a notice over the row above says why (it
        // cannot show the letter itself, so it names the scripts it can).
        name.RefusesUndrawable = true;
        // Spans y 624 to 684, over the quality row (620 to 680) and just clear of the name field
        // at 690.
        var notice = MenuStyle.Box(panel, "PlayerNameNotice", Alignment.TopLeft, new Vector2(30f, 624f), new Vector2(800f, 60f), new Color(0.3f, 0.18f, 0.05f, 0.98f));
        var hint = MenuStyle.Caption(notice.Transform, "PlayerNameHint", PlayerNameHint, 28f, Alignment.Center, Vector2.Zero, new Vector2(770f, 50f), color: MenuStyle.Text);
        hint.AutoShrink = true;
        hint.Wrap = false;
        var shown = notice.SceneObject.AddComponent<TimedNotice>();
        shown.text = hint;
        notice.SceneObject.SetActive(false);
        name.Refused += _ => shown.Show(PlayerNameHint);
        // The field takes back whatever SetPlayerName returns, so it shows that result even where
        // it differs from the typed text.
        name.Confirmed += text => name.Text = settings.SetPlayerName(text);

        var privacy = MenuStyle.Secondary(panel, "PrivacyChoiceButton", "Privacy", Alignment.TopRight, new Vector2(-50f, 690f), new Vector2(200f, 60f));
        privacy.GetComponentInChildren<Label>()!.FontSize = 30f;
        privacy.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            settings.OpenPrivacyChoice();
        });
        return settings;
    }

    /// <summary>
    /// A cap of 0 is no number to show and reads "Display"; 60 reads "60 fps".
    /// </summary>
    private static string CapName(int cap) => cap == 0 ? "Display" : cap.ToString(CultureInfo.InvariantCulture) + " fps";

    /// <summary>
    /// The name is a prefix for the row's objects: "MusicVolume" gives MusicVolumeCaption,
    /// MusicVolumeSlider and MusicVolumeValue.
    /// </summary>
    private static void SliderRow(Transform panel, string name, string caption, float y, float min, float max, float value, Action<float> changed,
        float scale, string suffix)
    {
        MenuStyle.Caption(panel, name + "Caption", caption, 32f, Alignment.TopLeft, new Vector2(50f, y), new Vector2(330f, 50f), Alignment.Left);
        var slider = UiFactory.CreateSlider(panel, name + "Slider", min, max, value);
        slider.Rect.PlaceAt(Alignment.TopLeft, new Vector2(390f, y + 8f), new Vector2(300f, 32f));
        // Attached after the slider has its starting value, so building the row does not call the
        // setter.
        slider.AddListener(changed);
        var text = MenuStyle.Caption(panel, name + "Value", "", 30f, Alignment.TopRight, new Vector2(-50f, y), new Vector2(110f, 50f), Alignment.Right, MenuStyle.Accent, bold: true);
        var readout = slider.SceneObject.AddComponent<SliderReadout>();
        readout.Slider = slider;
        readout.Text = text;
        readout.Format = "0";
        readout.Scale = scale;
        readout.Suffix = suffix;
    }

    /// <summary>
    /// Returns the button so the caller can add a click handler that captures it for SetCaption.
    /// </summary>
    private static Button ButtonRow(Transform panel, string name, string caption, float y, string value)
    {
        MenuStyle.Caption(panel, name + "Caption", caption, 32f, Alignment.TopLeft, new Vector2(50f, y + 6f), new Vector2(460f, 50f), Alignment.Left);
        var button = MenuStyle.Secondary(panel, name, value, Alignment.TopRight, new Vector2(-50f, y), new Vector2(260f, 60f));
        button.GetComponentInChildren<Label>()!.FontSize = 30f;
        return button;
    }

    /// <summary>
    /// The button must have a Label among its children, or this throws.
    /// </summary>
    private static void SetCaption(Button button, string text) => button.GetComponentInChildren<Label>()!.Text = text;
}
