namespace Strikepoint.Engine.UI;

/// <summary>Small symbols a generated <see cref="Picture"/> can draw in one colour on a clear background.</summary>
public enum IconShape
{
    Circle,

    /// <summary>A thick ring: good under a radial fill for countdowns.</summary>
    Ring,

    /// <summary>A coin with a darker rim.</summary>
    Coin,
    Star,
    Lock,
    Check,
    Cross,

    /// <summary>A right-pointing triangle (play, watch video).</summary>
    Play,
    Pause,

    /// <summary>A left-pointing chevron (back).</summary>
    Back,
}
