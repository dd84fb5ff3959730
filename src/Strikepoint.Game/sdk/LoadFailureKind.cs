namespace Strikepoint.Game.Sdk;

/// <summary>Why a simulated load failed.</summary>
internal enum LoadFailureKind
{
    None,
    NoFill,
    NetworkError,
    NoConnection,
    InvalidAdUnit,
}
