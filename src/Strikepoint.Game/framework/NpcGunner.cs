using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Game.Framework;

/// <summary>
/// An NPC's weapon: takes aim at its target, waits a moment before the first shot, then fires hit-scan
/// bursts whose error follows <see cref="NpcAim"/>. Hits hurt the player or an NPC of the other side;
/// each shot shows a muzzle flash and a tracer, is heard from where it is fired and alerts NPCs nearby.
/// Its <see cref="NpcAgent"/> drives it every frame through <see cref="Tick"/>.
/// </summary>
public sealed class NpcGunner : Component
{
    /// <summary>How long a tracer shows, seconds.</summary>
    public const float TracerSeconds = 0.05f;

    /// <summary>Longest tracer streak, metres.</summary>
    public const float TracerLength = 5f;

    /// <summary>Name of the child object that draws the tracer.</summary>
    public const string TracerName = "Tracer";

    private readonly List<RaycastHit> hits = new();
    private HumanoidRig? rig;
    private HumanoidAnimator? animator;
    private NpcAgent? agent;
    private CharacterController? body;
    private AudioSource? voice;
    private AudioClip? shotClip;
    private MeshRenderer? tracer;
    private float tracerLeft;
    private CharacterController? targetBody;
    private Vector3 targetLastPosition;
    private float reactionLeft;
    private float cooldown;
    private int burstLeft;
    private int shotOfBurst;
    private float reloadLeft;

    /// <summary>The NPC's slot in its team list.</summary>
    public int id;

    /// <summary>Damage of one shot.</summary>
    public float shotDamage = 1f;

    /// <summary>Base aim error in degrees (lower is more accurate; see <see cref="NpcAim"/>).</summary>
    public float spreadDegrees = 3f;

    /// <summary>How far a shot reaches, metres.</summary>
    public float range = 90f;

    /// <summary>Fewest shots in a burst.</summary>
    public int burstMin = 3;

    /// <summary>Most shots in a burst.</summary>
    public int burstMax = 5;

    /// <summary>Seconds between shots of a burst.</summary>
    public float shotInterval = 0.11f;

    /// <summary>Shortest pause between bursts, seconds.</summary>
    public float burstPauseMin = 0.9f;

    /// <summary>Longest pause between bursts, seconds.</summary>
    public float burstPauseMax = 1.8f;

    /// <summary>Shortest delay from taking aim to the first shot, seconds.</summary>
    public float reactionMin = 0.3f;

    /// <summary>Longest delay from taking aim to the first shot, seconds.</summary>
    public float reactionMax = 0.6f;

    /// <summary>Rounds in a magazine.</summary>
    public int magazineSize = 24;

    /// <summary>Seconds a reload takes.</summary>
    public float reloadSeconds = 2.2f;

    /// <summary>Weapon weight for its sound: 0 carbine, 1 rifle, 2 heavy.</summary>
    public int weaponWeight = 1;

    /// <summary>NPCs within this many metres hear each shot.</summary>
    public float shotHeardRadius = 22f;

    /// <summary>Muzzle flash size (larger reads better from afar).</summary>
    public float flashSize = 1.6f;

    /// <summary>What the gun is aimed at, if anything.</summary>
    public Transform? Target { get; private set; }

    /// <summary>Shots fired since the NPC appeared.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Shots that struck the target (not walls, not others).</summary>
    public int HitsOnTarget { get; private set; }

    /// <summary>Rounds left in the magazine.</summary>
    public int RoundsLeft { get; private set; } = -1;

    /// <summary>True while reloading.</summary>
    public bool IsReloading => reloadLeft > 0f;

    /// <summary>True when the magazine is empty and no reload is running.</summary>
    public bool NeedsReload => RoundsLeft <= 0 && !IsReloading;

    /// <summary>Seconds the gun has been held on the current target (the error shrinks with it).</summary>
    public float AimHeldSeconds { get; private set; }

    /// <summary>The target's speed as the gunner judges it, m/s.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>Where shots start: just below the NPC's eyes, so what it can see over it can also shoot over.</summary>
    public Vector3 ShotOrigin
    {
        get
        {
            if (agent is not null)
            {
                return agent.EyePosition() - new Vector3(0f, 0.1f, 0f);
            }

            var height = body is not null ? body.CurrentHeight : 1.5f;
            return Transform.Position + new Vector3(0f, height * 0.86f, 0f);
        }
    }

    /// <summary>Aims at a target; a new target (or a fresh sighting) means a short reaction delay and unsettled aim.</summary>
    public void Engage(Transform? target)
    {
        if (ReferenceEquals(target, Target) && target is not null)
        {
            return;
        }

        Target = target;
        targetBody = target == null ? null : target.Owner.GetComponent<CharacterController>();
        targetLastPosition = target == null ? Vector3.Zero : target.Position;
        TargetSpeed = 0f;
        LoseAim();
    }

    /// <summary>The target slipped out of sight: the next shots need a moment to aim again.</summary>
    public void LoseAim()
    {
        AimHeldSeconds = 0f;
        burstLeft = 0;
        reactionLeft = World.Random.Range(MathF.Min(reactionMin, reactionMax), MathF.Max(reactionMin, reactionMax));
    }

    /// <summary>Starts a reload (nothing if already reloading or full).</summary>
    public void Reload()
    {
        if (!IsReloading && RoundsLeft < MagazineSize())
        {
            reloadLeft = MathF.Max(0.1f, reloadSeconds);
            burstLeft = 0;
            voice?.PlayOneShot(NpcSoundBank.Of(World).Reload, 0.5f);
        }
    }

    /// <summary>Runs the gun for a frame: reload, reaction delay, bursts; fires only when <paramref name="mayFire"/>.</summary>
    public void Tick(float dt, bool mayFire)
    {
        HideTracer(dt);
        TrackTarget(dt);
        if (reloadLeft > 0f)
        {
            reloadLeft -= dt;
            if (reloadLeft <= 0f)
            {
                reloadLeft = 0f;
                RoundsLeft = MagazineSize();
            }
        }

        if (!mayFire || Target == null)
        {
            burstLeft = 0;
            return;
        }

        AimHeldSeconds += dt;
        if (reactionLeft > 0f)
        {
            reactionLeft -= dt;
            return;
        }

        if (cooldown > 0f)
        {
            cooldown -= dt;
            return;
        }

        if (IsReloading || RoundsLeft <= 0)
        {
            return;
        }

        if (burstLeft <= 0)
        {
            burstLeft = World.Random.Range(Math.Max(1, burstMin), Math.Max(burstMin, burstMax) + 1);
            shotOfBurst = 0;
        }

        Fire();
        shotOfBurst++;
        burstLeft--;
        RoundsLeft--;
        cooldown = burstLeft > 0 && RoundsLeft > 0
            ? shotInterval
            : World.Random.Range(MathF.Min(burstPauseMin, burstPauseMax), MathF.Max(burstPauseMin, burstPauseMax));
    }

    /// <summary>A full magazine and no target, as a fresh copy starts (a fighter placed again).</summary>
    public void Rearm()
    {
        StandDown();
        RoundsLeft = MagazineSize();
        reloadLeft = 0f;
        cooldown = 0f;
        reactionLeft = 0f;
        AimHeldSeconds = 0f;
        TargetSpeed = 0f;
        targetBody = null;
    }

    /// <summary>Stops firing for good (the NPC died).</summary>
    public void StandDown()
    {
        Target = null;
        burstLeft = 0;
        HideTracerNow();
    }

    protected override void OnCreated()
    {
        // Room for a shot through a crowd and a cluttered yard, so the list does not grow in the middle of
        // a fight (set here: a copy of a template gets a fresh list).
        hits.Capacity = Math.Max(hits.Capacity, 64);
        rig = GetComponent<HumanoidRig>();
        animator = GetComponent<HumanoidAnimator>();
        agent = GetComponent<NpcAgent>();
        body = GetComponent<CharacterController>();
        voice = NpcVoice.Ensure(SceneObject);
        shotClip = NpcSoundBank.Of(World).ShotOfWeight(weaponWeight);
        if (RoundsLeft < 0)
        {
            RoundsLeft = MagazineSize();
        }

        var streak = SceneObject.FindChild(TracerName) ?? World.CreateObject(TracerName, Transform);
        tracer = streak.GetComponent<MeshRenderer>() ?? streak.AddComponent<MeshRenderer>();
        tracer.Shape = PrimitiveShape.Box;
        tracer.Unlit = true;
        tracer.Color = new Color(1f, 0.86f, 0.45f, 0.85f);
        tracer.Enabled = false;
    }

    private int MagazineSize() => Math.Max(1, magazineSize);

    private void TrackTarget(float dt)
    {
        if (Target == null || !(dt > 0f))
        {
            return;
        }

        var now = Target.Position;
        var moved = new Vector3(now.X - targetLastPosition.X, 0f, now.Z - targetLastPosition.Z).Length() / dt;
        targetLastPosition = now;

        // Teleports (respawns) are not running.
        if (moved < 30f)
        {
            TargetSpeed += (moved - TargetSpeed) * MathF.Min(1f, dt * 8f);
        }
    }

    private void Fire()
    {
        var target = Target!;
        var origin = ShotOrigin;
        var aim = NpcTargeting.ChestOf(target, targetBody);
        var line = aim - origin;
        var distance = line.Length();
        if (distance < 1e-3f)
        {
            return;
        }

        var error = NpcAim.ErrorDegrees(spreadDegrees, distance, TargetSpeed, AimHeldSeconds, shotOfBurst);
        var direction = NpcAim.Scatter(line / distance, error, World.Random.Value, World.Random.Value);
        var end = origin + (direction * range);
        if (FirstHit(origin, direction, out var hit))
        {
            end = hit.Point;
            Strike(hit, target, direction);
        }

        ShotsFired++;
        var muzzle = rig is not null ? rig.MuzzlePosition : origin;
        World.Effects.Spawn(EffectKind.MuzzleFlash, muzzle, direction, flashSize);
        ShowTracer(muzzle, end);
        if (voice is not null && shotClip is not null)
        {
            voice.PlayOneShot(shotClip, 0.9f);
        }

        animator?.Fire();
        NpcAlerts.Of(World).ReportShot(origin, shotHeardRadius, agent);
    }

    // The nearest thing the shot meets that is not part of this NPC.
    private bool FirstHit(Vector3 origin, Vector3 direction, out RaycastHit first)
    {
        hits.Clear();
        World.Physics.RaycastAll(origin, direction, range, GameLayers.NpcShots, hits);
        foreach (var candidate in hits)
        {
            if (candidate.Component is { } collider && !collider.IsDestroyed && IsPartOf(collider.Transform, Transform))
            {
                continue;
            }

            first = candidate;
            hits.Clear();
            return true;
        }

        hits.Clear();
        first = default;
        return false;
    }

    private void Strike(RaycastHit hit, Transform target, Vector3 direction)
    {
        if (hit.GetComponentInParent<PlayerAvatar>() is { } avatar)
        {
            // A teammate's stray shot into the player's back is stopped, not felt.
            if (agent is { team: TeamId.PlayerTeam })
            {
                return;
            }

            if (IsPartOf(avatar.Transform, target) || IsPartOf(target, avatar.Transform))
            {
                HitsOnTarget++;
            }

            avatar.ApplyDamage(shotDamage, Transform, false);
            return;
        }

        if (hit.GetComponentInParent<NpcHealth>() is { } health)
        {
            if (health.Transform == target)
            {
                HitsOnTarget++;
            }

            health.ApplyDamage(shotDamage, Transform, hit.Zone);
            return;
        }

        World.Effects.Spawn(EffectKind.HitSpark, hit.Point, hit.Normal.LengthSquared() > 0f ? hit.Normal : -direction, 1f);
    }

    private static bool IsPartOf(Transform part, Transform root)
    {
        for (var walk = part; walk is not null; walk = walk.Parent)
        {
            if (walk == root)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowTracer(Vector3 from, Vector3 to)
    {
        if (tracer == null)
        {
            return;
        }

        var line = to - from;
        var length = line.Length();
        if (length < 0.5f)
        {
            return;
        }

        // A short streak somewhere along the bullet's path, as if caught in flight, not a laser line.
        var direction = line / length;
        var streakLength = MathF.Min(TracerLength, length * 0.5f);
        var start = World.Random.Range(MathF.Min(1f, length - streakLength), MathF.Max(1f, length - streakLength));
        var streak = tracer.Transform;
        streak.Position = from + (direction * (start + (streakLength * 0.5f)));
        streak.Rotation = Rotations.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
        streak.LocalScale = new Vector3(0.018f, 0.018f, streakLength);
        tracer.Enabled = true;
        tracerLeft = TracerSeconds;
    }

    private void HideTracer(float dt)
    {
        if (tracerLeft > 0f)
        {
            tracerLeft -= dt;
            if (tracerLeft <= 0f)
            {
                HideTracerNow();
            }
        }
    }

    private void HideTracerNow()
    {
        tracerLeft = 0f;
        if (tracer != null)
        {
            tracer.Enabled = false;
        }
    }
}
