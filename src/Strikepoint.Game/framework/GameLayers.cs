using Strikepoint.Engine.Physics;

namespace Strikepoint.Game.Framework;

/// <summary>The physics layers of a gameplay scene and the masks the shots and sight lines use.</summary>
public static class GameLayers
{
    /// <summary>Level geometry: walls, floors, crates (the default layer of every object).</summary>
    public const int Level = 0;

    /// <summary>The player's body.</summary>
    public const int Player = 8;

    /// <summary>Enemy and companion bodies (their head, torso and limb colliders).</summary>
    public const int Npc = 9;

    /// <summary>Thrown grenades and other projectiles.</summary>
    public const int Projectile = 10;

    /// <summary>Aim-assist markers (trigger volumes around an NPC).</summary>
    public const int AimAssist = 11;

    /// <summary>What the player's bullets hit.</summary>
    public static readonly int PlayerShots = LayerMask.Of(Level, Npc);

    /// <summary>What an NPC's bullets hit.</summary>
    public static readonly int NpcShots = LayerMask.Of(Level, Player, Npc);

    /// <summary>What blocks a line of sight.</summary>
    public static readonly int Sight = LayerMask.Of(Level);
}
