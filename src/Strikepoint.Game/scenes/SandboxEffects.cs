using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Scenes;

/// <summary>Keeps the Sandbox's effects going: a muzzle flash at the view-model gun and sparks on a target.</summary>
public sealed class SandboxEffects : Component
{
    /// <summary>Seconds between muzzle flashes.</summary>
    public const float FlashInterval = 0.25f;

    /// <summary>Seconds between spark bursts.</summary>
    public const float SparkInterval = 0.1f;

    private double nextFlash;
    private double nextSpark;
    private int sparkCount;
    private int flashCount;
    private AudioSource? shotSound;

    /// <summary>Spark size: larger than a close-up hit, so they read from the orbiting camera.</summary>
    public const float SparkSize = 2f;

    public Transform? Muzzle { get; set; }

    public Transform? Target { get; set; }

    /// <summary>Every fourth flash is heard, quietly, so the sound path is checked without a din.</summary>
    protected override void OnCreated()
    {
        shotSound = SceneObject.AddComponent<AudioSource>();
        shotSound.Clip = ClipSynth.Shot("sandbox shot");
        shotSound.Volume = 0.35f;
    }

    protected override void OnLateUpdate()
    {
        // Late, so the camera (and the gun on it) has already moved this frame.
        var now = Time.Time + 1e-6;
        if (Muzzle is not null && now >= nextFlash)
        {
            nextFlash += FlashInterval;
            World.Effects.Spawn(EffectKind.MuzzleFlash, Muzzle.Position, Muzzle.Forward);
            if (flashCount++ % 4 == 0)
            {
                shotSound?.Play();
            }
        }

        if (Target is not null && now >= nextSpark)
        {
            nextSpark += SparkInterval;
            sparkCount++;

            // Walk the spark up and down the target's side that faces +X.
            var height = ((sparkCount % 5) - 2) * 0.4f;
            var side = Target.Position + new Vector3(Target.LossyScale.X / 2f, height, ((sparkCount % 3) - 1) * 0.4f);
            World.Effects.Spawn(EffectKind.HitSpark, side, Vector3.UnitX, SparkSize);
        }
    }
}
