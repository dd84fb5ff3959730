using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>
/// An NPC's hit points; a hit on the head zone does double damage. A hit makes the NPC flinch and wakes
/// it and its neighbours; the last hit makes it fall, switches its colliders off, reports the kill to the
/// level and the stored counters, and removes the body a few seconds later. Shots from its own side do
/// nothing (no friendly fire).
/// </summary>
public sealed class NpcHealth : Component
{
    /// <summary>Damage of a hit on the head, as a multiple of the shot's.</summary>
    public const float HeadMultiplier = 2f;

    /// <summary>Stored count of every NPC death.</summary>
    public const string KillEnemyKey = "kill_enemy";

    /// <summary>The stored "gameMode" of the companion mode.</summary>
    public const int CompanionMode = (int)GameModes.Companion;

    // Shortest gap between two pained grunts, seconds (a burst should not sound like a choir).
    private const float GruntGap = 0.6f;

    private readonly List<Collider> colliders = new();
    private NpcAgent? agent;
    private NpcGunner? gunner;
    private HumanoidAnimator? animator;
    private NavMeshAgent? legs;
    private AudioSource? voice;
    private double lastGrunt = double.NegativeInfinity;
    private bool deathHandled;

    /// <summary>Hit points left; at or below 0 the NPC is dead.</summary>
    public float hitPoints = 100f;

    /// <summary>Hit points when unhurt.</summary>
    public float maximumHitPoints = 100f;

    /// <summary>Seconds the body lies before it is removed.</summary>
    public float bodyRemoveSeconds = 5f;

    /// <summary>Raised once when the NPC dies.</summary>
    public event Action<NpcHealth>? Died;

    /// <summary>True once hit points reach 0.</summary>
    public bool IsDead => hitPoints <= 0f;

    /// <summary>Health left as a share of the unhurt value, 0..1.</summary>
    public float Share => maximumHitPoints > 0f ? Math.Clamp(hitPoints / maximumHitPoints, 0f, 1f) : 0f;

    /// <summary>True when the killing hit was on the head.</summary>
    public bool DiedOfHeadShot { get; private set; }

    /// <summary>Who made the kill (once dead).</summary>
    public FighterKind KilledBy { get; private set; }

    /// <summary>Whoever hurt the NPC last.</summary>
    public Transform? LastAttacker { get; private set; }

    /// <summary>Sets full health (the level's value for this NPC).</summary>
    public void SetHitPoints(float value)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            Log.Warning($"NPC: {SceneObject.Name} was given {value} hit points; keeping {maximumHitPoints}.");
            hitPoints = maximumHitPoints;
            return;
        }

        maximumHitPoints = value;
        hitPoints = value;
    }

    /// <summary>Hurts the NPC; attacker is whoever fired (the player's object, or another NPC's).</summary>
    public void ApplyDamage(float damage, Transform? attacker, HitZone zone)
    {
        if (deathHandled || IsDead || !float.IsFinite(damage) || damage <= 0f)
        {
            return;
        }

        var kind = NpcTargeting.Classify(attacker, out var attackerAgent);
        var mySide = agent?.isPlayerCampanion ?? GetComponent<NpcAgent>()?.isPlayerCampanion ?? false;
        if (kind != FighterKind.Unknown && NpcTargeting.IsPlayerSide(kind) == mySide)
        {
            return;
        }

        LastAttacker = attacker;
        hitPoints -= zone == HitZone.Head ? damage * HeadMultiplier : damage;
        var from = attacker != null ? attacker.Position : Transform.Position - Transform.Forward;
        var travel = new Vector3(Transform.Position.X - from.X, 0f, Transform.Position.Z - from.Z);
        var direction = travel.LengthSquared() > 1e-6f ? Vector3.Normalize(travel) : -Transform.Forward;
        if (hitPoints <= 0f)
        {
            Die(kind, attackerAgent, zone == HitZone.Head, direction);
            return;
        }

        animator?.Flinch(direction);
        if (voice is not null && Time.Time - lastGrunt >= GruntGap)
        {
            lastGrunt = Time.Time;
            voice.PlayOneShot(NpcSoundBank.Of(World).Hurt, 0.8f);
        }

        if (agent is not null)
        {
            agent.OnHurt(from);
            NpcAlerts.Of(World).ReportHurt(agent, from);
        }
    }

    protected override void OnCreated()
    {
        agent = GetComponent<NpcAgent>();
        gunner = GetComponent<NpcGunner>();
        animator = GetComponent<HumanoidAnimator>();
        legs = GetComponent<NavMeshAgent>();
        voice = NpcVoice.Ensure(SceneObject);
        colliders.Clear();
        SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        if (maximumHitPoints <= 0f || !float.IsFinite(maximumHitPoints))
        {
            maximumHitPoints = MathF.Max(1f, hitPoints);
        }
    }

    private void Die(FighterKind killer, NpcAgent? killerAgent, bool headShot, Vector3 direction)
    {
        deathHandled = true;
        DiedOfHeadShot = headShot;
        KilledBy = killer;
        agent?.OnDied();
        gunner?.StandDown();
        if (legs is not null)
        {
            legs.Enabled = false;
        }

        foreach (var collider in colliders)
        {
            if (collider != null)
            {
                collider.Enabled = false;
            }
        }

        animator?.Die(direction);
        voice?.PlayOneShot(NpcSoundBank.Of(World).Death, 0.9f);
        ReportKill(killer, killerAgent, headShot);
        World.Destroy(SceneObject, MathF.Max(0f, bodyRemoveSeconds));
        Died?.Invoke(this);
    }

    /// <summary>The stored counters and the level's hooks for one death, by mode and by who made the kill.</summary>
    private void ReportKill(FighterKind killer, NpcAgent? killerAgent, bool headShot)
    {
        using var entered = World.Enter();
        var prefs = World.Prefs;
        prefs.SetInt(KillEnemyKey, prefs.GetInt(KillEnemyKey) + 1);
        World.Services.TryGet<IGameplayHooks>(out var hooks);
        var victim = gunner?.id ?? 0;
        var isCompanion = agent?.isPlayerCampanion ?? false;

        // A kill nobody claims (a blast with no thrower) goes to the player when an enemy fell.
        var byPlayer = killer == FighterKind.Player || (killer == FighterKind.Unknown && !isCompanion);
        if (GameConfiguration.isTDM)
        {
            if (byPlayer)
            {
                hooks?.TDMEnemyKilledByA(0, victim);
                prefs.SetInt(GameConfiguration.gameKillsKey, prefs.GetInt(GameConfiguration.gameKillsKey) + 1);
            }
            else if (killer == FighterKind.Companion)
            {
                hooks?.TDMEnemyKilledByA(KillerId(killerAgent), victim);
            }
            else
            {
                HideNameTag();
                hooks?.TDMCampanionKilledByB(KillerId(killerAgent), victim);
            }
        }
        else if (prefs.GetInt(GameConfiguration.gameModeKey) != CompanionMode && !isCompanion)
        {
            hooks?.SetEnemiesKilledCount();
            prefs.SetInt(GameConfiguration.gameKillsKey, prefs.GetInt(GameConfiguration.gameKillsKey) + 1);
        }

        // Head-shot kills are the player's feat: a companion felled by an enemy's lucky shot is not one.
        if (headShot && byPlayer)
        {
            prefs.SetInt(GameConfiguration.gameHeadShotsKey, prefs.GetInt(GameConfiguration.gameHeadShotsKey) + 1);
            hooks?.SetHeadShotCount();
        }
    }

    private int KillerId(NpcAgent? killerAgent)
    {
        if (killerAgent?.GetComponent<NpcGunner>() is { } killerGun)
        {
            return killerGun.id;
        }

        Log.Info($"NPC: {SceneObject.Name} was killed by a fighter without a gun; crediting team member 0.");
        return 0;
    }

    private void HideNameTag()
    {
        if (agent?.nameTag?.canvas is { } canvas && canvas != null)
        {
            canvas.SetActive(false);
        }
    }
}
