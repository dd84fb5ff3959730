using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// The desktop's own settings beside the game's: volumes, field of view, inverted look, fullscreen,
/// frame-rate cap, graphics quality and the player's name. Each is stored under its own key and
/// applied at once; the window reads the display ones each frame from the store.
/// </summary>
public sealed class DesktopSettings : Component
{
    public const string MasterVolumeKey = "settings.masterVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string FieldOfViewKey = SmoothMouseLook.FieldOfViewKey;
    public const string FullscreenKey = "settings.fullscreen";
    public const string FrameCapKey = "settings.frameCap";
    public const string ResolutionKey = "settings.resolution";

    public const float DefaultFieldOfView = SmoothMouseLook.DefaultFieldOfView;
    public const float MinFieldOfView = SmoothMouseLook.MinimumFieldOfView;
    public const float MaxFieldOfView = SmoothMouseLook.MaximumFieldOfView;

    /// <summary>Frame-rate caps offered; 0 is the monitor's refresh rate.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    /// <summary>Window sizes offered for windowed play, stored as "WIDTHxHEIGHT"; the window keeps them to the monitor.</summary>
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Graphics quality names, by stored "quality" value.</summary>
    public static readonly string[] QualityNames = ["Low", "Automatic", "Medium", "High"];

    /// <summary>
    /// Said under the settings when the game is drawn in software, where smoothing is dear: Medium's 2x
    /// costs about what High's 4x does, each frame taking 2 to 2.5 times as long (Mesa's llvmpipe at 1280x720).
    /// </summary>
    public const string SoftwareQualityCosts =
        "Low, Automatic: no smoothing, full speed. Medium (2x), High (4x): each frame takes 2 to 2.5 times as long.";

    /// <summary>The note on what each quality costs on this renderer: empty on a GPU or when no window said.</summary>
    public static string QualityNote(RendererInfo? renderer)
    {
        if (renderer is not { IsSoftware: true })
        {
            return "";
        }

        // "llvmpipe (LLVM 19.1.7, 256 bits)" is shown as "llvmpipe".
        var name = renderer.Name;
        var bracket = name.IndexOf(" (", StringComparison.Ordinal);
        if (bracket > 0)
        {
            name = name[..bracket];
        }

        return $"Drawn in software ({name.Trim()}). {SoftwareQualityCosts}";
    }

    /// <summary>A stored volume 0..1; absent means full.</summary>
    public static float Volume(PrefsStore prefs, string key) =>
        prefs.HasKey(key) ? Math.Clamp(prefs.GetFloat(key), 0f, 1f) : 1f;

    /// <summary>The stored field of view in degrees, kept to 70..110 (absent: 80).</summary>
    public static float FieldOfView(PrefsStore prefs) =>
        prefs.HasKey(FieldOfViewKey) ? Math.Clamp(prefs.GetFloat(FieldOfViewKey), MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;

    /// <summary>Index of the stored frame cap in <see cref="FrameCaps"/> (unknown values: the refresh rate).</summary>
    public static int FrameCapIndex(PrefsStore prefs) => Math.Max(0, Array.IndexOf(FrameCaps, prefs.GetInt(FrameCapKey)));

    /// <summary>Index of the stored window size in <see cref="Resolutions"/>; absent or unknown: the first (1280x720).</summary>
    public static int ResolutionIndex(PrefsStore prefs)
    {
        var stored = prefs.GetString(ResolutionKey);
        for (var i = 0; i < Resolutions.Length; i++)
        {
            if (stored == ResolutionName(i))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>"1280x720" for the first size, as stored and shown.</summary>
    public static string ResolutionName(int index) => ResolutionNames[index];

    // Made once: the window compares the stored size with these every frame.
    private static readonly string[] ResolutionNames = Array.ConvertAll(Resolutions, size =>
        $"{size.Width.ToString(CultureInfo.InvariantCulture)}x{size.Height.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>The stored quality 0..3 (absent or out of range: automatic, as the window reads it).</summary>
    public static int Quality(PrefsStore prefs)
    {
        var quality = prefs.GetInt(GameConfiguration.gameQualityKey, 1);
        return quality is >= 0 and <= 3 ? quality : 1;
    }

    protected override void OnStart() => Apply();

    public void SetVolume(string key, float value)
    {
        World.Prefs.SetFloat(key, Math.Clamp(value, 0f, 1f));
        Apply();
    }

    public void SetFieldOfView(float degrees) => World.Prefs.SetFloat(FieldOfViewKey, Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView));

    public void SetInvertLook(bool on) => World.Actions.InvertY = on;

    /// <summary>The camera's sway with the steps (stored under the camera's own key; absent means on).</summary>
    public bool HeadBob
    {
        get => !World.Prefs.HasKey(CameraRig.HeadBobKey) || World.Prefs.GetInt(CameraRig.HeadBobKey) != 0;
        set => World.Prefs.SetInt(CameraRig.HeadBobKey, value ? 1 : 0);
    }

    public void SetFullscreen(bool on) => World.Prefs.SetInt(FullscreenKey, on ? 1 : 0);

    /// <summary>Steps to the next frame-rate cap; returns it (0 is the refresh rate).</summary>
    public int NextFrameCap()
    {
        var cap = FrameCaps[(FrameCapIndex(World.Prefs) + 1) % FrameCaps.Length];
        World.Prefs.SetInt(FrameCapKey, cap);
        return cap;
    }

    /// <summary>True when a window of that size fits the monitor (or the monitor's size is not known).</summary>
    public static bool Fits(ScreenInfo screen, int index) =>
        index == 0 || screen.MonitorWidth <= 0 || screen.MonitorHeight <= 0
        || (Resolutions[index].Width <= screen.MonitorWidth && Resolutions[index].Height <= screen.MonitorHeight);

    /// <summary>The window size the window has from the stored one: it, or the largest offered size below it that fits the monitor.</summary>
    public static int ShownResolution(World world)
    {
        var index = ResolutionIndex(world.Prefs);
        while (index > 0 && !Fits(world.Screen, index))
        {
            index--;
        }

        return index;
    }

    /// <summary>Steps to the next window size that fits the monitor; returns its index in <see cref="Resolutions"/>.</summary>
    public int NextResolution()
    {
        var index = ShownResolution(World);
        do
        {
            index = (index + 1) % Resolutions.Length;
        }
        while (!Fits(World.Screen, index));

        World.Prefs.SetString(ResolutionKey, ResolutionName(index));
        return index;
    }

    /// <summary>Steps to the next graphics quality; returns it.</summary>
    public int NextQuality()
    {
        var quality = (Quality(World.Prefs) + 1) % QualityNames.Length;
        World.Prefs.SetInt(GameConfiguration.gameQualityKey, quality);
        return quality;
    }

    /// <summary>Stores the player's name (trimmed; an empty one keeps the old name).</summary>
    public string SetPlayerName(string name)
    {
        // Only what the font can draw is stored: a name shown as "???" would be no name at all.
        var trimmed = GlyphCoverage.Drawable(name).Trim();
        if (trimmed.Length > 0)
        {
            World.Prefs.SetString(GameConfiguration.gamePlayerNameKey, trimmed);
        }

        return World.Prefs.GetString(GameConfiguration.gamePlayerNameKey);
    }

    /// <summary>Shows the privacy (consent) form again, as it promises; the new answer applies at once.</summary>
    public void OpenPrivacyChoice() => PrivacyChoice.Change(World);

    /// <summary>Hands the stored volumes to the world's sound (at launch and whenever a slider moves).</summary>
    public static void ApplyVolumes(World world)
    {
        var prefs = world.Prefs;
        world.Audio.MasterVolume = Volume(prefs, MasterVolumeKey);
        world.Audio.EffectsVolume = Volume(prefs, EffectsVolumeKey);
        world.Audio.MusicVolume = Volume(prefs, MusicVolumeKey);
        world.Audio.Muted = prefs.GetInt(GameConfiguration.gameSoundKey) != 1;
    }

    private void Apply() => ApplyVolumes(World);
}
