using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>An NPC's weapon: aims and fires at its target.</summary>
public sealed class NpcGunner : Component
{
    /// <summary>The NPC's slot in its team list.</summary>
    public int id;

    /// <summary>Damage of one shot.</summary>
    public float shotDamage = 1f;
}
