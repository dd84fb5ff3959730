namespace Strikepoint.Game.Platform;

/// <summary>Why a primary-network advert failed to load or to present.</summary>
public sealed record AdError(string Message);
