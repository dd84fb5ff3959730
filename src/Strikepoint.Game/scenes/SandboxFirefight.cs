using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// A little scene played over and over in the Sandbox: a shooter raises their rifle and fires three
/// bursts at a target figure, which flinches at the first two and falls at the third; the shooter
/// lowers the rifle, the target lies still, gets up, and it starts again. Shows aiming, recoil, hit
/// flinches, the death fall, muzzle flashes, hit sparks and a gunshot heard from where it is fired.
/// </summary>
public sealed class SandboxFirefight : Component
{
    /// <summary>When the shooter raises the rifle, seconds into a round.</summary>
    public const float AimTime = 0.8f;

    /// <summary>When the first shot goes off, seconds into a round.</summary>
    public const float FirstShotTime = 1.4f;

    /// <summary>Seconds between the starts of bursts.</summary>
    public const float BurstInterval = 1.3f;

    /// <summary>Seconds between shots in a burst.</summary>
    public const float ShotInterval = 0.11f;

    public const int ShotsPerBurst = 3;

    public const int Bursts = 3;

    /// <summary>How long the target lies before getting up, seconds.</summary>
    public const float LyingSeconds = 2.5f;

    /// <summary>Flash and spark size: larger than a close-up shot, so they read from the orbiting camera.</summary>
    public const float EffectSize = 2f;

    private float clock;
    private int nextShot;
    private float lyingFor = -1f;
    private AudioSource? shotSound;
    private HumanoidAnimator? shooterAnimator;
    private HumanoidAnimator? targetAnimator;

    public HumanoidRig? Shooter { get; set; }

    public HumanoidRig? Target { get; set; }

    /// <summary>Shots fired since the scene started.</summary>
    public int ShotsFired { get; private set; }

    protected override void OnStart()
    {
        if (Shooter is null || Target is null)
        {
            return;
        }

        shotSound = Shooter.SceneObject.AddComponent<AudioSource>();
        shotSound.Clip = ClipSynth.Shot("sandbox shot");
        shotSound.Volume = 0.45f;
        shotSound.Spatial = true;
        shotSound.MinDistance = 3f;
        shotSound.MaxDistance = 80f;
        shooterAnimator = Shooter.GetComponent<HumanoidAnimator>();
        targetAnimator = Target.GetComponent<HumanoidAnimator>();
        if (targetAnimator is not null)
        {
            targetAnimator.FallFinished += OnTargetDown;
            targetAnimator.StoodUp += OnTargetUp;
        }
    }

    protected override void OnUpdate()
    {
        if (shooterAnimator is not { } shooter || targetAnimator is not { } target)
        {
            return;
        }

        clock += Time.DeltaTime;
        shooter.AimPitch = 2f * MathF.Sin(clock * 1.7f);
        if (lyingFor >= 0f)
        {
            // The shooter watches a moment, then lowers the rifle; the target gets up when its time is up.
            lyingFor += Time.DeltaTime;
            shooter.IsAiming = lyingFor < 0.6f;
            if (lyingFor >= LyingSeconds && target.IsLying)
            {
                target.GetUp();
            }

            return;
        }

        shooter.IsAiming = clock >= AimTime && !target.IsDown;
        while (nextShot < ShotsPerBurst * Bursts && clock >= ShotTime(nextShot) && !target.IsDown)
        {
            Shoot(shooter, target, nextShot);
            nextShot++;
        }
    }

    private static float ShotTime(int shot) => FirstShotTime + ((shot / ShotsPerBurst) * BurstInterval) + ((shot % ShotsPerBurst) * ShotInterval);

    private void Shoot(HumanoidAnimator shooter, HumanoidAnimator target, int shot)
    {
        shooter.Fire();
        ShotsFired++;
        World.Effects.Spawn(EffectKind.MuzzleFlash, Shooter!.MuzzlePosition, Shooter.MuzzleDirection, EffectSize);
        shotSound?.Play();

        var line = Target!.Transform.Position - Shooter.Transform.Position;
        line.Y = 0f;
        var along = line.LengthSquared() > 1e-6f ? Vector3.Normalize(line) : Vector3.UnitX;
        var chest = Target.Transform.Position + new Vector3(0f, Target.Proportions.Height * 0.72f, 0f) - (along * (Target.Proportions.TorsoDepth * 0.5f));
        World.Effects.Spawn(EffectKind.HitSpark, chest + new Vector3(0f, ((shot % 3) - 1) * 0.08f, 0f), -along, EffectSize * 0.6f);

        if (shot == (ShotsPerBurst * Bursts) - 1)
        {
            target.Die(along);
        }
        else if (shot % ShotsPerBurst == 0)
        {
            target.Flinch(along);
        }
    }

    private void OnTargetDown(HumanoidAnimator target) => lyingFor = 0f;

    private void OnTargetUp(HumanoidAnimator target)
    {
        lyingFor = -1f;
        clock = 0f;
        nextShot = 0;
    }
}
