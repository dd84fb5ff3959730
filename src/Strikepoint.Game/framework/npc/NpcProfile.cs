using Strikepoint.Engine.Characters;

using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// One kind of fighter in one place: its look and the numbers that make it play differently (pace, aim,
/// fire rhythm, toughness). <see cref="NpcTemplates"/> builds a template from each.
/// </summary>
public sealed record NpcProfile
{
    /// <summary>The template object's name.</summary>
    public string Name { get; init; } = "Enemy";

    /// <summary>Colours and build.</summary>
    public HumanoidLook Look { get; init; } = new();

    /// <summary>The side it fights on.</summary>
    public TeamId Team { get; init; } = TeamId.Hostiles;

    /// <summary>Walking pace, m/s.</summary>
    public float WalkSpeed { get; init; } = 1.6f;

    /// <summary>Running pace, m/s.</summary>
    public float RunSpeed { get; init; } = 4.2f;

    /// <summary>Base aim error, degrees (lower is more accurate).</summary>
    public float SpreadDegrees { get; init; } = 3f;

    /// <summary>Distance it likes to fight at, metres.</summary>
    public float PreferredDistance { get; init; } = 14f;

    /// <summary>How far it sees, metres.</summary>
    public float ViewDistance { get; init; } = 50f;

    /// <summary>Hit points of the template (the level usually sets its own).</summary>
    public float HitPoints { get; init; } = 100f;

    /// <summary>Damage of one shot of the template (the level usually sets its own).</summary>
    public float ShotDamage { get; init; } = 4f;

    /// <summary>Shortest reaction before the first shot, seconds.</summary>
    public float ReactionMin { get; init; } = 0.3f;

    /// <summary>Longest reaction before the first shot, seconds.</summary>
    public float ReactionMax { get; init; } = 0.6f;

    /// <summary>Fewest shots in a burst.</summary>
    public int BurstMin { get; init; } = 3;

    /// <summary>Most shots in a burst.</summary>
    public int BurstMax { get; init; } = 5;

    /// <summary>Seconds between shots of a burst.</summary>
    public float ShotInterval { get; init; } = 0.11f;

    /// <summary>Rounds in a magazine.</summary>
    public int MagazineSize { get; init; } = 24;

    /// <summary>Weapon weight for its sound: 0 carbine, 1 rifle, 2 heavy.</summary>
    public int WeaponWeight { get; init; } = 1;

    /// <summary>Chance (0..1) that a fighting move is to crouch.</summary>
    public float CrouchChance { get; init; } = 0.3f;
}
