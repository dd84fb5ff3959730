using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Aiming;

/// <summary>
/// Turns the first-person camera from the look input, with recoil, clamps, smoothing and aim assist.
/// Yaw (<see cref="rotationX"/>) is positive to the right, pitch (<see cref="rotationY"/>) positive up,
/// both in degrees from the rest orientation the camera had when it started. It also owns the
/// camera's field of view: the stored setting, narrowed by the weapon's zoom.
/// </summary>
public sealed class SmoothMouseLook : Component
{
    /// <summary>Field of view used when none is stored, in degrees (horizontal).</summary>
    public const float DefaultFieldOfView = 90f;

    /// <summary>Preferences key of the field-of-view setting (degrees, 70 to 110).</summary>
    public const string FieldOfViewKey = "fieldOfView";

    public const float MinimumFieldOfView = 70f;
    public const float MaximumFieldOfView = 110f;

    /// <summary>Highest usable stored sensitivity; anything above (or not above 0) is refused.</summary>
    public const float MaximumSensitivity = 20f;

    // Seconds after the framework moved the player during which the camera snaps instead of easing.
    private const float SnapSeconds = 0.1f;

    // How fast the field of view follows a zoom change (1/seconds of its exponential ease).
    private const float ZoomEaseRate = 18f;

    // After aim assist lets go, the pull's offset eases away until it is this small.
    private const float ReleaseDoneDegrees = 0.05f;

    private bool warnedNoInput;
    private bool warnedSensitivity;
    private bool warnedFieldOfView;
    private Quaternion assistOffset = Quaternion.Identity;
    private float currentFieldOfView = DefaultFieldOfView;
    private float easedZoom = 1f;
    private float sprintBoost;

    /// <summary>Look input source; its lookX, lookY are this frame's look deltas.</summary>
    public InputReader? InputComponent;

    /// <summary>The player.</summary>
    public SceneObject? playerObj;

    /// <summary>The player's avatar.</summary>
    public PlayerAvatar? FPSPlayerComponent;

    /// <summary>The stored look sensitivity.</summary>
    public float sensitivity = 4f;

    /// <summary>Sensitivity applied to input (the stored one, lowered while zoomed).</summary>
    public float sensitivityAmt = 4f;

    /// <summary>Yaw limits in degrees.</summary>
    public float minimumX = -360f;

    public float maximumX = 360f;

    /// <summary>Pitch limits in degrees.</summary>
    public float minimumY = -85f;

    public float maximumY = 85f;

    /// <summary>Yaw built up from input, degrees (positive right).</summary>
    public float rotationX;

    /// <summary>Pitch built up from input, degrees (positive up).</summary>
    public float rotationY;

    /// <summary>Yaw rotation of this frame.</summary>
    public Quaternion xQuaternion = Quaternion.Identity;

    /// <summary>Pitch rotation of this frame.</summary>
    public Quaternion yQuaternion = Quaternion.Identity;

    /// <summary>Pitch including recoil, for the framework.</summary>
    public float inputY;

    /// <summary>Yaw change of this frame in degrees, for the framework.</summary>
    public float horizontalDelta;

    /// <summary>
    /// Smoothing factor of the free look (times 60 × frame time). 10 makes the factor reach 1 at any
    /// frame rate up to 600 per second: the camera follows the mouse exactly, with no lag.
    /// </summary>
    public float smoothSpeed = 10f;

    /// <summary>Smoothing factor while aim assist pulls (and while the view eases back after it lets go).</summary>
    public float aimAssistSmoothSpeed = 0.35f;

    /// <summary>Aim assist lets go of a target farther than this from the player's own aim, degrees.</summary>
    public float aimAssistMaxAngle = 12f;

    /// <summary>Time at which the framework last moved the player directly.</summary>
    public float playerMovedTime = float.NegativeInfinity;

    /// <summary>Rest orientation, fixed at start.</summary>
    public Quaternion originalRotation = Quaternion.Identity;

    /// <summary>The camera's own transform.</summary>
    public Transform? myTransform;

    /// <summary>Pending recoil in degrees, added by the weapon's kick.</summary>
    public float recoilX;

    public float recoilY;

    /// <summary>
    /// How fast pending recoil fades by itself, per second (0: never; the weapon then brings it back).
    /// 10 takes a kick most of the way back in about a fifth of a second.
    /// </summary>
    public float recoilRecovery;

    /// <summary>Set by the framework: input is ignored.</summary>
    public bool dzAiming;

    /// <summary>Inverts the pitch input: the player's one stored invert setting, which the look input already carries.</summary>
    public bool invertVerticalLook
    {
        get => World.Actions.InvertY;
        set => World.Actions.InvertY = value;
    }

    /// <summary>Set by the framework: the camera orientation is left to it.</summary>
    public bool thirdPerson;

    /// <summary>Current aim-assist target.</summary>
    public Transform? target;

    /// <summary>The camera drawn from; its field of view follows <see cref="fieldOfView"/> and the zoom.</summary>
    public CameraView? cameraView;

    /// <summary>Horizontal field of view without zoom, degrees (the stored "fieldOfView" when usable).</summary>
    public float fieldOfView = DefaultFieldOfView;

    /// <summary>
    /// The weapon's zoom as a field-of-view scale: 1 no zoom, 0.5 half the field of view. With the
    /// player's arsenal known it follows the arsenal's own (already eased) zoom every frame.
    /// </summary>
    public float zoomFactor = 1f;

    /// <summary>Degrees the view widens while sprinting (not while zoomed): a sense of speed.</summary>
    public float sprintFieldOfViewBoost = 4f;

    /// <summary>The field of view drawn this frame (eases toward the zoomed one).</summary>
    public float CurrentFieldOfView => currentFieldOfView;

    /// <summary>Aim assist turned the view toward its target this frame.</summary>
    public bool IsAssisting { get; private set; }

    /// <summary>The remainder of angle divided by 360 (same sign as angle), clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle %= 360f;

        // Not Math.Clamp: limits that cross (a huge recoil) must not throw.
        if (angle < min)
        {
            angle = min;
        }

        if (angle > max)
        {
            angle = max;
        }

        return angle;
    }

    /// <summary>Sets the weapon's zoom: the field of view becomes fovScale times the normal one (1 ends the zoom).</summary>
    public void SetZoom(float fovScale)
    {
        zoomFactor = float.IsFinite(fovScale) ? Math.Clamp(fovScale, 0.05f, 1f) : 1f;
    }

    /// <summary>Takes t as the aim-assist target unless it is already the one held.</summary>
    public void InitAimAssistTarget(Transform? t)
    {
        if (!ReferenceEquals(t, target))
        {
            target = t;
        }
    }

    /// <summary>Drops the aim-assist target if it is a live object.</summary>
    public void ExitAimAssistant()
    {
        if (target)
        {
            target = null;
        }
    }

    /// <summary>Turns the camera to look straight at the target.</summary>
    public void AutoAim()
    {
        if (target && myTransform is not null)
        {
            myTransform.LookAt(target!.Position);
        }
    }

    /// <summary>
    /// Turns the built-up yaw so the view faces a world direction (a start point's facing), level, and
    /// snaps the camera there on the next frame.
    /// </summary>
    public void FaceDirection(Vector3 worldForward)
    {
        var flat = new Vector3(worldForward.X, 0f, worldForward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        var rest = Vector3.Transform(-Vector3.UnitZ, originalRotation);
        var restFlat = new Vector3(rest.X, 0f, rest.Z);
        if (restFlat.LengthSquared() < 1e-8f)
        {
            restFlat = -Vector3.UnitZ;
        }

        rotationX = SignedYawDegrees(Vector3.Normalize(restFlat), Vector3.Normalize(flat));
        rotationY = 0f;
        playerMovedTime = (float)Time.Time;
    }

    protected override void OnStart()
    {
        var rig = GetComponent<CameraRig>() ?? World.FindFirst<CameraRig>();
        if (rig is not null && playerObj is null)
        {
            playerObj = rig.playerObj;
        }

        if (playerObj is not null)
        {
            InputComponent ??= playerObj.GetComponent<InputReader>();
            FPSPlayerComponent ??= playerObj.GetComponent<PlayerAvatar>();
        }

        ReadSensitivity();
        if (GetComponent<RigidBody>() is { } body)
        {
            body.FreezeRotation = true;
        }

        myTransform = Transform;
        var restAngles = Rotations.ToEulerDegrees(Transform.Parent?.Rotation ?? Transform.Rotation);
        originalRotation = Rotations.FromEulerDegrees(restAngles.X, restAngles.Y, 0f);
        sensitivityAmt = sensitivity;
        cameraView ??= GetComponent<CameraView>();
        ReadFieldOfView();
        currentFieldOfView = fieldOfView;
        ApplyFieldOfView();
    }

    // The scene's play gate owns the cursor; the look only says that it turns the view with the mouse.
    protected override void OnEnabled() => SetWantsCursor(true);

    protected override void OnUpdate() => LookStep();

    protected override void OnLateUpdate()
    {
        ReadSensitivity();
        ReadFieldOfView();
        EaseFieldOfView();

        // Zoomed in, the same mouse motion should move the sight picture as much as it does unzoomed.
        sensitivityAmt = sensitivity * ZoomSensitivityScale();
        TellCameraHowLookTurns();
    }

    protected override void OnDisabled() => SetWantsCursor(false);

    /// <summary>One frame of the look: input, recoil, clamps, then the camera's orientation.</summary>
    private void LookStep()
    {
        var timeScale = Time.TimeScale;
        if (timeScale <= 0f || Time.SmoothDeltaTime <= 0f)
        {
            return;
        }

        horizontalDelta = rotationX;

        var lookX = 0f;
        var lookY = 0f;
        if (InputComponent)
        {
            InputComponent!.ReadLook();
            lookX = InputComponent.lookX;
            lookY = InputComponent.lookY;
        }
        else if (!warnedNoInput)
        {
            warnedNoInput = true;
            Log.Warning($"{this}: no InputReader on the player; the camera takes no look input.");
        }

        var stepX = lookX * sensitivityAmt * timeScale;
        var stepY = lookY * sensitivityAmt * timeScale;
        if (!dzAiming)
        {
            rotationX += stepX;
            rotationY += stepY;
        }

        // Recoil that would carry the view past a limit is folded into the built-up angle.
        if (maximumY - stepY < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }

        if (maximumX - stepX < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }

        if (recoilRecovery > 0f)
        {
            var keep = MathF.Exp(-recoilRecovery * Time.DeltaTime);
            recoilX *= keep;
            recoilY *= keep;
        }

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;

        // Positive yaw turns right (clockwise seen from above), positive pitch looks up.
        xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Radians(rotationX + recoilX));
        yQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(rotationY + recoilY));
        horizontalDelta = Rotations.Wrap180(rotationX - horizontalDelta);

        if (thirdPerson || myTransform is null)
        {
            return;
        }

        var wanted = originalRotation * xQuaternion * yQuaternion;
        IsAssisting = false;
        if ((float)Time.Time > playerMovedTime + SnapSeconds)
        {
            var pulling = target && AimHelps.AimAssistActive(World);
            if (pulling && (AngleToTarget(wanted) > aimAssistMaxAngle || TargetIsDead()))
            {
                // The player has aimed well away from the target, or it fell: let it go rather than drag the view.
                ExitAimAssistant();
                pulling = false;
            }

            if (pulling)
            {
                AutoAim();
                IsAssisting = true;
                var factor = Factor(aimAssistSmoothSpeed, timeScale);
                myTransform.Rotation = Quaternion.Slerp(myTransform.Rotation, wanted, factor);
                assistOffset = Quaternion.Inverse(wanted) * myTransform.Rotation;
            }
            else if (assistOffset != Quaternion.Identity)
            {
                // Let go: only the pull's offset eases away; the player's own turning applies in full.
                assistOffset = Quaternion.Slerp(assistOffset, Quaternion.Identity, Factor(aimAssistSmoothSpeed, timeScale));
                if (AngleBetween(assistOffset, Quaternion.Identity) < ReleaseDoneDegrees)
                {
                    assistOffset = Quaternion.Identity;
                }

                myTransform.Rotation = wanted * assistOffset;
            }
            else
            {
                myTransform.Rotation = Quaternion.Slerp(myTransform.Rotation, wanted, Factor(smoothSpeed, timeScale));
            }
        }
        else
        {
            // The player was just placed: look where the input says, at once and without assist.
            myTransform.Rotation = wanted;
            assistOffset = Quaternion.Identity;
        }

        var angles = Rotations.ToEulerDegrees(myTransform.Rotation);
        myTransform.Rotation = Rotations.FromEulerDegrees(angles.X, angles.Y, 0f);
    }

    /// <summary>
    /// A window drawing between steps turns the camera by look input the next step has not used yet:
    /// it needs this look's turn per pixel and how far the pitch may still go. Nothing while the view
    /// is held (aiming taken over, aim assist pulling, paused).
    /// </summary>
    private void TellCameraHowLookTurns()
    {
        if (cameraView is null)
        {
            return;
        }

        cameraView.FollowsMouseLook = !thirdPerson;
        var free = !dzAiming && !IsAssisting && Time.TimeScale > 0f && PlayGate.Of(World).IsPlayerInPlay;
        cameraView.LookDegreesPerPixel = free ? InputReader.DegreesPerPixel * sensitivityAmt * Time.TimeScale : 0f;
        // The look input already carries the player's one invert setting.
        cameraView.LookInvertsPitch = false;
        cameraView.LookPitchRoomUp = maximumY - recoilY - rotationY;
        cameraView.LookPitchRoomDown = rotationY - (minimumY - recoilY);
    }

    private void SetWantsCursor(bool wanted)
    {
        // Going away with its scene, the look must not make a gate for whatever scene comes next.
        var gate = wanted ? PlayGate.Of(World) : World.Services.TryGet<PlayGate>(out var current) && current ? current : null;
        if (gate is not null)
        {
            gate.CapturesCursor = wanted;
            gate.ApplyCursor();
        }
    }

    private void ReadSensitivity()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(GameConfiguration.gameSensitivityKey))
        {
            return;
        }

        var stored = prefs.GetFloat(GameConfiguration.gameSensitivityKey, float.NaN);
        if (float.IsFinite(stored) && stored > 0f && stored <= MaximumSensitivity)
        {
            sensitivity = stored;
            return;
        }

        if (!warnedSensitivity)
        {
            warnedSensitivity = true;
            Log.Warning($"Look: the stored \"{GameConfiguration.gameSensitivityKey}\" is not a number above 0 and at most {MaximumSensitivity}; keeping {sensitivity}.");
        }
    }

    private void ReadFieldOfView()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(FieldOfViewKey))
        {
            return;
        }

        // A settings screen may store it as a whole number or as a float.
        var stored = prefs.GetFloat(FieldOfViewKey, float.NaN);
        if (float.IsNaN(stored))
        {
            var whole = prefs.GetInt(FieldOfViewKey, int.MinValue);
            stored = whole == int.MinValue ? float.NaN : whole;
        }

        if (float.IsFinite(stored) && stored >= MinimumFieldOfView && stored <= MaximumFieldOfView)
        {
            fieldOfView = stored;
            return;
        }

        if (!warnedFieldOfView)
        {
            warnedFieldOfView = true;
            Log.Warning($"Look: the stored \"{FieldOfViewKey}\" is not a number from {MinimumFieldOfView} to {MaximumFieldOfView}; using {fieldOfView}.");
        }
    }

    private void EaseFieldOfView()
    {
        var blend = 1f - MathF.Exp(-ZoomEaseRate * Time.DeltaTime);
        if (FPSPlayerComponent?.arsenal is { } arsenal && arsenal)
        {
            // The arsenal eases its zoom itself: follow it exactly, or the sights would lag twice.
            SetZoom(arsenal.ZoomScale);
            easedZoom = zoomFactor;
        }
        else
        {
            easedZoom += (zoomFactor - easedZoom) * blend;
            if (MathF.Abs(zoomFactor - easedZoom) < 0.0005f)
            {
                easedZoom = zoomFactor;
            }
        }

        var sprinting = zoomFactor >= 1f && FPSPlayerComponent?.motor is { IsSprinting: true };
        sprintBoost += ((sprinting ? sprintFieldOfViewBoost : 0f) - sprintBoost) * blend;
        currentFieldOfView = (fieldOfView * easedZoom) + sprintBoost;
        ApplyFieldOfView();
    }

    private void ApplyFieldOfView()
    {
        if (cameraView is not null)
        {
            cameraView.HorizontalFieldOfView = currentFieldOfView;
        }
    }

    // The ratio of the zoomed to the normal view's width: the mouse then moves the sight picture alike.
    private float ZoomSensitivityScale()
    {
        if (easedZoom >= 1f)
        {
            return 1f;
        }

        return MathF.Tan(Radians(fieldOfView * easedZoom) / 2f) / MathF.Tan(Radians(fieldOfView) / 2f);
    }

    private bool TargetIsDead() => target!.Owner.GetComponentInParent<NpcHealth>() is { IsDead: true };

    private float AngleToTarget(Quaternion aim)
    {
        var toTarget = target!.Position - Transform.Position;
        if (toTarget.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        var forward = Vector3.Transform(-Vector3.UnitZ, aim);
        var cosine = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toTarget));
        return MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI;
    }

    // The interpolation factor: the speed's share per frame at 60 frames a second, scaled to the real frame time, 0..1.
    private float Factor(float speed, float timeScale) => Math.Clamp(speed * Time.SmoothDeltaTime * 60f / timeScale, 0f, 1f);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    // Positive when turning from `from` to `to` is a turn to the right (clockwise seen from above).
    private static float SignedYawDegrees(Vector3 from, Vector3 to)
    {
        var cross = (from.Z * to.X) - (from.X * to.Z);
        var dot = (from.X * to.X) + (from.Z * to.Z);
        return -MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }
}
