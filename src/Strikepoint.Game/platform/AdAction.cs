namespace Strikepoint.Game.Platform;

/// <summary>What happened to an advert, for the analytics advert events.</summary>
public enum AdAction
{
    Show,
    FailedShow,
}
