namespace Strikepoint.Game.Replay;

/// <summary>
/// The clock's smoothed step and frame count on the first kept step after steps a full-screen advert held
/// (those steps are not kept, yet they counted frames and let the smoothed step sink): a replay, which
/// shows no advert, sets them as the run had them there.
/// </summary>
public readonly record struct ClockMend(int Step, float SmoothDeltaTime, long FrameCount);
