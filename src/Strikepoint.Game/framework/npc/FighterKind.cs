namespace Strikepoint.Game.Framework.Npc;

/// <summary>Who a transform belongs to, for telling friend from foe and who made a kill.</summary>
public enum FighterKind
{
    /// <summary>Nothing known (no object, or not a fighter).</summary>
    Unknown,

    /// <summary>The player (the object with the <see cref="PlayerAvatar"/>, or one of its children).</summary>
    Player,

    /// <summary>An NPC on the player's side.</summary>
    Companion,

    /// <summary>An NPC against the player.</summary>
    Enemy,
}
