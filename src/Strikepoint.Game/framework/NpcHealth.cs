using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>
/// An NPC's hit points; a hit on the head zone does double damage. A hit makes the NPC flinch and wakes
/// it and its neighbours; the last hit makes it fall, switches its colliders off, tells the world's
/// <see cref="GameplayEvents"/> who died and who killed it, and a few seconds later removes the body (or,
/// with <see cref="reuseBody"/>, hides it for the level to place again). Shots from its own team do
/// nothing (no friendly fire). What a death means is for whoever listens.
/// </summary>
public sealed class NpcHealth : Component
{
    /// <summary>Damage of a hit on the head, as a multiple of the shot's.</summary>
    public const float HeadMultiplier = 2f;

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
    private double hideBodyAt = double.PositiveInfinity;

    /// <summary>Hit points left; at or below 0 the NPC is dead.</summary>
    public float hitPoints = 100f;

    /// <summary>Hit points when unhurt.</summary>
    public float maximumHitPoints = 100f;

    /// <summary>Seconds the body lies before it is removed.</summary>
    public float bodyRemoveSeconds = 5f;

    /// <summary>Hide the body instead of destroying it, so the level can place this fighter again.</summary>
    public bool reuseBody;

    /// <summary>Raised once when the NPC dies.</summary>
    public event Action<NpcHealth>? Died;

    /// <summary>True once hit points reach 0.</summary>
    public bool IsDead => hitPoints <= 0f;

    /// <summary>Health left as a share of the unhurt value, 0..1.</summary>
    public float Share => maximumHitPoints > 0f ? Math.Clamp(hitPoints / maximumHitPoints, 0f, 1f) : 0f;

    /// <summary>True when the killing hit was on the head.</summary>
    public bool DiedOfHeadShot { get; private set; }

    /// <summary>Who made the kill (once dead; nobody for a blast with no thrower).</summary>
    public FighterRef Killer { get; private set; }

    /// <summary>True while a dead fighter's body is hidden, waiting to be placed again.</summary>
    public bool IsBodyCleared { get; private set; }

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

    /// <summary>Hurts the NPC; attacker is whoever fired (the player's object, or another NPC's), weapon the player's gun when it was one.</summary>
    public void ApplyDamage(float damage, Transform? attacker, HitZone zone, GameWeapons? weapon = null)
    {
        if (deathHandled || IsDead || !float.IsFinite(damage) || damage <= 0f)
        {
            return;
        }

        var from = NpcTargeting.FighterOf(attacker, out _);
        var myTeam = (agent ?? GetComponent<NpcAgent>())?.team ?? TeamId.Hostiles;
        if (from.Exists && !Teams.AreFoes(from.Team, myTeam))
        {
            return;
        }

        LastAttacker = attacker;
        hitPoints -= zone == HitZone.Head ? damage * HeadMultiplier : damage;
        var source = attacker != null ? attacker.Position : Transform.Position - Transform.Forward;
        var travel = new Vector3(Transform.Position.X - source.X, 0f, Transform.Position.Z - source.Z);
        var direction = travel.LengthSquared() > 1e-6f ? Vector3.Normalize(travel) : -Transform.Forward;
        if (hitPoints <= 0f)
        {
            Die(from, weapon, zone == HitZone.Head, direction);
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
            agent.OnHurt(source, attacker);
            NpcAlerts.Of(World).ReportHurt(agent, source);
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

    /// <summary>A fallen fighter stands again with full health and its colliders on (see <see cref="NpcAgent.PlaceAgain"/>).</summary>
    public void Revive()
    {
        deathHandled = false;
        hitPoints = maximumHitPoints;
        DiedOfHeadShot = false;
        Killer = FighterRef.None;
        LastAttacker = null;
        lastGrunt = double.NegativeInfinity;
        hideBodyAt = double.PositiveInfinity;
        IsBodyCleared = false;
        if (legs is not null)
        {
            legs.Enabled = true;
        }

        foreach (var collider in colliders)
        {
            if (collider != null)
            {
                collider.Enabled = true;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (Time.Time < hideBodyAt)
        {
            return;
        }

        hideBodyAt = double.PositiveInfinity;
        IsBodyCleared = true;
        SceneObject.SetActive(false);
    }

    private void Die(FighterRef killer, GameWeapons? weapon, bool headShot, Vector3 direction)
    {
        deathHandled = true;
        DiedOfHeadShot = headShot;
        Killer = killer;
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
        if (reuseBody)
        {
            hideBodyAt = Time.Time + MathF.Max(0f, bodyRemoveSeconds);
        }
        else
        {
            World.Destroy(SceneObject, MathF.Max(0f, bodyRemoveSeconds));
        }

        var victim = agent?.Fighter ?? new FighterRef(TeamId.Hostiles, gunner?.id ?? 0, isPlayer: false, Transform);
        using (World.Enter())
        {
            GameplayEvents.Of(World).FighterDied.Raise(new FighterDied(victim, killer, weapon, headShot));
        }

        Died?.Invoke(this);
    }
}
