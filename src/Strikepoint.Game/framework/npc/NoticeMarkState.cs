namespace Strikepoint.Game.Framework.Npc;

/// <summary>What the mark over an enemy's head shows.</summary>
public enum NoticeMarkState
{
    /// <summary>Calm: no mark.</summary>
    None,

    /// <summary>It half sees the player: the amber mark.</summary>
    Suspicious,

    /// <summary>It has noticed the player: the red mark.</summary>
    Noticed,
}
