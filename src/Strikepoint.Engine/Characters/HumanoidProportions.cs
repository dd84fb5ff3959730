namespace Strikepoint.Engine.Characters;

/// <summary>
/// Lengths and widths of a figure in metres, worked out once from its look. The figure stands in its
/// own space: origin on the ground between the feet, +Y up, facing -Z, its right hand towards +X.
/// </summary>
public sealed class HumanoidProportions
{
    public HumanoidProportions(HumanoidLook look)
    {
        var size = look.HeightScale;
        var bulk = look.Bulk;
        Height = 1.8f * size;
        AnkleHeight = 0.09f * size;
        ThighLength = 0.44f * size;
        ShinLength = 0.43f * size;
        HipHalfWidth = 0.095f * size * bulk;
        StandingHipHeight = AnkleHeight + ((ThighLength + ShinLength) * 0.985f);
        PelvisAboveHips = 0.04f * size;
        TorsoLength = 0.5f * size;
        ShoulderHalfWidth = 0.2f * size * bulk;
        ShoulderBelowNeck = 0.05f * size;
        UpperArmLength = 0.29f * size;
        ForearmLength = 0.27f * size;
        HeadDiameter = 0.23f * size;
        HeadAboveNeck = 0.15f * size;
        ThighThickness = 0.15f * size * bulk;
        ShinThickness = 0.115f * size * bulk;
        UpperArmThickness = 0.105f * size * bulk;
        ForearmThickness = 0.09f * size * bulk;
        TorsoWidth = 0.4f * size * bulk;
        TorsoDepth = 0.24f * size * bulk;
        HipsWidth = 0.34f * size * bulk;
        HipsHeight = 0.17f * size;
        FootLength = 0.27f * size;
        FootWidth = 0.11f * size * bulk;
        WeaponLength = 0.8f * size;
    }

    /// <summary>Standing height to the top of the head.</summary>
    public float Height { get; }

    /// <summary>Ankle joint above the ground.</summary>
    public float AnkleHeight { get; }

    public float ThighLength { get; }

    public float ShinLength { get; }

    /// <summary>Leg length from hip joint to ankle, straight.</summary>
    public float LegLength => ThighLength + ShinLength;

    /// <summary>Sideways distance from the middle to each hip joint.</summary>
    public float HipHalfWidth { get; }

    /// <summary>Hip joints above the ground when standing at ease (knees almost straight).</summary>
    public float StandingHipHeight { get; }

    /// <summary>The middle of the pelvis above the hip joints.</summary>
    public float PelvisAboveHips { get; }

    /// <summary>Pelvis middle to the base of the neck.</summary>
    public float TorsoLength { get; }

    public float ShoulderHalfWidth { get; }

    public float ShoulderBelowNeck { get; }

    public float UpperArmLength { get; }

    /// <summary>Elbow to the middle of the hand.</summary>
    public float ForearmLength { get; }

    public float HeadDiameter { get; }

    /// <summary>Centre of the head above the base of the neck.</summary>
    public float HeadAboveNeck { get; }

    public float ThighThickness { get; }

    public float ShinThickness { get; }

    public float UpperArmThickness { get; }

    public float ForearmThickness { get; }

    public float TorsoWidth { get; }

    public float TorsoDepth { get; }

    public float HipsWidth { get; }

    public float HipsHeight { get; }

    public float FootLength { get; }

    public float FootWidth { get; }

    public float WeaponLength { get; }
}
