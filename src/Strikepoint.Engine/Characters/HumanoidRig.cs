using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Characters;

/// <summary>
/// A figure's parts: one shape per body part under a "Body" object that tips over when the figure
/// falls. Made by <see cref="HumanoidFigure.Build"/>; <see cref="Apply"/> places every part from a pose.
/// The rig's own object is the figure's place in the world: its origin is on the ground between the feet.
/// </summary>
public sealed class HumanoidRig : Component
{
    private readonly List<MeshRenderer> renderers = new();

    public HumanoidLook Look { get; private set; } = new();

    public HumanoidProportions Proportions { get; private set; } = new(new HumanoidLook());

    /// <summary>Parent of every part; turned and lifted as a whole by the pose's tilt.</summary>
    public Transform Body { get; private set; } = null!;

    public Transform Head { get; private set; } = null!;

    public Transform Helmet { get; private set; } = null!;

    public Transform Torso { get; private set; } = null!;

    public Transform Hips { get; private set; } = null!;

    public Transform LeftUpperArm { get; private set; } = null!;

    public Transform LeftForearm { get; private set; } = null!;

    public Transform RightUpperArm { get; private set; } = null!;

    public Transform RightForearm { get; private set; } = null!;

    public Transform LeftThigh { get; private set; } = null!;

    public Transform LeftShin { get; private set; } = null!;

    public Transform RightThigh { get; private set; } = null!;

    public Transform RightShin { get; private set; } = null!;

    public Transform LeftFoot { get; private set; } = null!;

    public Transform RightFoot { get; private set; } = null!;

    public Transform Weapon { get; private set; } = null!;

    /// <summary>Every part's renderer, in build order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The pose last applied.</summary>
    public HumanoidPose Pose { get; private set; }

    /// <summary>World position of the weapon's muzzle (for flashes and shots).</summary>
    public Vector3 MuzzlePosition => Weapon.Position + (Weapon.Forward * (Proportions.WeaponLength * 0.5f));

    /// <summary>World direction the weapon points in.</summary>
    public Vector3 MuzzleDirection => Weapon.Forward;

    /// <summary>Where the weapon's grip sits along it, measured from its back end, as a share of its length.</summary>
    internal const float GripAlongWeapon = 0.3f;

    /// <summary>Where the supporting hand holds the weapon, from its back end, as a share of its length.</summary>
    internal const float SupportAlongWeapon = 0.62f;

    /// <summary>Places every part from a pose given in the figure's own space.</summary>
    public void Apply(in HumanoidPose pose)
    {
        Pose = pose;
        var size = Proportions;
        Body.LocalRotation = pose.Tilt;
        Body.LocalPosition = new Vector3(0f, pose.Lift, 0f);

        Place(Hips, pose.Pelvis, pose.Torso, new Vector3(size.HipsWidth, size.HipsHeight, size.TorsoDepth * 0.9f));

        // The chest box spans from a little above the pelvis to the neck.
        var spine = pose.Neck - pose.Pelvis;
        var chestHeight = spine.Length() * 0.82f;
        Place(Torso, pose.Neck - (spine * 0.41f), pose.Torso, new Vector3(size.TorsoWidth, chestHeight, size.TorsoDepth));

        var headCentre = pose.Neck + Vector3.Transform(new Vector3(0f, size.HeadAboveNeck, 0f), pose.Head);
        Place(Head, headCentre, pose.Head, new Vector3(0.9f, 1.05f, 1f) * size.HeadDiameter);
        var helmetCentre = headCentre + Vector3.Transform(new Vector3(0f, 0.2f, 0.03f) * size.HeadDiameter, pose.Head);
        Place(Helmet, helmetCentre, pose.Head, new Vector3(1.08f, 0.74f, 1.14f) * size.HeadDiameter);

        Limb(LeftUpperArm, pose.LeftShoulder, pose.LeftElbow, size.UpperArmThickness);
        Limb(LeftForearm, pose.LeftElbow, pose.LeftHand, size.ForearmThickness);
        Limb(RightUpperArm, pose.RightShoulder, pose.RightElbow, size.UpperArmThickness);
        Limb(RightForearm, pose.RightElbow, pose.RightHand, size.ForearmThickness);
        Limb(LeftThigh, pose.LeftHip, pose.LeftKnee, size.ThighThickness);
        Limb(LeftShin, pose.LeftKnee, pose.LeftAnkle, size.ShinThickness);
        Limb(RightThigh, pose.RightHip, pose.RightKnee, size.ThighThickness);
        Limb(RightShin, pose.RightKnee, pose.RightAnkle, size.ShinThickness);
        Foot(LeftFoot, pose.LeftAnkle, pose.LeftFootPitch);
        Foot(RightFoot, pose.RightAnkle, pose.RightFootPitch);

        // The weapon's middle lies ahead of the grip along the barrel.
        var weaponForward = Vector3.Transform(-Vector3.UnitZ, pose.Weapon);
        var weaponUp = Vector3.Transform(Vector3.UnitY, pose.Weapon);
        var middle = pose.WeaponGrip + (weaponForward * (size.WeaponLength * (0.5f - GripAlongWeapon))) + (weaponUp * (size.Height * 0.02f));
        Place(Weapon, middle, pose.Weapon, new Vector3(0.035f * size.Height, 0.06f * size.Height, size.WeaponLength));
    }

    /// <summary>Sets the parts and sizes; called once by the builder.</summary>
    internal void Initialize(HumanoidLook look, Transform body, Func<string, PrimitiveShape, Color, Transform> addPart)
    {
        Look = look;
        Proportions = new HumanoidProportions(look);
        Body = body;
        var sleeve = look.BodyColor;
        Hips = addPart("Hips", PrimitiveShape.Box, Darker(sleeve));
        Torso = addPart("Torso", PrimitiveShape.Box, look.AccentColor);
        Head = addPart("Head", PrimitiveShape.Sphere, look.SkinColor);
        Helmet = addPart("Helmet", PrimitiveShape.Sphere, Darker(look.AccentColor));
        LeftUpperArm = addPart("Left upper arm", PrimitiveShape.Capsule, sleeve);
        LeftForearm = addPart("Left forearm", PrimitiveShape.Capsule, sleeve);
        RightUpperArm = addPart("Right upper arm", PrimitiveShape.Capsule, sleeve);
        RightForearm = addPart("Right forearm", PrimitiveShape.Capsule, sleeve);
        LeftThigh = addPart("Left thigh", PrimitiveShape.Capsule, sleeve);
        LeftShin = addPart("Left shin", PrimitiveShape.Capsule, sleeve);
        RightThigh = addPart("Right thigh", PrimitiveShape.Capsule, sleeve);
        RightShin = addPart("Right shin", PrimitiveShape.Capsule, sleeve);
        LeftFoot = addPart("Left boot", PrimitiveShape.Box, look.BootColor);
        RightFoot = addPart("Right boot", PrimitiveShape.Box, look.BootColor);
        Weapon = addPart("Weapon", PrimitiveShape.Box, look.WeaponColor);
        foreach (var part in new[] { Hips, Torso, Head, Helmet, LeftUpperArm, LeftForearm, RightUpperArm, RightForearm, LeftThigh, LeftShin, RightThigh, RightShin, LeftFoot, RightFoot, Weapon })
        {
            renderers.Add(part.Owner.GetComponent<MeshRenderer>()!);
        }
    }

    private static Color Darker(Color colour) => new(colour.R * 0.72f, colour.G * 0.72f, colour.B * 0.72f, colour.A);

    private static void Place(Transform part, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        part.LocalPosition = position;
        part.LocalRotation = rotation;
        part.LocalScale = scale;
    }

    /// <summary>A round limb from one joint to the next, its ends rounded over the joints.</summary>
    private static void Limb(Transform part, Vector3 from, Vector3 to, float thickness)
    {
        var span = to - from;
        var length = span.Length();

        // The unit capsule is 2 m tall: half the covered length, with a little overlap into each joint.
        Place(part, (from + to) * 0.5f, LimbMath.UpTo(span), new Vector3(thickness, (length + (thickness * 0.6f)) * 0.5f, thickness));
    }

    private void Foot(Transform part, Vector3 ankle, float toePitch)
    {
        var size = Proportions;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, toePitch);

        // The boot's sole is an ankle-height below the ankle, its toe out in front.
        var offset = Vector3.Transform(new Vector3(0f, -size.AnkleHeight * 0.5f, -size.FootLength * 0.22f), turn);
        Place(part, ankle + offset, turn, new Vector3(size.FootWidth, size.AnkleHeight, size.FootLength));
    }
}
