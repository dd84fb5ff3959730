using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Poses a first-person model each frame: raised or lowered, at the hip or down the sights, swaying
/// behind the look, bobbing with the stride, kicking at each shot, tipping over for a reload, with the
/// muzzle flash and its light on the metal. The weapon sets the targets; every change is eased here so
/// nothing snaps.
/// </summary>
public sealed class ViewModelMotion : Component
{
    /// <summary>How long the muzzle flash shows, seconds.</summary>
    public const float FlashSeconds = 0.05f;

    private static readonly Color MuzzleLight = new(1f, 0.72f, 0.35f);

    private Vector3 sway;
    private Vector3 swayAngles;
    private float bobPhase;
    private float bobAmount;
    private float kickTarget;
    private float kick;
    private float kickSide;
    private float aim;
    private float tilt;
    private float drop;
    private float sprint;
    private float lastShot = -10f;
    private float lightLeft;
    private bool lit;
    private Vector3 magazineRest;
    private Vector3 actionRest;
    private PlayGate? gate;

    /// <summary>The model's parts.</summary>
    public ViewModelRig? Rig { get; set; }

    /// <summary>How the moving part answers a shot.</summary>
    public ActionCycle Cycle { get; set; }

    /// <summary>Seconds a manual pump or bolt takes to work.</summary>
    public float CycleSeconds { get; set; } = 0.5f;

    /// <summary>0 lowered out of view .. 1 raised and ready (set by the arsenal; not eased here).</summary>
    public float Raise { get; set; } = 1f;

    /// <summary>Target: 0 at the hip .. 1 down the sights.</summary>
    public float AimTarget { get; set; }

    /// <summary>Target: 0 upright .. 1 tipped over for a reload.</summary>
    public float ReloadTilt { get; set; }

    /// <summary>Target: 0 magazine (or shell) home .. 1 pulled out of view.</summary>
    public float MagazineDrop { get; set; }

    /// <summary>Ground speed of the player, metres per second.</summary>
    public float MoveSpeed { get; set; }

    /// <summary>How far down the sights the model is now (eased), 0 .. 1.</summary>
    public float AimAmount => aim;

    /// <summary>A shot: kicks the model back and up by strength (1 a rifle round), flashes the muzzle and cycles the action.</summary>
    public void Kick(float strength, float side)
    {
        kickTarget = Math.Min(kickTarget + strength, 2.5f);
        kickSide = side;
        lastShot = (float)Time.Time;
        lightLeft = FlashSeconds;
        if (Rig is { } rig)
        {
            var size = 0.85f + (0.4f * World.Random.Value);
            rig.Flash.LocalScale = new Vector3(size, size, size * (0.8f + (0.5f * World.Random.Value)));
            rig.Flash.LocalEulerAngles = new Vector3(0f, 0f, World.Random.Range(0f, 90f));
        }
    }

    /// <summary>Puts the model at rest at once (on being raised).</summary>
    public void Settle()
    {
        sway = Vector3.Zero;
        swayAngles = Vector3.Zero;
        kick = kickTarget = 0f;
        tilt = ReloadTilt;
        drop = MagazineDrop;
        aim = AimTarget;
    }

    protected override void OnStart()
    {
        if (Rig is { } rig)
        {
            magazineRest = rig.Magazine?.LocalPosition ?? Vector3.Zero;
            actionRest = rig.Action?.LocalPosition ?? Vector3.Zero;
        }
    }

    protected override void OnLateUpdate()
    {
        if (Rig is not { } rig)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var now = (float)Time.Time;
        Ease(ref aim, AimTarget, 14f, dt);
        Ease(ref tilt, ReloadTilt, 9f, dt);
        Ease(ref drop, MagazineDrop, 14f, dt);
        var sprintTarget = now - lastShot > 0.35f && aim < 0.2f ? SmoothStep(5.2f, 6.5f, MoveSpeed) : 0f;
        Ease(ref sprint, sprintTarget, 7f, dt);

        // Sway: the model lags behind the look a little, less when aimed. Behind a screen the look does
        // not turn the view, so it does not swing the gun either (a level without a gate, a preview, has no screens).
        if ((gate is null || gate.IsDestroyed) && World.Services.TryGet<PlayGate>(out var found))
        {
            gate = found;
        }

        var look = gate is null || gate.IsPlayerInPlay ? World.Actions.LookDelta : Vector2.Zero;
        var steady = 1f - (0.75f * aim);
        var swayTarget = new Vector3(Math.Clamp(-look.X * 0.00022f, -0.035f, 0.035f), Math.Clamp(look.Y * 0.00022f, -0.03f, 0.03f), 0f) * steady;
        var swayAngleTarget = new Vector3(Math.Clamp(-look.Y * 0.03f, -4f, 4f), Math.Clamp(-look.X * 0.035f, -5f, 5f), Math.Clamp(-look.X * 0.02f, -3f, 3f)) * steady;
        sway = Vector3.Lerp(sway, swayTarget, 1f - MathF.Exp(-9f * dt));
        swayAngles = Vector3.Lerp(swayAngles, swayAngleTarget, 1f - MathF.Exp(-9f * dt));

        // Bob: a figure of eight with the stride, damped when aimed.
        Ease(ref bobAmount, Math.Clamp(MoveSpeed / 4.5f, 0f, 1.4f), 8f, dt);
        bobPhase += MoveSpeed * dt * 2.1f;
        var bob = bobAmount * (1f - (0.8f * aim));
        var breathe = MathF.Sin(now * 1.6f) * 0.0015f * (1f - aim);
        var bobOffset = new Vector3(MathF.Sin(bobPhase) * 0.011f * bob, ((MathF.Cos(2f * bobPhase) - 1f) * 0.006f * bob) + breathe, 0f);

        // Kick: a quick jolt that settles back.
        kickTarget *= MathF.Exp(-16f * dt);
        kick += (kickTarget - kick) * (1f - MathF.Exp(-45f * dt));
        var kickScale = 1f - (0.45f * aim);

        var lowered = 1f - SmoothStep(0f, 1f, Raise);
        var position = Vector3.Lerp(rig.HipPosition, rig.AimPosition, SmoothStep(0f, 1f, aim))
            + sway + bobOffset
            + new Vector3(kickSide * kick * 0.004f, kick * 0.006f * kickScale, kick * 0.045f * kickScale)
            + new Vector3(0.02f * lowered, -0.3f * lowered, 0.06f * lowered)
            + new Vector3(-0.012f * tilt, -0.055f * tilt, 0.02f * tilt)
            + new Vector3(-0.04f * sprint, -0.05f * sprint, 0.03f * sprint);
        // At the hip the gun is turned a touch in toward the crosshair; down the sights it lines up.
        var hipTurn = 1f - SmoothStep(0f, 1f, aim);
        var angles = swayAngles
            + new Vector3(1.5f * hipTurn, 3f * hipTurn, 0f)
            + new Vector3(kick * 3.2f * kickScale, kickSide * kick * 0.8f, bob * MathF.Sin(bobPhase) * 1.3f)
            + new Vector3(-38f * lowered, 8f * lowered, 0f)
            + new Vector3(14f * tilt, 6f * tilt, 32f * tilt)
            + new Vector3(-12f * sprint, 28f * sprint, 10f * sprint);
        rig.Root.Transform.LocalPosition = position;
        rig.Root.Transform.LocalRotation = Rotations.FromEulerDegrees(angles);

        if (rig.Magazine is { } magazine)
        {
            magazine.LocalPosition = magazineRest + (new Vector3(0f, -0.22f, 0.06f) * drop);
        }

        if (rig.Action is { } action)
        {
            action.LocalPosition = actionRest + new Vector3(0f, 0f, rig.ActionTravel * ActionOffset(now - lastShot));
        }

        UpdateFlash(rig, dt);
    }

    private float ActionOffset(float sinceShot) => Cycle switch
    {
        ActionCycle.Slide => sinceShot < 0.012f ? sinceShot / 0.012f : Math.Max(0f, 1f - ((sinceShot - 0.012f) / 0.06f)),
        ActionCycle.Manual => MathF.Sin(MathF.PI * Math.Clamp((sinceShot - (CycleSeconds * 0.25f)) / (CycleSeconds * 0.5f), 0f, 1f)),
        _ => 0f,
    };

    private void UpdateFlash(ViewModelRig rig, float dt)
    {
        if (lightLeft > 0f)
        {
            lightLeft -= dt;
            var glow = Math.Max(lightLeft, 0f) / FlashSeconds;
            for (var i = 0; i < rig.LitParts.Length; i++)
            {
                rig.LitParts[i].Color = Color.Lerp(rig.BaseColors[i], MuzzleLight, 0.45f * glow).WithAlpha(rig.BaseColors[i].A);
            }

            lit = true;
            if (lightLeft <= 0f)
            {
                rig.Flash.LocalScale = Vector3.Zero;
            }
        }
        else if (lit)
        {
            lit = false;
            rig.Flash.LocalScale = Vector3.Zero;
            for (var i = 0; i < rig.LitParts.Length; i++)
            {
                rig.LitParts[i].Color = rig.BaseColors[i];
            }
        }
    }

    private static void Ease(ref float value, float target, float rate, float dt) =>
        value += (target - value) * (1f - MathF.Exp(-rate * dt));

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
