using Raylib_cs;
using Strikepoint.Desktop.CommandLine;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The native window: opening it with our flags, the fullscreen toggle (F11, Alt+Enter), and passing
/// focus, minimising and size on to the world. Losing focus pauses the game; only minimising counts
/// as the application going to the background, not clicking another window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Strikepoint";

    private bool focused = true;
    private bool minimised;
    private bool open;

    /// <summary>Opens the window; false when there is no display to open it on.</summary>
    public bool Open(WindowMode mode, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow;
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

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Handles the fullscreen keys and tells the world about focus, minimising and size.</summary>
    public void Update(World world)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }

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
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.CloseWindow();
            open = false;
        }
    }

    /// <summary>Borderless fullscreen at the monitor's own resolution, so the desktop's video mode never changes.</summary>
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
