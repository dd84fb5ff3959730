namespace Strikepoint.Game.Platform;

/// <summary>The screen orientation an app-open advert is loaded for.</summary>
public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}
