using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Player;

/// <summary>
/// Footstep sounds: a soft synthesized scuff at every step the <see cref="PlayerMotor"/> counts
/// (quieter crouched, louder sprinting), a jump push-off and a landing thud that grows with the fall.
/// Four step variants take turns so the walk does not sound like a metronome.
/// </summary>
public sealed class PlayerFootsteps : Component
{
    private static readonly Lazy<AudioClip[]> StepClips = new(() =>
    [
        Step("step 1", 95f, 0.11f),
        Step("step 2", 110f, 0.1f),
        Step("step 3", 88f, 0.12f),
        Step("step 4", 102f, 0.105f),
    ]);

    private static readonly Lazy<AudioClip> LandClip = new(() => ClipSynth.Build("land", 0.22f, (t, n) =>
        ((n * 0.5f) + (MathF.Sin(2f * MathF.PI * 62f * t) * 0.6f)) * MathF.Exp(-t * 16f)));

    private PlayerMotor? motor;
    private AudioSource? source;
    private int nextVariant;

    /// <summary>Loudness of a walking step, 0..1.</summary>
    public float stepVolume = 0.35f;

    protected override void OnStart()
    {
        motor = GetComponent<PlayerMotor>();
        if (motor is null)
        {
            return;
        }

        source = SceneObject.AddComponent<AudioSource>();
        motor.Stepped += OnStepped;
        motor.Landed += OnLanded;
        motor.Jumped += OnJumped;
    }

    protected override void OnDestroyed()
    {
        if (motor is not null)
        {
            motor.Stepped -= OnStepped;
            motor.Landed -= OnLanded;
            motor.Jumped -= OnJumped;
        }
    }

    private void OnStepped(PlayerMotor walker)
    {
        var loudness = walker.IsCrouching ? 0.4f : walker.IsSprinting ? 1.35f : 1f;
        var clips = StepClips.Value;
        source?.PlayOneShot(clips[nextVariant], stepVolume * loudness);
        nextVariant = (nextVariant + 1) % clips.Length;
    }

    private void OnLanded(float impactSpeed)
    {
        if (impactSpeed < 1.5f)
        {
            return;
        }

        source?.PlayOneShot(LandClip.Value, Math.Clamp(impactSpeed / 12f, 0.25f, 1f));
    }

    private void OnJumped() => source?.PlayOneShot(StepClips.Value[nextVariant], stepVolume * 0.8f);

    // A short filtered noise burst over a low knock: a boot on hard ground.
    private static AudioClip Step(string name, float knockHz, float seconds)
    {
        var smoothed = 0f;
        return ClipSynth.Build(name, seconds, (t, n) =>
        {
            smoothed += (n - smoothed) * 0.18f;
            var knock = MathF.Sin(2f * MathF.PI * knockHz * t) * MathF.Exp(-t * 45f);
            return ((smoothed * 1.6f) + (knock * 0.7f)) * MathF.Exp(-t * 30f);
        });
    }
}
