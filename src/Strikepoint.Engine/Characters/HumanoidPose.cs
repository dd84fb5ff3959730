using System.Numerics;

namespace Strikepoint.Engine.Characters;

/// <summary>
/// Where a figure's joints are this frame, in the figure's own space (see <see cref="HumanoidProportions"/>).
/// The animator fills it; the rig places its parts from it. A plain value: copying it allocates nothing.
/// </summary>
public struct HumanoidPose
{
    /// <summary>Middle of the pelvis.</summary>
    public Vector3 Pelvis;

    /// <summary>Turn of the torso and hips (lean, twist, flinch).</summary>
    public Quaternion Torso;

    /// <summary>Base of the neck.</summary>
    public Vector3 Neck;

    /// <summary>Turn of the head.</summary>
    public Quaternion Head;

    public Vector3 LeftShoulder;
    public Vector3 LeftElbow;
    public Vector3 LeftHand;
    public Vector3 RightShoulder;
    public Vector3 RightElbow;
    public Vector3 RightHand;

    public Vector3 LeftHip;
    public Vector3 LeftKnee;
    public Vector3 LeftAnkle;
    public Vector3 RightHip;
    public Vector3 RightKnee;
    public Vector3 RightAnkle;

    /// <summary>Toe pitch of each foot, radians (positive lifts the toes).</summary>
    public float LeftFootPitch;
    public float RightFootPitch;

    /// <summary>Where the right hand holds the weapon, and the weapon's turn (it points along its -Z).</summary>
    public Vector3 WeaponGrip;
    public Quaternion Weapon;

    /// <summary>The whole body's tip over its feet while falling (identity when upright).</summary>
    public Quaternion Tilt;

    /// <summary>Height the whole body is lifted by (so a body lying down rests on the ground, not in it), metres.</summary>
    public float Lift;
}
