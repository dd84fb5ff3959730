namespace Strikepoint.Game.Framework;

/// <summary>
/// Whether the player, nearly dead, may be offered a revive now (the level pays for one with a rewarded
/// video). Registered in the world's services by the level; with none, no revive is offered.
/// </summary>
public interface IReviveOffer
{
    /// <summary>True when a revive can be offered now.</summary>
    bool IsReviveAvailable();
}
