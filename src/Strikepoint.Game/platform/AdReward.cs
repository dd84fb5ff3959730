namespace Strikepoint.Game.Platform;

/// <summary>The reward a rewarded advert reports as earned (the game pays its own amounts).</summary>
public sealed record AdReward(string Type, double Amount);
