namespace Strikepoint.Game.Platform;

/// <summary>What one paid impression earned: a currency code and the value in millionths of a unit.</summary>
public sealed record AdValue(string CurrencyCode, long ValueMicros);
