namespace Strikepoint.Game.Sdk;

/// <summary>How the simulated viewer ends a full-screen advert.</summary>
public enum AdViewerMode
{
    /// <summary>Nobody acts for the player: the advert waits for clicks on its buttons.</summary>
    Player,

    /// <summary>Watches every advert to its end, then closes it.</summary>
    Watch,

    /// <summary>Closes or skips every advert as soon as it can (a rewarded video then pays nothing).</summary>
    Skip,

    /// <summary>Leaves every advert early without finishing or skipping (the fallback network reports neither).</summary>
    CloseEarly,
}
