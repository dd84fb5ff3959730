namespace Strikepoint.Game.Sdk;

/// <summary>What a simulated load will report, decided (seeded) when the load is asked for.</summary>
internal readonly record struct LoadOutcome(bool Filled, string Failure, double Seconds, LoadFailureKind Kind);
