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

    /// <summary>An assault rifle seen from the side, muzzle to the right.</summary>
    Rifle,

    /// <summary>A pistol seen from the side.</summary>
    Pistol,

    /// <summary>A pump shotgun seen from the side.</summary>
    Shotgun,

    /// <summary>A long rifle with a scope.</summary>
    SniperRifle,

    /// <summary>A hand grenade.</summary>
    Grenade,

    /// <summary>A first-aid kit: a case with a cross.</summary>
    MedKit,

    /// <summary>A crosshair: ring, four ticks and a dot.</summary>
    Crosshair,

    /// <summary>A wrapped gift box.</summary>
    Gift,

    /// <summary>A heart (health).</summary>
    Heart,
}
