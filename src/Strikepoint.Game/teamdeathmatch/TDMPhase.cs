namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>Where a team deathmatch is.</summary>
public enum TDMPhase
{
    /// <summary>Not started.</summary>
    None,

    /// <summary>The start countdown runs.</summary>
    Countdown,

    /// <summary>The teams are being placed (the clock already runs).</summary>
    Spawning,

    /// <summary>Everyone is in; the clock runs.</summary>
    Fighting,

    /// <summary>The clock ran out.</summary>
    Over,
}
