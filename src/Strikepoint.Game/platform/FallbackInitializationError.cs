namespace Strikepoint.Game.Platform;

/// <summary>Why the fallback network could not start.</summary>
public enum FallbackInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
