namespace Strikepoint.Desktop.CommandLine;

/// <summary>How the window starts.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>Borderless, covering the whole monitor at its own resolution.</summary>
    Fullscreen,
}
