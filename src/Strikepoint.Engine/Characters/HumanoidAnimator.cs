using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Mathematics;

namespace Strikepoint.Engine.Characters;

/// <summary>
/// Poses a <see cref="HumanoidRig"/> every frame from a few plain inputs: breathing when still,
/// walking and running matched to <see cref="GroundSpeed"/> (planted feet stay put), crouching,
/// raising the weapon to <see cref="AimPitch"/>, a recoil kick on <see cref="Fire"/>, a jolt on
/// <see cref="Flinch"/>, and a fall on <see cref="Die"/> that ends lying still (<see cref="FallFinished"/>).
/// Every input is eased, so changes never snap. Whatever moves the figure moves its object; the
/// animator only bends it. Runs after the frame's updates, so it sees this frame's movement.
/// </summary>
public sealed class HumanoidAnimator : Component
{
    /// <summary>Easing time of the ground speed the legs follow, seconds.</summary>
    public const float SpeedSmoothTime = 0.12f;

    /// <summary>Fastest change of the speed the legs follow, m/s²: a sudden sprint from standing still must not fling the feet.</summary>
    public const float MaxLegAcceleration = 14f;

    /// <summary>Easing time of crouching and standing up, seconds.</summary>
    public const float CrouchSmoothTime = 0.18f;

    /// <summary>Easing time of raising and lowering the weapon, seconds.</summary>
    public const float AimSmoothTime = 0.14f;

    /// <summary>Time from being hit to lying on the ground, seconds.</summary>
    public const float FallSeconds = 0.85f;

    /// <summary>Time from lying to standing again, seconds.</summary>
    public const float GetUpSeconds = 1.1f;

    /// <summary>Steepest aim up or down, degrees.</summary>
    public const float MaxAimPitch = 75f;

    /// <summary>Longest frame the pose moves by, seconds (a stall must not fling the limbs).</summary>
    private const float MaxStep = 0.1f;

    /// <summary>Time for the recoil to reach its furthest, seconds.</summary>
    private const float RecoilPeakSeconds = 0.035f;

    /// <summary>Time for a flinch to reach its furthest, seconds.</summary>
    private const float FlinchPeakSeconds = 0.07f;

    /// <summary>How far the hips sink in a full crouch, share of the figure's height.</summary>
    private const float CrouchDrop = 0.2f;

    private HumanoidRig? rig;
    private HumanoidPose pose;
    private float speed;
    private float speedVelocity;
    private float crouch;
    private float crouchVelocity;
    private float aim;
    private float aimVelocity;
    private float pitch;
    private float pitchVelocity;
    private float breathPhase;
    private float sinceFire = 100f;
    private float sinceFlinch = 100f;
    private Vector3 flinchDirection = Vector3.UnitZ;
    private Vector3 fallDirection = Vector3.UnitZ;
    private FallState fallState;
    private float fallClock;

    private enum FallState
    {
        Standing,
        Falling,
        Lying,
        GettingUp,
    }

    /// <summary>Raised once when a fall ends with the figure lying still.</summary>
    public event Action<HumanoidAnimator>? FallFinished;

    /// <summary>Raised once when the figure has stood up again after <see cref="GetUp"/>.</summary>
    public event Action<HumanoidAnimator>? StoodUp;

    /// <summary>Speed along the ground the legs walk at, m/s (0 stands; about 1.4 walks, 4 and up runs).</summary>
    public float GroundSpeed { get; set; }

    public bool IsCrouching { get; set; }

    /// <summary>Weapon raised to the shoulder, pointing along the figure's facing at <see cref="AimPitch"/>.</summary>
    public bool IsAiming { get; set; }

    /// <summary>Aim above (positive) or below the horizon, degrees.</summary>
    public float AimPitch { get; set; }

    /// <summary>When set, the ground speed and crouch are read from it every frame instead of the properties being set by hand.</summary>
    public IHumanoidMotionSource? MotionSource { get; set; }

    /// <summary>The eased ground speed the legs are moving at now, m/s.</summary>
    public float CurrentSpeed => speed;

    /// <summary>Full leg cycles per second now.</summary>
    public float Cadence { get; private set; }

    /// <summary>Distance covered per full leg cycle now, metres.</summary>
    public float StrideLength { get; private set; }

    /// <summary>Where the legs are in their cycle, 0..1 (0: the left foot comes down).</summary>
    public float Phase { get; private set; }

    /// <summary>From <see cref="Die"/> until the figure has stood up again.</summary>
    public bool IsDown => fallState != FallState.Standing;

    /// <summary>The fall has ended and the figure lies still.</summary>
    public bool IsLying => fallState == FallState.Lying;

    /// <summary>The pose of this frame.</summary>
    public HumanoidPose Pose => pose;

    private HumanoidRig Rig => rig ??= GetComponent<HumanoidRig>() ?? throw new InvalidOperationException("A HumanoidAnimator needs a HumanoidRig on its object.");

    /// <summary>A shot: the arms kick back and recover.</summary>
    public void Fire()
    {
        if (fallState == FallState.Standing)
        {
            sinceFire = 0f;
        }
    }

    /// <summary>A hit: the body jolts along <paramref name="worldDirection"/> (the way the shot travelled).</summary>
    public void Flinch(Vector3 worldDirection)
    {
        if (fallState != FallState.Standing)
        {
            return;
        }

        flinchDirection = ToBodyFlat(worldDirection, flinchDirection);
        sinceFlinch = 0f;
    }

    /// <summary>Killed: the figure buckles and falls along <paramref name="worldDirection"/>, then lies still.</summary>
    public void Die(Vector3 worldDirection)
    {
        if (fallState is FallState.Falling or FallState.Lying)
        {
            return;
        }

        fallDirection = ToBodyFlat(worldDirection, Vector3.UnitZ);
        fallState = FallState.Falling;
        fallClock = 0f;
    }

    /// <summary>Stands a fallen figure up again (a respawn, or a down that was not a death).</summary>
    public void GetUp()
    {
        if (fallState is FallState.Falling or FallState.Lying)
        {
            fallState = FallState.GettingUp;
            fallClock = 0f;
        }
    }

    /// <summary>Stands the figure up at once, as new (a fighter placed again after it fell).</summary>
    public void StandNow()
    {
        fallState = FallState.Standing;
        fallClock = 0f;
        sinceFire = 100f;
        sinceFlinch = 100f;
        speed = speedVelocity = crouch = crouchVelocity = aim = aimVelocity = 0f;
        GroundSpeed = 0f;
        IsCrouching = false;
        IsAiming = false;
        Advance(0f);
    }

    /// <summary>Poses the rig from the current inputs without moving time on.</summary>
    public void PoseNow() => Advance(0f);

    protected internal override void OnLateUpdate() => Advance(Time.DeltaTime);

    /// <summary>Moves the animation on by a step and poses the rig.</summary>
    internal void Advance(float seconds)
    {
        var step = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxStep) : 0f;
        if (MotionSource is not null)
        {
            var velocity = MotionSource.Velocity;
            GroundSpeed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
            IsCrouching = MotionSource.IsCrouching;
        }

        var standing = fallState == FallState.Standing;
        var eased = Smoothing.SmoothDamp(speed, standing ? HumanoidGait.Sanitize(GroundSpeed) : 0f, ref speedVelocity, SpeedSmoothTime, step);
        speed = Math.Clamp(eased, speed - (MaxLegAcceleration * step), speed + (MaxLegAcceleration * step));
        crouch = Smoothing.SmoothDamp(crouch, standing && IsCrouching ? 1f : 0f, ref crouchVelocity, CrouchSmoothTime, step);
        aim = Smoothing.SmoothDamp(aim, standing && IsAiming ? 1f : 0f, ref aimVelocity, AimSmoothTime, step);
        var pitchTarget = float.IsFinite(AimPitch) ? Math.Clamp(AimPitch, -MaxAimPitch, MaxAimPitch) : 0f;
        pitch = Smoothing.SmoothDamp(pitch, pitchTarget, ref pitchVelocity, AimSmoothTime, step);

        var legLength = Rig.Proportions.LegLength;
        Cadence = HumanoidGait.Cadence(speed, legLength);
        StrideLength = HumanoidGait.StrideLength(speed, legLength);
        Phase = Wrap01(Phase + (Cadence * step));
        breathPhase = Wrap01(breathPhase + (step * 0.3f));
        sinceFire = Math.Min(sinceFire + step, 100f);
        sinceFlinch = Math.Min(sinceFlinch + step, 100f);
        var fall = AdvanceFall(step);

        Compose(fall);
        Rig.Apply(pose);
    }

    /// <summary>Moves a fall or a getting-up on; returns how far down the figure is, 0 standing to 1 lying.</summary>
    private float AdvanceFall(float step)
    {
        fallClock += step;
        switch (fallState)
        {
            case FallState.Falling:
                if (fallClock >= FallSeconds)
                {
                    fallState = FallState.Lying;
                    FallFinished?.Invoke(this);
                    return 1f;
                }

                // Speeding up as it goes, like a body tipping under its weight.
                var t = fallClock / FallSeconds;
                return t * t;
            case FallState.Lying:
                return 1f;
            case FallState.GettingUp:
                if (fallClock >= GetUpSeconds)
                {
                    fallState = FallState.Standing;
                    StoodUp?.Invoke(this);
                    return 0f;
                }

                return 1f - LimbMath.SmoothStep(0f, 1f, fallClock / GetUpSeconds);
            default:
                return 0f;
        }
    }

    private void Compose(float fall)
    {
        var size = Rig.Proportions;
        var scale = size.Height / 1.8f;
        var legLength = size.LegLength;
        var move = LimbMath.SmoothStep(0.05f, 0.7f, speed);
        var run = HumanoidGait.RunAmount(speed);
        var stance = HumanoidGait.StanceFraction(speed);
        var stride = StrideLength;
        var still = 1f - move;
        var buckle = MathF.Sin(MathF.PI * fall) * 0.55f;
        var bend = Math.Min(1f, crouch + buckle);
        var kick = LimbMath.Pulse(sinceFire, RecoilPeakSeconds);
        var jolt = LimbMath.Pulse(sinceFlinch, FlinchPeakSeconds);
        var breath = MathF.Sin(2f * MathF.PI * breathPhase) * (1f - fall);

        // Feet: each planted foot slides back under the body at exactly the ground speed, each
        // swinging foot lifts and swings forward. Standing still, the left foot rests a little ahead.
        var lift = legLength * (0.12f + (0.16f * run)) * LimbMath.SmoothStep(0f, 0.8f, speed);
        FootAt(Phase, stance, stride, lift, out var leftForward, out var leftHeight, out var leftToe);
        FootAt(Wrap01(Phase + 0.5f), stance, stride, lift, out var rightForward, out var rightHeight, out var rightToe);
        var footSpread = size.HipHalfWidth * (1.05f + (0.35f * crouch));
        leftForward += 0.05f * scale * still;
        rightForward -= 0.03f * scale * still;
        pose.LeftAnkle = new Vector3(-footSpread, size.AnkleHeight + leftHeight, -leftForward);
        pose.RightAnkle = new Vector3(footSpread, size.AnkleHeight + rightHeight, -rightForward);
        pose.LeftFootPitch = leftToe * move;
        pose.RightFootPitch = rightToe * move;

        // Hips: low enough for a planted foot to reach the end of its step, bobbing twice a cycle
        // (highest over the planted foot when walking, in the air when running), lower when crouching.
        var halfStep = stance * stride * 0.5f;
        var reach = 0.99f * legLength;
        var lowest = size.AnkleHeight + MathF.Sqrt(Math.Max((reach * reach) - (halfStep * halfStep), 0.09f * legLength * legLength));
        var wave = MathF.Cos(4f * MathF.PI * (Phase - (stance * 0.5f)));
        var atContact = MathF.Cos(2f * MathF.PI * stance);
        var walkBob = (0.5f + (0.5f * wave)) - (0.5f + (0.5f * atContact));
        var runBob = (0.5f - (0.5f * wave)) - (0.5f - (0.5f * atContact));
        var bobRange = Math.Min(0.03f * scale, Math.Max(size.StandingHipHeight - lowest, 0f));
        var moving = lowest + (bobRange * (walkBob + ((runBob - walkBob) * run)));
        var hipHeight = size.StandingHipHeight + ((moving - size.StandingHipHeight) * move);
        hipHeight = Math.Max(hipHeight - (bend * CrouchDrop * size.Height), size.AnkleHeight + (0.35f * legLength));

        var sway = -0.012f * scale * MathF.Cos(2f * MathF.PI * (Phase - (stance * 0.5f))) * move * (1f - run);
        var joltPush = flinchDirection * (0.035f * scale * jolt);
        pose.Pelvis = new Vector3(sway, hipHeight + size.PelvisAboveHips, 0.05f * scale * bend) + joltPush;
        var hipsCentre = pose.Pelvis - new Vector3(0f, size.PelvisAboveHips, 0f);
        pose.LeftHip = hipsCentre - new Vector3(size.HipHalfWidth, 0f, 0f);
        pose.RightHip = hipsCentre + new Vector3(size.HipHalfWidth, 0f, 0f);
        var kneeHint = new Vector3(0f, 0f, -1f);
        pose.LeftKnee = LimbMath.SolveTwoBone(pose.LeftHip, pose.LeftAnkle, size.ThighLength, size.ShinLength, kneeHint + new Vector3(-0.15f, 0f, 0f), out pose.LeftAnkle);
        pose.RightKnee = LimbMath.SolveTwoBone(pose.RightHip, pose.RightAnkle, size.ThighLength, size.ShinLength, kneeHint + new Vector3(0.15f, 0f, 0f), out pose.RightAnkle);

        // Torso: leans into the run and the crouch, twists against the legs, breathes when still,
        // turns its left shoulder forward to aim, rocks back with each shot and away from a hit.
        var lean = -Deg((move * (3f + (8f * run))) + (crouch * 20f)) + Deg((0.8f * breath * still) + (2.5f * kick));
        var twist = Deg(4f * MathF.Sin(2f * MathF.PI * Phase) * move * (1f - (0.7f * aim))) - Deg(14f * aim);
        var roll = Deg(1.5f * MathF.Cos(2f * MathF.PI * (Phase - (stance * 0.5f))) * move * (1f - run));
        var joltTurn = Quaternion.CreateFromAxisAngle(SafeAxis(flinchDirection), Deg(16f * jolt));
        pose.Torso = joltTurn * Quaternion.CreateFromYawPitchRoll(twist, lean, roll);
        pose.Neck = pose.Pelvis + Vector3.Transform(new Vector3(0f, size.TorsoLength + (0.006f * scale * breath * still), 0f), pose.Torso);
        var headPitch = (Deg(pitch) * aim * 0.8f) - (lean * 0.7f);
        pose.Head = Quaternion.CreateFromAxisAngle(SafeAxis(flinchDirection), Deg(12f * jolt)) * Quaternion.CreateFromYawPitchRoll(twist * 0.4f, headPitch, 0f);
        pose.LeftShoulder = pose.Neck + Vector3.Transform(new Vector3(-size.ShoulderHalfWidth, -size.ShoulderBelowNeck, 0f), pose.Torso);
        pose.RightShoulder = pose.Neck + Vector3.Transform(new Vector3(size.ShoulderHalfWidth, -size.ShoulderBelowNeck, 0f), pose.Torso);

        // Weapon: carried low across the body, or raised with its stock in the right shoulder.
        var weaponLength = size.WeaponLength;
        var aimTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(pitch));
        var aimForward = Vector3.Transform(-Vector3.UnitZ, aimTurn);
        var aimUp = Vector3.Transform(Vector3.UnitY, aimTurn);
        var stock = pose.RightShoulder + new Vector3(-0.07f * scale, 0.03f * scale, -0.04f * scale);
        var aimedGrip = stock + (aimForward * (HumanoidRig.GripAlongWeapon * weaponLength)) - (aimUp * (0.02f * scale));
        var carryTurn = pose.Torso * Quaternion.CreateFromYawPitchRoll(Deg(28f * (1f - fall)), Deg(-32f - (45f * fall)), Deg(-10f));
        var carriedGrip = pose.Pelvis + Vector3.Transform(new Vector3(0.14f * scale, 0.2f * scale, -0.2f * scale), pose.Torso);
        var weaponTurn = Quaternion.Slerp(carryTurn, aimTurn, aim);
        var forward = Vector3.Transform(-Vector3.UnitZ, weaponTurn);
        var up = Vector3.Transform(Vector3.UnitY, weaponTurn);
        pose.WeaponGrip = Vector3.Lerp(carriedGrip, aimedGrip, aim) - (forward * (0.05f * scale * kick)) + (up * (0.012f * scale * kick));
        pose.Weapon = weaponTurn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(6f * kick));

        // Hands on the grip and the handguard; elbows out and down.
        var support = pose.WeaponGrip + (forward * ((HumanoidRig.SupportAlongWeapon - HumanoidRig.GripAlongWeapon) * weaponLength));
        pose.RightElbow = LimbMath.SolveTwoBone(pose.RightShoulder, pose.WeaponGrip, size.UpperArmLength, size.ForearmLength, new Vector3(0.7f, -1f, 0.35f), out pose.RightHand);
        pose.LeftElbow = LimbMath.SolveTwoBone(pose.LeftShoulder, support, size.UpperArmLength, size.ForearmLength, new Vector3(-0.8f, -1f, 0.1f), out pose.LeftHand);

        // Falling: the whole body tips over its feet along the fall, resting on its back (or front) at the end.
        var tipAngle = MathF.PI * 0.5f * fall;
        pose.Tilt = Quaternion.CreateFromAxisAngle(SafeAxis(fallDirection), tipAngle);
        pose.Lift = size.TorsoDepth * 0.5f * MathF.Sin(tipAngle);
    }

    /// <summary>
    /// One foot at a point of its cycle: how far ahead of the hips (metres), how high (metres) and its toe pitch (radians).
    /// Planted for the first <paramref name="stance"/> of the cycle, moving back by stance × stride; then swinging forward.
    /// </summary>
    private static void FootAt(float phase, float stance, float stride, float lift, out float forward, out float height, out float toe)
    {
        var step = stance * stride;
        if (phase < stance)
        {
            forward = step * (0.5f - (phase / stance));
            height = 0f;
            toe = 0f;
            return;
        }

        var swing = (phase - stance) / (1f - stance);
        forward = step * (-0.5f + LimbMath.SmoothStep(0f, 1f, swing));
        height = lift * MathF.Sin(MathF.PI * swing);
        toe = -0.35f * MathF.Sin(2f * MathF.PI * swing);
    }

    /// <summary>A world direction turned into the figure's space and laid flat on the ground; the fallback when it has no flat part.</summary>
    private Vector3 ToBodyFlat(Vector3 worldDirection, Vector3 fallback)
    {
        if (!float.IsFinite(worldDirection.X) || !float.IsFinite(worldDirection.Y) || !float.IsFinite(worldDirection.Z))
        {
            return fallback;
        }

        var local = Vector3.Transform(worldDirection, Quaternion.Inverse(Transform.Rotation));
        local.Y = 0f;
        return local.LengthSquared() > 1e-8f ? Vector3.Normalize(local) : fallback;
    }

    /// <summary>The axis that tips "up" towards a flat direction.</summary>
    private static Vector3 SafeAxis(Vector3 flatDirection)
    {
        var axis = Vector3.Cross(Vector3.UnitY, flatDirection);
        return axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitX;
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;

    private static float Wrap01(float value)
    {
        var wrapped = value - MathF.Floor(value);
        return float.IsFinite(wrapped) && wrapped < 1f ? wrapped : 0f;
    }
}
