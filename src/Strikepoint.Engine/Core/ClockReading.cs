namespace Strikepoint.Engine.Core;

/// <summary>
/// Where a world's clock stands, with the step it is in: what a replay puts back so timed game code sees the
/// same times and the same step lengths as the run did.
/// </summary>
public readonly record struct ClockReading(double Time, double UnscaledTime, float SmoothDeltaTime, long FrameCount, float DeltaTime = 0f, float UnscaledDeltaTime = 0f);
