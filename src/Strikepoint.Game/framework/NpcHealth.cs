using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Game.Framework;

/// <summary>An NPC's hit points; a hit on the head zone does double damage.</summary>
public sealed class NpcHealth : Component
{
    public float hitPoints = 100f;

    public bool IsDead => hitPoints <= 0f;

    /// <summary>Hurts the NPC; attacker is whoever fired (the player's object, or another NPC's).</summary>
    public void ApplyDamage(float damage, Transform? attacker, HitZone zone)
    {
    }
}
