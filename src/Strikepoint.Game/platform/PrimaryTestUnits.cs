namespace Strikepoint.Game.Platform;

/// <summary>The test ad unit identifiers the primary network publishes, one per format.</summary>
public sealed record PrimaryTestUnits(string Banner, string Interstitial, string Rewarded, string AppOpen);
