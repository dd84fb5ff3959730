using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay;

namespace Strikepoint.Game.Framework.Player;

/// <summary>
/// Makes every hit on the player unmistakable: a red flash over the screen, a cue that points toward
/// the attacker and a short thud. A HUD with its own damage indicator is told of each hit with the
/// attacker's bearing and draws both itself; a HUD with only the two pictures gets them driven from
/// here (<c>damageFlash</c> faded, <c>damageDirection</c> moved round a ring about the centre and
/// faded). Without a HUD only the sound plays.
/// </summary>
public sealed class DamageFeedback : Component
{
    /// <summary>Radius of the ring the direction marker moves on, canvas units (1080 high).</summary>
    public const float DirectionRingRadius = 230f;

    private const float FlashSeconds = 0.5f;
    private const float DirectionSeconds = 1.3f;

    private static readonly Lazy<AudioClip> HurtClip = new(() => ClipSynth.Build("player hurt", 0.16f, (t, n) =>
    {
        var body = MathF.Sin(2f * MathF.PI * (140f - (300f * t)) * t) * 0.55f;
        return ((n * 0.35f) + body) * MathF.Exp(-t * 22f);
    }));

    private PlayerAvatar? avatar;
    private GameplayHud? hud;
    private AudioSource? sound;
    private Transform? attacker;
    private Vector3 attackerPosition;
    private float flash;
    private float direction;
    private float flashAlphaOfImage = 1f;
    private bool drivesPictures;

    /// <summary>The camera whose facing the direction marker is measured from.</summary>
    public Transform? viewTransform;

    /// <summary>Strength of the red flash now, 0..1.</summary>
    public float FlashStrength => flash;

    /// <summary>Visibility of the direction marker now, 0..1.</summary>
    public float DirectionStrength => direction;

    /// <summary>Where the last attacker stands, degrees from the view's forward (positive to the right).</summary>
    public float DirectionDegrees { get; private set; }

    protected override void OnStart()
    {
        avatar = GetComponent<PlayerAvatar>();
        if (avatar is not null)
        {
            avatar.Damaged += OnDamaged;
        }

        if (World.Services.TryGet<GameplayHud>(out var found))
        {
            hud = found;
        }

        // A HUD that draws its own damage indicator keeps its pictures to itself.
        drivesPictures = hud is not null && hud.damageIndicator is null;
        if (drivesPictures && hud!.damageFlash is { } image)
        {
            flashAlphaOfImage = image.Color.A > 0f ? image.Color.A : 0.6f;
            Show(image, 0f, flashAlphaOfImage);
        }

        if (drivesPictures && hud!.damageDirection is { } marker)
        {
            Show(marker, 0f, 1f);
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

    protected override void OnUpdate()
    {
        if (flash <= 0f && direction <= 0f)
        {
            return;
        }

        // Unscaled: the flash still fades behind a frozen revive panel.
        var dt = Time.UnscaledDeltaTime;
        flash = MathF.Max(0f, flash - (dt / FlashSeconds));
        direction = MathF.Max(0f, direction - (dt / DirectionSeconds));
        if (attacker)
        {
            attackerPosition = attacker!.Position;
        }

        DirectionDegrees = AngleToAttacker();
        if (!drivesPictures)
        {
            return;
        }

        if (hud?.damageFlash is { } image)
        {
            Show(image, flash, flashAlphaOfImage);
        }

        if (hud?.damageDirection is { } marker)
        {
            var radians = DirectionDegrees * MathF.PI / 180f;
            marker.Rect.AnchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * DirectionRingRadius;
            Show(marker, direction, 1f);
        }
    }

    private void OnDamaged(float damage, Transform? from)
    {
        if (damage <= 0f)
        {
            return;
        }

        flash = MathF.Max(flash, Math.Clamp(0.35f + (damage / 30f), 0.35f, 1f));
        if (from is not null)
        {
            attacker = from;
            attackerPosition = from.Position;
            direction = 1f;
            DirectionDegrees = AngleToAttacker();
        }

        if (!drivesPictures && hud?.damageIndicator is { } indicator && indicator)
        {
            hud.ShowDamage(damage, from is not null ? DirectionDegrees : null);
        }

        sound?.PlayOneShot(HurtClip.Value, Math.Clamp(0.5f + (damage / 40f), 0.5f, 1f));
    }

    private float AngleToAttacker()
    {
        var view = viewTransform ?? Transform;
        var forward = view.Forward;
        var toAttacker = attackerPosition - view.Position;
        var f = new Vector2(forward.X, forward.Z);
        var a = new Vector2(toAttacker.X, toAttacker.Z);
        if (f.LengthSquared() < 1e-8f || a.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        // Turning right (clockwise seen from above) is positive.
        var cross = (f.Y * a.X) - (f.X * a.Y);
        var dot = Vector2.Dot(f, a);
        return -MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    private static void Show(Graphic graphic, float strength, float fullAlpha)
    {
        graphic.Color = graphic.Color.WithAlpha(fullAlpha * strength);
        graphic.SceneObject.SetActive(strength > 0f);
    }
}
