using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Characters;

/// <summary>
/// How a figure looks: its colours and build. One look per team or enemy type; the figure's
/// proportions follow <see cref="HeightScale"/> (1 is a 1.8 m soldier) and <see cref="Bulk"/> (1 is an average build).
/// </summary>
public sealed record HumanoidLook
{
    /// <summary>Sleeves, trousers and hips.</summary>
    public Color BodyColor { get; init; } = new(0.27f, 0.31f, 0.24f);

    /// <summary>The team colour: vest and helmet.</summary>
    public Color AccentColor { get; init; } = new(0.2f, 0.4f, 0.75f);

    /// <summary>Face.</summary>
    public Color SkinColor { get; init; } = new(0.86f, 0.67f, 0.5f);

    /// <summary>Boots.</summary>
    public Color BootColor { get; init; } = new(0.12f, 0.1f, 0.09f);

    /// <summary>The carried rifle.</summary>
    public Color WeaponColor { get; init; } = new(0.13f, 0.13f, 0.15f);

    /// <summary>Overall size: 1 is 1.8 m tall; every length scales with it.</summary>
    public float HeightScale { get; init; } = 1f;

    /// <summary>Width and depth of the body and limbs: 1 is average, 1.3 a heavy trooper.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>A look with sizes kept to sane values (no zero, negative or broken scales).</summary>
    public HumanoidLook Sanitized() => this with
    {
        HeightScale = float.IsFinite(HeightScale) ? Math.Clamp(HeightScale, 0.2f, 5f) : 1f,
        Bulk = float.IsFinite(Bulk) ? Math.Clamp(Bulk, 0.3f, 3f) : 1f,
    };
}
