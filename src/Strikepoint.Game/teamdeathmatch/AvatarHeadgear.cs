namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>What a roster portrait wears on its head.</summary>
public enum AvatarHeadgear
{
    /// <summary>Short hair.</summary>
    Hair,

    /// <summary>A round combat helmet with a rim.</summary>
    Helmet,

    /// <summary>A beret tilted to one side.</summary>
    Beret,

    /// <summary>A cap with a peak.</summary>
    Cap,

    /// <summary>A balaclava that leaves the eyes showing.</summary>
    Balaclava,

    /// <summary>Short hair under a headset with a microphone.</summary>
    Headset,
}
