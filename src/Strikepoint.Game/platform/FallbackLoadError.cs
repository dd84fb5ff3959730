namespace Strikepoint.Game.Platform;

/// <summary>Why a fallback advert did not load.</summary>
public enum FallbackLoadError
{
    Unknown,
    Initializing,
    NoFill,
    InternalError,
    InvalidArgument,
    NoConnection,
    Timeout,
}
