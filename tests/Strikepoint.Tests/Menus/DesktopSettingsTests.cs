/*
 * Drives the real settings screen through `MenuSceneRig` and checks that a change reaches the
 * places that depend on it: the stored preferences, the live audio state and the text on the
 * widgets. Tests that act on widgets open the settings first, and let frames run where a label is
 * refreshed by the frame. The monitor, stored-volume and quality tests call the static or
 * component methods of `DesktopSettings` directly, because their input is a stored value or a
 * screen size and not a click. Every test builds its own headless world and disposes it at the
 * end.
 */
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

/// <summary>The settings screen's desktop column in the real menu scene: volumes and the window size.</summary>
public sealed class DesktopSettingsTests
{
    /// <summary>
    /// Reads the caption from a label at or below the button object. A wrong button name or a
    /// missing label ends in a null reference, which fails the test.
    /// </summary>
    private static string LabelOf(HeadlessHost host, string button) =>
        host.World.FindObject(button)!.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// The quarter value is exact in binary, so plain equality holds after the trip through the
    /// store and the mixer.
    /// </summary>
    [Theory]
    [InlineData("MasterVolumeSlider", DesktopSettings.MasterVolumeKey)]
    [InlineData("EffectsVolumeSlider", DesktopSettings.EffectsVolumeKey)]
    [InlineData("MusicVolumeSlider", DesktopSettings.MusicVolumeKey)]
    public void EachVolumeSliderIsStoredAndHeardAtOnce(string slider, string key)
    {
        using var rig = new MenuSceneRig();
        var host = rig.Host;
        rig.Open(UIScreenType.Settings);
        host.World.FindObject(slider)!.GetComponent<Slider>()!.Value = 0.25f;
        // No frame runs between moving the slider and these reads, so both the saving and the
        // mixing must happen inside the slider's own change notice.
        Assert.Equal(0.25f, host.World.Prefs.GetFloat(key));

        var audio = host.World.Audio;
        var heard = (audio.MasterVolume, audio.ChannelVolume(SoundChannel.Effects), audio.ChannelVolume(SoundChannel.Music));
        // The order is master, effects, music. The two untouched places must stay at 1, which also
        // shows that a channel's volume is reported without the master: master at 0.25 still
        // leaves both channels at 1.
        var expected = key switch
        {
            DesktopSettings.MasterVolumeKey => (0.25f, 1f, 1f),
            DesktopSettings.EffectsVolumeKey => (1f, 0.25f, 1f),
            _ => (1f, 1f, 0.25f),
        };
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void StoredVolumesApplyAtLaunchAndOutOfRangeOnesAreKeptToTheirLimits()
    {
        using var rig = new MenuSceneRig();
        var host = rig.Host;
        rig.Open(UIScreenType.Settings);
        var prefs = host.World.Prefs;
        // Writing to the store goes past the sliders, so the mixer hears of it only through
        // `ApplyVolumes`. The limits are 0 and 1: -3 becomes 0 and 9 becomes 1, while 0.5 passes
        // unchanged.
        prefs.SetFloat(DesktopSettings.MasterVolumeKey, 0.5f);
        prefs.SetFloat(DesktopSettings.EffectsVolumeKey, -3f);
        prefs.SetFloat(DesktopSettings.MusicVolumeKey, 9f);
        DesktopSettings.ApplyVolumes(host.World);

        var audio = host.World.Audio;
        Assert.Equal((0.5f, 0f, 1f), (audio.MasterVolume, audio.EffectsVolume, audio.MusicVolume));
        // The menu's sound has to play on the music channel, or the music slider would not reach
        // it.
        Assert.Equal(SoundChannel.Music, rig.Manager.menu!.Channel);
    }

    /// <summary>
    /// The cycle is 1280x720, 1600x900, 1920x1080, 2560x1440, then back to the first. An absent
    /// value, an unreadable one and a size outside the list all count as 1280x720, so one click
    /// from any of them gives 1600x900.
    /// </summary>
    [Theory]
    [InlineData(null, "1600x900")]
    [InlineData("1600x900", "1920x1080")]
    [InlineData("2560x1440", "1280x720")]
    [InlineData("800x600", "1600x900")]
    [InlineData("garbage", "1600x900")]
    public void TheWindowSizeButtonStepsThroughTheOfferedSizesAndWraps(string? stored, string afterClick)
    {
        using var rig = new MenuSceneRig();
        var host = rig.Host;
        rig.Open(UIScreenType.Settings);
        // The value is stored after the screen has opened, so the click must read the store afresh
        // and not step from what was shown at opening.
        if (stored is not null)
        {
            host.World.Prefs.SetString(DesktopSettings.ResolutionKey, stored);
        }

        Assert.True(host.Click("ResolutionButton"));
        Assert.Equal(afterClick, host.World.Prefs.GetString(DesktopSettings.ResolutionKey));
        Assert.Equal(afterClick, LabelOf(host, "ResolutionButton"));
    }

    /// <summary>
    /// A 1600x900 monitor leaves two sizes to alternate between, and 1366x768 leaves only 1280x720,
    /// which then follows itself. A stored 2560x1440 on a 1920x1200 monitor is shown as 1920x1080,
    /// so the next step wraps to 1280x720. A monitor of 0 by 0 filters nothing out: 1920x1080 still
    /// moves on to 2560x1440.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, null, "1280x720", "1600x900,1280x720,1600x900")]
    [InlineData(1920, 1200, "2560x1440", "1920x1080", "1280x720,1600x900,1920x1080")]
    [InlineData(1366, 768, "1920x1080", "1280x720", "1280x720,1280x720")]
    [InlineData(0, 0, "1920x1080", "1920x1080", "2560x1440,1280x720")]
    public void OnlySizesThatFitTheMonitorAreOfferedOrShown(int monitorWidth, int monitorHeight, string? stored, string shown, string clicks)
    {
        using var rig = new MenuSceneRig(prefs: p =>
        {
            if (stored is not null)
            {
                p.Text(DesktopSettings.ResolutionKey, stored);
            }
        });
        rig.World.Screen.SetMonitor(monitorWidth, monitorHeight);
        var settings = rig.World.FindFirst<DesktopSettings>()!;
        Assert.Equal(shown, DesktopSettings.ResolutionName(DesktopSettings.ShownResolution(rig.World)));
        foreach (var expected in clicks.Split(','))
        {
            // The method is called directly and not through a click, so the test enters the world
            // itself. Each call must move on from the size the previous one chose.
            using (rig.World.Enter())
            {
                Assert.Equal(expected, DesktopSettings.ResolutionName(settings.NextResolution()));
            }
        }
    }

    /// <summary>
    /// Cyrillic, Greek and accented Latin letters stay. The emoji is a surrogate pair, so both of
    /// its UTF-16 units have to go for "Ace" to remain.
    /// </summary>
    [Theory]
    [InlineData("Дима", "Дима", false)]
    [InlineData("Νίκος", "Νίκος", false)]
    [InlineData("José", "José", false)]
    [InlineData("Ли名前", "Ли", true)]
    [InlineData("Ace😀", "Ace", true)]
    public void TheNameFieldTakesWhatTheFontDrawsAndSaysWhenItLeavesALetterOut(string typed, string stored, bool hinted)
    {
        using var rig = new MenuSceneRig();
        rig.Open(UIScreenType.Settings);
        rig.Click("PlayerNameField");
        var field = rig.Find("PlayerNameField").GetComponent<TextField>()!;
        // Selecting everything makes the typed text replace the name already in the field instead
        // of joining it.
        field.SelectAll();
        rig.World.Input.AddTypedText(typed);
        rig.Host.Frame();
        rig.World.Input.SetKey(Engine.Input.Key.Enter, true);
        rig.Host.Frame();
        rig.World.Input.SetKey(Engine.Input.Key.Enter, false);
        rig.Host.Frame();

        Assert.Equal(stored, rig.World.Prefs.GetString(GameConfiguration.gamePlayerNameKey));
        Assert.Equal(stored, field.Text);
        Assert.Equal(hinted, rig.Find("PlayerNameNotice").ActiveSelf);
        // The notice is temporary, so it must be gone after this wait even in the cases that
        // raised it.
        rig.Host.Seconds(4.5f);
        Assert.False(rig.Find("PlayerNameNotice").ActiveSelf);
        Assert.Equal("", Engine.UI.GlyphCoverage.Undrawable(field.Text));
    }

    /// <summary>
    /// The result indexes `QualityNames`, so a stored number outside the list has to be turned into
    /// a valid index first; -1 used as it stands would break the lookup.
    /// </summary>
    [Theory]
    [InlineData(null, "Automatic")] // as the window reads an absent value
    [InlineData(0, "Low")]
    [InlineData(3, "High")]
    [InlineData(99, "Automatic")]
    [InlineData(-1, "Automatic")]
    public void TheQualityShownIsWhatTheWindowUses(int? stored, string shown)
    {
        using var host = new HeadlessHost();
        if (stored is { } value)
        {
            host.World.Prefs.SetInt(GameConfiguration.gameQualityKey, value);
        }

        Assert.Equal(shown, DesktopSettings.QualityNames[DesktopSettings.Quality(host.World.Prefs)]);
    }

    [Fact]
    public void EachSliderShowsItsValueBesideItWhoeverMovedIt()
    {
        using var rig = new MenuSceneRig();
        rig.Open(UIScreenType.Settings);
        rig.Host.Frame();
        Assert.Equal(("3.0", "100%", "90°"), (rig.TextOf("SensitivityValue"), rig.TextOf("MusicVolumeValue"), rig.TextOf("FieldOfViewValue")));

        // Dragged, and set without a notice (as the screen does when it reads the store).
        rig.Find("SensitivitySlider").GetComponent<Slider>()!.Value = 6.25f;
        // This change raises no event, so a caption refreshed only by the slider's notice would
        // keep its old text. The frame that follows has to bring it up to date.
        rig.Find("MusicVolumeSlider").GetComponent<Slider>()!.SetValueWithoutNotify(0.333f);
        rig.Find("FieldOfViewSlider").GetComponent<Slider>()!.Value = 104.6f;
        rig.Host.Frame();
        // Captions are rounded, not cut: 6.25 gives 6.3 and 104.6 gives 105, while 0.333 becomes
        // 33%.
        Assert.Equal(("6.3", "33%", "105°"), (rig.TextOf("SensitivityValue"), rig.TextOf("MusicVolumeValue"), rig.TextOf("FieldOfViewValue")));
    }

    /// <summary>
    /// The switch is stored as an integer, 0 for off and 1 for on, and starts on when the test has
    /// stored nothing.
    /// </summary>
    [Fact]
    public void TheHeadBobSwitchStoresTheCamerasKey()
    {
        using var rig = new MenuSceneRig();
        rig.Open(UIScreenType.Settings);
        Assert.Equal("ON", LabelOf(rig.Host, "HeadBobButton"));

        rig.Click("HeadBobButton");
        Assert.Equal(0, rig.World.Prefs.GetInt(CameraRig.HeadBobKey));
        Assert.Equal("OFF", LabelOf(rig.Host, "HeadBobButton"));

        rig.Click("HeadBobButton");
        Assert.Equal(1, rig.World.Prefs.GetInt(CameraRig.HeadBobKey));
    }

    /// <summary>
    /// A null renderer registers no `RendererInfo` at all, and the note must then stay hidden just
    /// as it does for a hardware one. The sentence quotes the renderer's name without the bracketed
    /// details.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true, "Drawn in software (llvmpipe).")]
    [InlineData("softpipe", true, "Drawn in software (softpipe).")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, null)]
    [InlineData(null, false, null)]
    public void TheSettingsSayWhatSmoothingCostsOnlyWhenTheRendererIsSoftware(string? renderer, bool software, string? opening)
    {
        using var rig = new MenuSceneRig(renderer: renderer is null ? null : new RendererInfo(renderer, software));
        rig.Open(UIScreenType.Settings);

        var note = rig.Find("QualityNote");
        Assert.Equal(opening is not null, note.ActiveInHierarchy);
        if (opening is not null)
        {
            var text = rig.Find("QualityNoteText").GetComponent<Label>()!.Text;
            Assert.StartsWith(opening, text);
            // The note has to mention each quality level by the name the button shows, so renaming
            // a level must reach this text too.
            foreach (var level in DesktopSettings.QualityNames)
            {
                Assert.Contains(level, text);
            }
        }
    }
}
