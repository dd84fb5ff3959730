using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Events;

/// <summary>
/// Who took part in something: a fighter's team, its index in its team's roster, whether it is the
/// player, and its body (which may be gone by the time a listener looks).
/// </summary>
public readonly struct FighterRef
{
    public FighterRef(TeamId team, int rosterIndex, bool isPlayer, Transform? body)
    {
        Team = team;
        RosterIndex = rosterIndex;
        IsPlayer = isPlayer;
        Body = body;
    }

    /// <summary>Nobody (a fall, a blast with no thrower, the revive countdown running out).</summary>
    public static FighterRef None => default;

    public TeamId Team { get; }

    /// <summary>Index in its team's roster (the player is 0 of the player's team).</summary>
    public int RosterIndex { get; }

    public bool IsPlayer { get; }

    public Transform? Body { get; }

    /// <summary>True when a fighter took part.</summary>
    public bool Exists => Team != TeamId.None;

    public override string ToString() => Exists ? $"{Team} {RosterIndex}{(IsPlayer ? " (player)" : "")}" : "nobody";
}
