namespace Strikepoint.Engine.Hosting;

/// <summary>Whether the application is in front of the player (adverts listen to the changes).</summary>
public enum AppState
{
    Foreground,
    Background,
}
