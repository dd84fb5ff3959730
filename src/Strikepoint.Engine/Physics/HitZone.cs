namespace Strikepoint.Engine.Physics;

/// <summary>
/// Which part of a body a collider stands for, so a shot can tell a head-shot from a hit in the
/// body. Level geometry and props keep <see cref="None"/>.
/// </summary>
public enum HitZone
{
    /// <summary>Not part of a body (walls, crates, floors).</summary>
    None,

    /// <summary>The torso, or the whole body when it has a single collider.</summary>
    Body,

    /// <summary>The head: shots here count as head-shots.</summary>
    Head,

    /// <summary>Arms and legs.</summary>
    Limb,
}
