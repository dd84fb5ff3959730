namespace Strikepoint.Engine.Hosting;

/// <summary>
/// The date and time of day on the player's machine, for things that count real days and hours
/// (timed gifts, the daily calendar). Separate from the game clock, which stops when the game pauses.
/// </summary>
public interface IWallClock
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }
}
