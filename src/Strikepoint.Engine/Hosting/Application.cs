using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Hosting;

/// <summary>
/// The application as the game sees it: its names, links, quitting, and the focus, pause and
/// foreground/background notifications the host passes on. The host calls these between frames, when
/// no world is current on its thread; each enters its world, so the game's hooks and listeners reach
/// it, and the preferences are written after the hooks, so what they saved is kept.
/// </summary>
public sealed class Application
{
    private readonly World world;

    internal Application(World world, ILinkOpener linkOpener)
    {
        this.world = world;
        LinkOpener = linkOpener;
    }

    /// <summary>Raised when the application goes to the background or comes back to the foreground.</summary>
    public event Action<AppState>? StateChanged;

    public string ProductName { get; init; } = "Strikepoint";

    public string Identifier { get; init; } = "com.strikepoint.game";

    public string Version { get; init; } = "1.0.0";

    public ILinkOpener LinkOpener { get; set; }

    /// <summary>True once <see cref="Quit"/> has run; the host closes its window.</summary>
    public bool IsQuitRequested { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public AppState State { get; private set; } = AppState.Foreground;

    /// <summary>Opens an http or https address; anything else is refused with a log line.</summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            world.Log.Warning($"Refused to open link \"{address}\": only http and https addresses are opened.");
            return false;
        }

        try
        {
            LinkOpener.Open(uri);
            return true;
        }
        catch (Exception error)
        {
            world.Log.Warning($"Could not open link {uri}: {error.Message}");
            return false;
        }
    }

    /// <summary>Runs every quit hook once, writes the preferences and asks the host to close.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        using var entered = world.Enter();
        world.BroadcastApplicationQuit();
        world.Prefs.Flush();
    }

    /// <summary>The window gained or lost focus. Losing it writes the preferences.</summary>
    public void SetFocused(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        using var entered = world.Enter();
        if (!focused)
        {
            world.Input.ReleaseAll();
        }

        world.BroadcastApplicationFocus(focused);
        if (!focused)
        {
            world.Prefs.Flush();
        }
    }

    /// <summary>The application was paused (hidden) or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        using var entered = world.Enter();
        world.BroadcastApplicationPause(paused);
        if (paused)
        {
            world.Prefs.Flush();
        }
    }

    /// <summary>The application went to the background (minimised) or came back to the foreground.</summary>
    public void SetState(AppState state)
    {
        if (State == state)
        {
            return;
        }

        State = state;
        if (StateChanged is not { } listeners)
        {
            return;
        }

        // Each listener on its own: one that fails is logged and the others still hear of the change.
        using var entered = world.Enter();
        foreach (var listener in listeners.GetInvocationList().Cast<Action<AppState>>())
        {
            try
            {
                listener(state);
            }
            catch (Exception error)
            {
                world.Log.Error($"A listener of the application's move to the {state.ToString().ToLowerInvariant()} failed: {error}");
            }
        }
    }
}
