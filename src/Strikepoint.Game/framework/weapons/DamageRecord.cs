using Strikepoint.Engine.Physics;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>One hit the player's weapon dealt: who, how much (before the hit zone's own multiplier) and where.</summary>
public readonly record struct DamageRecord(NpcHealth Target, float Damage, HitZone Zone);
