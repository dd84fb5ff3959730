using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Hosting;

/// <summary>
/// The application as the game sees it: its names, links, quitting, and the focus, pause and
/// foreground/background notifications the host passes on.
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
        if (!focused)
        {
            world.Input.ReleaseAll();
            world.Prefs.Flush();
        }

        world.BroadcastApplicationFocus(focused);
    }

    /// <summary>The application was paused (hidden) or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        if (paused)
        {
            world.Prefs.Flush();
        }

        world.BroadcastApplicationPause(paused);
    }

    /// <summary>The application went to the background (minimised) or came back to the foreground.</summary>
    public void SetState(AppState state)
    {
        if (State == state)
        {
            return;
        }

        State = state;
        StateChanged?.Invoke(state);
    }
}
