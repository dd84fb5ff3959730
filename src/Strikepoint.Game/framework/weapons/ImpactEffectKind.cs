namespace Strikepoint.Game.Framework.Weapons;

/// <summary>The short-lived shapes <see cref="ShotEffects"/> draws besides the engine's flashes and sparks.</summary>
public enum ImpactEffectKind
{
    /// <summary>A bright streak flying from the muzzle to where the round landed.</summary>
    Tracer,

    /// <summary>A red puff where a round hit a body.</summary>
    BloodPuff,

    /// <summary>A puff of dust and chips where a round hit the level.</summary>
    Dust,

    /// <summary>The fireball of a blast.</summary>
    Fireball,

    /// <summary>Smoke rising after a blast.</summary>
    Smoke,

    /// <summary>The white-hot flash at the very start of a blast.</summary>
    Flash,

    /// <summary>The flat ring of dust a blast pushes out along the ground.</summary>
    ShockRing,
}
