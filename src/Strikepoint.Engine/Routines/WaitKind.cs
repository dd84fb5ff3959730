namespace Strikepoint.Engine.Routines;

/// <summary>What a routine is waiting for.</summary>
internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    EndOfFrame,
    Condition,
    Routine,
}
