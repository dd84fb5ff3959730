namespace Strikepoint.Game.Framework.Npc;

/// <summary>What an NPC is doing: one state per behaviour; <see cref="NpcAgent"/> moves between them in one place.</summary>
public enum NpcState
{
    /// <summary>Stands watch, looking round; wakes on sight, sound or pain.</summary>
    Guard,

    /// <summary>Walks (or runs) its route, once or round and round.</summary>
    Patrol,

    /// <summary>Just noticed something: stops, turns toward it and shouts before acting.</summary>
    Alerted,

    /// <summary>Knows roughly where the target is and goes there along the walkable map.</summary>
    Hunt,

    /// <summary>Sees the target: keeps its distance, strafes, crouches and fires in bursts.</summary>
    Attack,

    /// <summary>Runs to a spot the target cannot see, crouches and reloads there.</summary>
    TakeCover,

    /// <summary>Flinching from a hit for a moment.</summary>
    Hurt,

    /// <summary>Killed: falls, stops everything and is removed a few seconds later.</summary>
    Dead,
}
