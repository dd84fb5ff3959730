namespace Strikepoint.Engine.Core;

/// <summary>Where a world's clock stands: what a replay puts back so timed game code sees the same times as the run did.</summary>
public readonly record struct ClockReading(double Time, double UnscaledTime, float SmoothDeltaTime, long FrameCount);
