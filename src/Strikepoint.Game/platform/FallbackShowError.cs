namespace Strikepoint.Game.Platform;

/// <summary>Why a fallback advert could not be shown.</summary>
public enum FallbackShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}
