using System.Diagnostics;
using Raylib_cs;
using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Menus;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The native window: opening it with our flags, the frame-rate cap, anti-aliasing, the fullscreen
/// toggle (F11, Alt+Enter), and passing focus, minimising and size on to the world. Losing focus pauses
/// the game; only minimising counts as the application going to the background, not clicking another window.
/// Draw each frame between <see cref="BeginFrame"/> and <see cref="EndFrame"/> so anti-aliasing applies.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Strikepoint";

    /// <summary>Frame rate when the monitor does not say its refresh rate.</summary>
    public const int FallbackRefreshRate = 60;

    private readonly FullscreenKeys fullscreenKeys = new();
    private bool focused = true;
    private long lastFrameEnded = Stopwatch.GetTimestamp();
    private bool minimised;
    private bool open;
    private MultisampleFramebuffer? multisample;
    private bool frameResolved = true;
    private int? msaaFlag;
    private int? lastStoredQuality;

    // The settings screen's display choices, applied when they change; a cap given by a flag (or a
    // fixed-clock run) is kept, and --fullscreen/--windowed decide the first frame.
    private bool capFromLaunch;
    private int lastStoredCap = int.MinValue;
    private int lastStoredFullscreen = int.MinValue;
    private int lastStoredResolution = int.MinValue;
    private (int Width, int Height)? pendingWindowedSize;

    /// <summary>
    /// True when the stored fullscreen switch and window size decide the first frame too (a player's
    /// launch); false when --windowed/--fullscreen or a fixed-clock run (screenshots, benchmarks) chose it.
    /// </summary>
    public bool FollowStoredDisplayAtLaunch { get; set; }

    /// <summary>Samples per pixel of the anti-aliasing in effect: 0 (off), 2 or 4.</summary>
    public int Msaa => multisample?.Samples ?? 0;

    /// <summary>Frames a second the loop is held to; 0 is uncapped.</summary>
    public int FrameRateCap { get; private set; }

    /// <summary>
    /// Opens the window; false when there is no display to open it on. The window itself never
    /// multisamples: anti-aliasing is an off-screen framebuffer (<see cref="ConfigureAntiAliasing"/>),
    /// so it can follow the renderer, which is only known once the window is open.
    /// </summary>
    public bool Open(WindowMode mode, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        open = true;
        WindowIcon.Apply();

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (mode == WindowMode.Fullscreen)
        {
            ToggleFullscreen();
        }

        return true;
    }

    /// <summary>
    /// Holds the loop to <paramref name="fps"/> frames a second (0: uncapped; null: the monitor's refresh
    /// rate, or 60 when it does not say); <paramref name="reason"/> says why, for the log. Raylib sleeps most of the time left and spins the last few
    /// hundredths, so a still screen leaves the CPU idle even where vsync is not honoured (Xvfb).
    /// </summary>
    public void CapFrameRate(int? fps, string? reason, GameLog log)
    {
        capFromLaunch = fps is not null;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        FrameRateCap = fps ?? (refresh > 0 ? refresh : FallbackRefreshRate);
        Raylib.SetTargetFPS(FrameRateCap);
        reason ??= refresh > 0 ? "the monitor's refresh rate" : "the monitor does not say its refresh rate";
        log.Info(FrameRateCap == 0 ? $"Frame rate: uncapped ({reason})." : $"Frame rate: capped at {FrameRateCap} fps ({reason}).");
    }

    /// <summary>
    /// Picks the anti-aliasing (see <see cref="AntiAliasingSetting"/>) from --msaa (null: not given), the
    /// stored "quality" and the renderer. Without --msaa a later change of the stored value applies at once.
    /// </summary>
    public void ConfigureAntiAliasing(int? flagSamples, World world)
    {
        msaaFlag = flagSamples;
        lastStoredQuality = AntiAliasingSetting.StoredQuality(world.Prefs);
        ApplyAntiAliasing(world);
    }

    /// <summary>Starts a frame: Raylib's BeginDrawing, then draws go to the multisampled framebuffer if there is one.</summary>
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        multisample?.Bind(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        frameResolved = false;
    }

    /// <summary>Puts the finished picture into the window's framebuffer; call before reading the screen back.</summary>
    public void ResolveFrame(GameLog log)
    {
        if (frameResolved)
        {
            return;
        }

        frameResolved = true;
        if (multisample is not null && !multisample.Resolve(out var problem))
        {
            log.Warning($"Anti-aliasing: {problem}; drawing without it from now on.");
            DropMultisample();
        }
    }

    /// <summary>Resolves the frame if not done yet, then shows it (Raylib's EndDrawing, which also keeps the frame-rate cap).</summary>
    public void EndFrame(GameLog log)
    {
        ResolveFrame(log);
        Raylib.EndDrawing();
        lastFrameEnded = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// A frame that draws nothing: the last picture stays up (nothing on it changed), the window's events
    /// are read as a drawn frame reads them, and the frame-rate cap is kept by sleeping, not spinning.
    /// </summary>
    public void RestFrame()
    {
        if (FrameRateCap > 0)
        {
            var left = (1.0 / FrameRateCap) - Stopwatch.GetElapsedTime(lastFrameEnded).TotalSeconds;
            if (left > 0.0005)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }

        Raylib.PollInputEvents();
        lastFrameEnded = Stopwatch.GetTimestamp();
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Handles the fullscreen keys and tells the world about focus, minimising and size.</summary>
    public void Update(World world)
    {
        if (fullscreenKeys.Asked(world.Input))
        {
            ToggleFullscreen();

            // The settings screen shows what the keys chose.
            lastStoredFullscreen = IsFullscreen ? 1 : 0;
            world.Prefs.SetInt(DesktopSettings.FullscreenKey, lastStoredFullscreen);
        }

        ApplyStoredDisplaySettings(world);

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.Log.Info(focused ? "Window focused." : "Window lost focus.");
            world.Application.SetFocused(focused);
            world.Application.SetPaused(!focused);
        }

        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            world.Log.Info(minimised ? "Window minimised." : "Window restored.");
            world.Application.SetState(minimised ? AppState.Background : AppState.Foreground);
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (!minimised && width > 0 && height > 0 && (width != world.Screen.Width || height != world.Screen.Height))
        {
            world.Screen.Resize(width, height);
        }

        // The settings offer only window sizes that fit the monitor the window is on.
        var monitor = Raylib.GetCurrentMonitor();
        world.Screen.SetMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        // A settings screen that stores a new quality sees it applied on the next frame.
        if (msaaFlag is null)
        {
            var storedQuality = AntiAliasingSetting.StoredQuality(world.Prefs);
            if (storedQuality != lastStoredQuality)
            {
                lastStoredQuality = storedQuality;
                ApplyAntiAliasing(world);
            }
        }
    }

    public void Dispose()
    {
        DropMultisample();
        if (open)
        {
            Raylib.CloseWindow();
            open = false;
        }
    }

    private void ApplyAntiAliasing(World world)
    {
        var renderer = RaylibLogBridge.Renderer;
        var samples = AntiAliasingSetting.Choose(msaaFlag, world.Prefs, renderer, out var problem);
        if (problem is not null)
        {
            world.Log.Warning($"Anti-aliasing: {problem}; using the default for this renderer.");
        }

        var source = ChoiceReason(world, renderer, problem);
        if (samples == 0)
        {
            DropMultisample();
            world.Log.Info($"Anti-aliasing: off ({source}).");
            return;
        }

        if (multisample?.Samples != samples)
        {
            DropMultisample();
            multisample = MultisampleFramebuffer.TryCreate(samples, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), out var failure);
            if (multisample is null)
            {
                world.Log.Warning($"Anti-aliasing: {samples}x MSAA ({source}) is not available here: {failure}; drawing without it.");
                return;
            }
        }

        world.Log.Info($"Anti-aliasing: {samples}x MSAA ({source}).");
    }

    /// <summary>Who chose the anti-aliasing, for the log line.</summary>
    private string ChoiceReason(World world, string renderer, string? problem)
    {
        if (msaaFlag is not null)
        {
            return "--msaa";
        }

        if (problem is null && AntiAliasingSetting.StoredQuality(world.Prefs) is int quality && quality != AntiAliasingSetting.AutomaticQuality)
        {
            return $"stored quality {quality}";
        }

        return AntiAliasingSetting.IsSoftwareRenderer(renderer) ? "default on a software renderer" : "default on a GPU";
    }

    private void DropMultisample()
    {
        multisample?.Dispose();
        multisample = null;
    }

    /// <summary>
    /// Gives the window the chosen size, or the largest offered one that fits the monitor, centred on it.
    /// In fullscreen the size is kept for when the player leaves it.
    /// </summary>
    private void ResizeWindow((int Width, int Height) size, GameLog log)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var fitted = size;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            fitted = DesktopSettings.Resolutions[0];
            foreach (var offered in DesktopSettings.Resolutions)
            {
                if (offered.Width <= size.Width && offered.Width <= monitorWidth && offered.Height <= monitorHeight)
                {
                    fitted = offered;
                }
            }
        }

        if (IsFullscreen)
        {
            pendingWindowedSize = fitted;
            return;
        }

        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - fitted.Width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - fitted.Height) / 2));
        }

        log.Info(fitted == size
            ? $"Window size: {fitted.Width}x{fitted.Height} (the settings)."
            : $"Window size: {fitted.Width}x{fitted.Height} (the settings ask for {size.Width}x{size.Height}, more than the monitor's {monitorWidth}x{monitorHeight}).");
    }

    /// <summary>Borderless fullscreen at the monitor's own resolution, so the desktop's video mode never changes.</summary>
    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();

        // A size chosen while in fullscreen is the one the window comes back to.
        if (!IsFullscreen && pendingWindowedSize is { } size)
        {
            pendingWindowedSize = null;
            Raylib.SetWindowSize(size.Width, size.Height);
        }
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Fullscreen, the window size and the frame-rate cap as the settings screen stored them, when they change.</summary>
    private void ApplyStoredDisplaySettings(World world)
    {
        var prefs = world.Prefs;
        if (prefs.HasKey(DesktopSettings.FullscreenKey))
        {
            var fullscreen = prefs.GetInt(DesktopSettings.FullscreenKey) == 1 ? 1 : 0;
            if (fullscreen != lastStoredFullscreen)
            {
                // Unless the player's own launch follows the store, the first value seen only records
                // the state the launch flags chose.
                var first = lastStoredFullscreen == int.MinValue;
                lastStoredFullscreen = fullscreen;
                if ((!first || FollowStoredDisplayAtLaunch) && (fullscreen == 1) != IsFullscreen)
                {
                    ToggleFullscreen();
                    world.Log.Info(IsFullscreen ? "Fullscreen: on (the settings)." : "Fullscreen: off (the settings).");
                }
            }
        }

        var resolution = DesktopSettings.ResolutionIndex(prefs);
        if (resolution != lastStoredResolution)
        {
            var first = lastStoredResolution == int.MinValue;
            lastStoredResolution = resolution;
            if (!first || (FollowStoredDisplayAtLaunch && prefs.HasKey(DesktopSettings.ResolutionKey)))
            {
                ResizeWindow(DesktopSettings.Resolutions[resolution], world.Log);
            }
        }

        if (capFromLaunch)
        {
            return;
        }

        var cap = DesktopSettings.FrameCaps[DesktopSettings.FrameCapIndex(prefs)];
        if (cap != lastStoredCap)
        {
            var first = lastStoredCap == int.MinValue;
            lastStoredCap = cap;
            if (!first || cap != 0)
            {
                var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                FrameRateCap = cap != 0 ? cap : refresh > 0 ? refresh : FallbackRefreshRate;
                Raylib.SetTargetFPS(FrameRateCap);
                world.Log.Info($"Frame rate: capped at {FrameRateCap} fps (the settings).");
            }
        }
    }
}
