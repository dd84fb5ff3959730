using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Player;

/// <summary>
/// The short thud the player hears with every hit taken, louder for a bigger one. What the player sees
/// of a hit (the red edge, the cue toward the attacker) is the HUD's, from the world's player-hurt event.
/// </summary>
public sealed class DamageFeedback : Component
{
    private static readonly Lazy<AudioClip> HurtClip = new(() => ClipSynth.Build("player hurt", 0.16f, (t, n) =>
    {
        var body = MathF.Sin(2f * MathF.PI * (140f - (300f * t)) * t) * 0.55f;
        return ((n * 0.35f) + body) * MathF.Exp(-t * 22f);
    }));

    private PlayerAvatar? avatar;
    private AudioSource? sound;

    /// <summary>How many thuds it has played.</summary>
    public int ThudsPlayed { get; private set; }

    protected override void OnStart()
    {
        avatar = GetComponent<PlayerAvatar>();
        if (avatar is not null)
        {
            avatar.Damaged += OnDamaged;
        }

        sound = SceneObject.AddComponent<AudioSource>();
        sound.Clip = HurtClip.Value;
        sound.Volume = 0.7f;
    }

    protected override void OnDestroyed()
    {
        if (avatar is not null)
        {
            avatar.Damaged -= OnDamaged;
        }
    }

    private void OnDamaged(float damage, Transform? from)
    {
        if (damage <= 0f)
        {
            return;
        }

        ThudsPlayed++;
        sound?.PlayOneShot(HurtClip.Value, Math.Clamp(0.5f + (damage / 40f), 0.5f, 1f));
    }
}
