using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>
/// A computer-controlled fighter: an enemy, or a companion on the player's side. Its brain is a small
/// state machine (<see cref="NpcState"/>): it stands guard or walks its route until it notices its target
/// (<see cref="NpcPerception"/>: in view with a clear line of sight, for long enough; looked for a few
/// times a second), hears a shot, is hurt, or a neighbour is; then it hunts the target along the
/// walkable map, fights at its preferred distance
/// (strafing, crouching, firing bursts through its <see cref="NpcGunner"/>), and takes cover to reload or
/// when badly hurt. All transitions are in <see cref="NextState"/>; what each state does every frame is in
/// <see cref="Act"/>.
/// </summary>
public sealed class NpcAgent : Component
{
    /// <summary>Seconds between two looks for the target (spread over frames across NPCs).</summary>
    public const float SenseInterval = 0.2f;

    /// <summary>Half-angle in degrees of the view cone of an NPC that is already alert and looking round.</summary>
    public const float AlertHalfAngle = 100f;

    /// <summary>Seconds an NPC that has just seen the enemy stands turning toward it before it takes aim.</summary>
    public const float SightedPause = 0.1f;

    /// <summary>Seconds without sight of the target before a fighter goes hunting for it.</summary>
    public const float LoseSightSeconds = 1.6f;

    /// <summary>Seconds after a last sighting when an alert NPC "hears" where the target has got to.</summary>
    public const float TrackSeconds = 2.5f;

    /// <summary>Seconds an assigned target may stay out of sight before the fighter looks for another foe.</summary>
    public const float GiveUpUnseenSeconds = 6f;

    /// <summary>Hurt flinches closer together than this (seconds) do not interrupt the NPC again.</summary>
    public const float HurtGap = 1.2f;

    /// <summary>Fires only while facing the target within this many degrees.</summary>
    public const float FireConeDegrees = 20f;

    /// <summary>An enemy this close (metres) in sight is fought, not run past on the way to cover.</summary>
    public const float CloseQuarters = 5f;

    /// <summary>Longest stay in cover, seconds.</summary>
    public const float CoverTimeout = 7f;

    /// <summary>Shortest stretch of fighting in the open before it moves to cover, seconds.</summary>
    public const float OpenFightMin = 7f;

    /// <summary>Longest stretch of fighting in the open before it moves to cover, seconds.</summary>
    public const float OpenFightMax = 13f;

    /// <summary>A foe in sight nearer than this share of the target's squared distance takes over (match fighters).</summary>
    public const float CloserShare = 0.5f;

    /// <summary>Shortest time between two dashes to cover for being hurt, seconds.</summary>
    public const float CoverGap = 10f;

    private readonly List<Transform> patrolPoints = new();
    private NavMeshAgent? legs;
    private NpcHealth? health;
    private NpcGunner? gunner;
    private HumanoidAnimator? animator;
    private CharacterController? body;
    private AudioSource? voice;
    private NpcAlerts? alerts;
    private NpcPerception? perception;
    private NpcNoticeMark? mark;
    private Transform? assignedTarget;
    private CharacterController? targetBody;
    private bool started;
    private float senseTimer;
    private float sinceSeen = float.PositiveInfinity;
    private float sinceTracked;
    private bool hasLastKnown;
    private bool heardPending;
    private Vector3 heardPosition;
    private bool hurtPending;
    private Vector3 hurtFrom;
    private double lastHurtTime = double.NegativeInfinity;
    private double lastCoverTime = double.NegativeInfinity;
    private bool shouted;
    private float decisionTimer;
    private bool hasOrder;
    private Vector3 orderedDestination;
    private float orderAge;
    private bool inCover;
    private bool coverFinished;
    private float coverWait;
    private float lookAroundTimer;
    private Quaternion guardFacing = Quaternion.Identity;
    private int failedWaypoints;
    private float stepClock;
    private float openFightSeconds = OpenFightMax;

    /// <summary>The side it fights on; fighters of other teams are its foes.</summary>
    public TeamId team = TeamId.Hostiles;

    /// <summary>Fights on the player's side (its team is the player's).</summary>
    public bool isPlayerCampanion
    {
        get => team == TeamId.PlayerTeam;
        set => team = value ? TeamId.PlayerTeam : TeamId.Hostiles;
    }

    /// <summary>The name tag above a team deathmatch fighter.</summary>
    public PlayerCampanionAttributes? nameTag;

    /// <summary>Hunts the player from the start.</summary>
    public bool huntplayer;

    /// <summary>
    /// Answers whichever foe shoots it or walks up to it in sight, not only its assigned target, and does
    /// not sit on in cover that a foe shoots it in: a match's fighters, where a bot sent after one member
    /// would otherwise run on while another shoots it down.
    /// </summary>
    public bool answersEveryFoe;

    /// <summary>Walks its route once and then stands guard at the end.</summary>
    public bool patrolOnce;

    /// <summary>Walks (rather than runs) its route, round and round unless <see cref="patrolOnce"/>.</summary>
    public bool walkOnPatrol;

    /// <summary>Stands guard where it was placed.</summary>
    public bool standWatch;

    /// <summary>The route it patrols (scene data, or copied from its level slot).</summary>
    public PatrolRoute? route;

    /// <summary>Walking pace, m/s.</summary>
    public float walkSpeed = 1.6f;

    /// <summary>Running pace, m/s.</summary>
    public float runSpeed = 4.2f;

    /// <summary>How far it sees, metres.</summary>
    public float viewDistance = 50f;

    /// <summary>Width of its view cone while calm, degrees (the whole cone).</summary>
    public float viewAngle = 110f;

    /// <summary>Distance it likes to fight at, metres.</summary>
    public float preferredDistance = 14f;

    /// <summary>Chance (0..1) that a fighting move is to crouch and shoot.</summary>
    public float crouchChance = 0.3f;

    /// <summary>Seconds it stops to turn and shout when it first notices something.</summary>
    public float reactionPause = 0.45f;

    /// <summary>Seconds a hit stops it.</summary>
    public float hurtSeconds = 0.35f;

    /// <summary>Below this share of health it dashes to cover.</summary>
    public float coverHealthShare = 0.45f;

    /// <summary>A companion with nothing to fight keeps within about this many metres of the player.</summary>
    public float followDistance = 4f;

    /// <summary>Height of its eyes above its feet when standing, metres.</summary>
    public float eyeHeight = 1.62f;

    /// <summary>What it is doing now.</summary>
    public NpcState State { get; private set; } = NpcState.Guard;

    /// <summary>Seconds in the current state.</summary>
    public float StateSeconds { get; private set; }

    /// <summary>Whom it fights (the player, a companion or an enemy), if anyone.</summary>
    public Transform? Target { get; private set; }

    /// <summary>True when its last look saw the target.</summary>
    public bool CanSeeTarget { get; private set; }

    /// <summary>Has noticed the enemy (stays so while there is something to fight).</summary>
    public bool IsAlerted { get; private set; }

    /// <summary>Where it last saw, heard or guessed the target to be.</summary>
    public Vector3 LastKnownTargetPosition { get; private set; }

    /// <summary>Index of the waypoint it walks to.</summary>
    public int PatrolIndex { get; private set; }

    /// <summary>True once a walk-once patrol reached its last point.</summary>
    public bool PatrolFinished { get; private set; }

    /// <summary>Its route's points, in order.</summary>
    public IReadOnlyList<Transform> PatrolPoints => patrolPoints;

    /// <summary>True until it dies.</summary>
    public bool IsLiving => State != NpcState.Dead && (health is null || !health.IsDead);

    /// <summary>Its index in its team's roster (its gun's <see cref="NpcGunner.id"/>).</summary>
    public int RosterIndex => (gunner ?? GetComponent<NpcGunner>())?.id ?? 0;

    /// <summary>Who it is, for the events it takes part in.</summary>
    public FighterRef Fighter => new(team, RosterIndex, isPlayer: false, Transform);

    /// <summary>Sets the target to hunt and walks toward it.</summary>
    public void AssignTarget(Transform? target)
    {
        assignedTarget = target;
        if (target == null || State == NpcState.Dead)
        {
            return;
        }

        SetTarget(target);
        Alert(target.Position);

        // The new target gets its own while to be found before the fighter gives up on it.
        sinceSeen = 0f;
        if (started)
        {
            EnterState(CanSeeTarget ? NpcState.Attack : NpcState.Hunt);
        }
    }

    /// <summary>Health and shot damage from the level's statistics, then enabled and shown.</summary>
    public void SetMyReady()
    {
        if (World.Services.TryGet<IEnemyStatistics>(out var statistics))
        {
            GetComponent<NpcHealth>()?.SetHitPoints(statistics.EnemyHitPoints);
            if (GetComponent<NpcGunner>() is { } gun)
            {
                var damage = statistics.EnemyDamage;
                if (float.IsFinite(damage) && damage >= 0f)
                {
                    gun.shotDamage = damage;
                }
                else
                {
                    Log.Warning($"NPC: {SceneObject.Name} was given shot damage {damage}; keeping {gun.shotDamage}.");
                }
            }
        }

        Enabled = true;
        SceneObject.SetActive(true);
        if (started && State != NpcState.Dead)
        {
            EnterState(InitialState());
        }
    }

    /// <summary>As <see cref="SetMyReady()"/>, copying the slot's route and behaviour flags first.</summary>
    public void SetMyReady(EnemyAttributes slot)
    {
        if (slot is null)
        {
            Log.Warning($"NPC: {SceneObject.Name} was made ready without a slot; it keeps its own behaviour.");
        }
        else
        {
            huntplayer = slot.huntplayer;
            patrolOnce = slot.patrolOnce;
            walkOnPatrol = slot.walkOnPatrol;
            standWatch = slot.standWatch;
            if (slot.wayPoints != null)
            {
                route = slot.wayPoints.GetComponent<PatrolRoute>();
                patrolPoints.Clear();
                if (route is not null)
                {
                    patrolPoints.AddRange(route.wayPoints);
                }
                else
                {
                    Log.Warning($"NPC: route '{slot.wayPoints.Name}' of slot '{slot.name}' has no PatrolRoute; walking its children.");
                    for (var i = 0; i < slot.wayPoints.Transform.ChildCount; i++)
                    {
                        patrolPoints.Add(slot.wayPoints.Transform.GetChild(i));
                    }
                }
            }
        }

        SetMyReady();
    }

    /// <summary>
    /// Brings a fallen (or stood-down) fighter back as new at a point: full health, colliders and legs on,
    /// standing, its brain and gun as when it was first made, shown. A level reuses its fighters this way
    /// instead of destroying and copying them again, so a respawn costs nothing.
    /// </summary>
    public void PlaceAgain(Vector3 position, Quaternion rotation)
    {
        SceneObject.SetActive(true);
        Transform.Rotation = rotation;
        if (body is not null)
        {
            body.Teleport(position);
        }
        else
        {
            Transform.Position = position;
        }

        legs?.Warp(position);
        health?.Revive();
        gunner?.Rearm();
        animator?.StandNow();
        ForgetEverything(rotation);
        Enabled = true;
        State = NpcState.Guard;
        if (started)
        {
            EnterState(InitialState());
        }
    }

    /// <summary>A shot or a hurt neighbour was heard at a point.</summary>
    public void Hear(Vector3 position)
    {
        if (State == NpcState.Dead)
        {
            return;
        }

        heardPending = true;
        heardPosition = position;
    }

    /// <summary>Its health reports a hit that came from a point, fired by <paramref name="attacker"/> when known.</summary>
    public void OnHurt(Vector3 from, Transform? attacker = null)
    {
        if (State == NpcState.Dead)
        {
            return;
        }

        if (answersEveryFoe)
        {
            TurnOn(attacker);
        }

        Alert(from);
        // In cover a hit from its enemy is borne (it is reloading); a match's fighter hit there by another
        // foe knows the cover does not cover it and turns to answer (the hurt flinch, then the fight).
        var coverHolds = State != NpcState.TakeCover || (answersEveryFoe && inCover);
        if (Time.Time - lastHurtTime >= HurtGap && coverHolds)
        {
            hurtPending = true;
            hurtFrom = from;
        }

        lastHurtTime = Time.Time;
    }

    // The foe that fired becomes the target (it stays so while it lives and is seen lately).
    private void TurnOn(Transform? attacker)
    {
        var foe = NpcTargeting.FighterOf(attacker, out _);
        if (!foe.Exists || !Teams.AreFoes(foe.Team, team) || foe.Body is not { } body
            || ReferenceEquals(body, Target) || !NpcTargeting.IsAlive(body))
        {
            return;
        }

        assignedTarget = body;
        SetTarget(body);
        sinceSeen = 0f;
    }

    /// <summary>Its health reports its death: everything stops.</summary>
    public void OnDied()
    {
        if (State != NpcState.Dead)
        {
            EnterState(NpcState.Dead);
        }
    }

    protected override void OnCreated()
    {
        legs = GetComponent<NavMeshAgent>();
        health = GetComponent<NpcHealth>();
        gunner = GetComponent<NpcGunner>();
        animator = GetComponent<HumanoidAnimator>();
        body = GetComponent<CharacterController>();
        voice = NpcVoice.Ensure(SceneObject);
        perception = new NpcPerception(World);
        mark = NpcNoticeMark.Ensure(SceneObject);
        alerts = NpcAlerts.Of(World);
        senseTimer = alerts.NextSensePhase() * SenseInterval;
        if (patrolPoints.Count == 0 && route is not null)
        {
            patrolPoints.AddRange(route.wayPoints);
        }
    }

    protected override void OnEnabled()
    {
        alerts ??= NpcAlerts.Of(World);
        alerts.Register(this);
    }

    protected override void OnDisabled() => alerts?.Unregister(this);

    protected override void OnDestroyed() => alerts?.Unregister(this);

    protected override void OnStart()
    {
        started = true;
        perception ??= new NpcPerception(World);
        perception.Light = SceneLightLevel.Of(World.Scenes.ActiveScene.Lighting);
        guardFacing = Transform.Rotation;
        lookAroundTimer = World.Random.Range(4f, 7f);
        if (State != NpcState.Dead)
        {
            EnterState(InitialState());
        }
    }

    protected override void OnUpdate()
    {
        if (State == NpcState.Dead)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (!(dt > 0f))
        {
            return;
        }

        if (Target is not null && Target == null)
        {
            // The target was destroyed (a body removed, a bot replaced): forget it at once.
            SetTarget(null);
        }

        StateSeconds += dt;
        sinceSeen += dt;
        orderAge += dt;
        senseTimer -= dt;
        if (senseTimer <= 0f)
        {
            senseTimer += SenseInterval;
            Sense();
        }

        var next = NextState();
        if (next != State)
        {
            EnterState(next);
        }

        Act(dt);
        Animate();
    }

    // What it knew and was doing, back to how a fresh copy starts (its route and flags stay).
    private void ForgetEverything(Quaternion facing)
    {
        assignedTarget = null;
        Target = null;
        targetBody = null;
        CanSeeTarget = false;
        IsAlerted = false;
        LastKnownTargetPosition = Vector3.Zero;
        sinceSeen = float.PositiveInfinity;
        sinceTracked = 0f;
        hasLastKnown = false;
        heardPending = false;
        hurtPending = false;
        lastHurtTime = double.NegativeInfinity;
        lastCoverTime = double.NegativeInfinity;
        shouted = false;
        decisionTimer = 0f;
        hasOrder = false;
        orderAge = 0f;
        inCover = false;
        coverFinished = false;
        coverWait = 0f;
        failedWaypoints = 0;
        stepClock = 0f;
        openFightSeconds = OpenFightMax;
        PatrolIndex = 0;
        PatrolFinished = false;
        StateSeconds = 0f;
        guardFacing = facing;
        legs?.ResetPath();
        legs?.ClearLookTarget();
        legs?.StandUp();
        legs?.Resume();
        if (legs is not null)
        {
            legs.Enabled = true;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>How it starts: hunting, patrolling or on guard, from its flags and route.</summary>
    private NpcState InitialState()
    {
        if (assignedTarget != null)
        {
            SetTarget(assignedTarget);
            Alert(assignedTarget.Position);
            return NpcState.Hunt;
        }

        if (huntplayer && !isPlayerCampanion)
        {
            IsAlerted = true;
            return NpcState.Hunt;
        }

        if (!isPlayerCampanion && patrolPoints.Count > 0 && (walkOnPatrol || patrolOnce))
        {
            return NpcState.Patrol;
        }

        return NpcState.Guard;
    }

    /// <summary>Every transition of the brain, from what it perceived since the last frame.</summary>
    private NpcState NextState()
    {
        if (hurtPending)
        {
            hurtPending = false;
            return NpcState.Hurt;
        }

        var heard = heardPending;
        heardPending = false;
        switch (State)
        {
            case NpcState.Guard:
            case NpcState.Patrol:
                if (CanSeeTarget)
                {
                    Alert(Target!.Position);
                    return NpcState.Alerted;
                }

                if (heard)
                {
                    Alert(heardPosition);
                    return NpcState.Alerted;
                }

                if (IsAlerted && hasLastKnown)
                {
                    return NpcState.Hunt;
                }

                return State == NpcState.Patrol && PatrolFinished ? NpcState.Guard : State;

            case NpcState.Alerted:
                // Seeing the enemy it only turns and shouts (the gun's own reaction delay follows);
                // a noise makes it stop and listen a little longer.
                if (CanSeeTarget && StateSeconds >= SightedPause)
                {
                    return NpcState.Attack;
                }

                if (StateSeconds < reactionPause)
                {
                    return NpcState.Alerted;
                }

                return CanSeeTarget ? NpcState.Attack : NpcState.Hunt;

            case NpcState.Hunt:
                if (heard && !CanSeeTarget)
                {
                    Alert(heardPosition);
                }

                if (CanSeeTarget)
                {
                    return NpcState.Attack;
                }

                return Target == null && ArrivedAtOrder() ? CalmDown() : NpcState.Hunt;

            case NpcState.Attack:
                if (Target == null)
                {
                    return CalmDown();
                }

                if (sinceSeen > LoseSightSeconds)
                {
                    return NpcState.Hunt;
                }

                // Out of rounds, badly hurt, or too long in the open: off to cover for a moment.
                return gunner is { NeedsReload: true } || WantsCoverForWounds() || StateSeconds > openFightSeconds
                    ? NpcState.TakeCover
                    : NpcState.Attack;

            case NpcState.TakeCover:
                if (Target == null)
                {
                    return CalmDown();
                }

                // On its way to cover it comes face to face with its enemy: it turns and fights rather
                // than running past at arm's length.
                if (!inCover && CanSeeTarget && gunner is not { NeedsReload: true }
                    && Vector3.DistanceSquared(Flat(Target.Position), Flat(Transform.Position)) < CloseQuarters * CloseQuarters)
                {
                    return NpcState.Attack;
                }

                if (coverFinished)
                {
                    return CanSeeTarget ? NpcState.Attack : NpcState.Hunt;
                }

                return NpcState.TakeCover;

            case NpcState.Hurt:
                if (StateSeconds < hurtSeconds)
                {
                    return NpcState.Hurt;
                }

                return CanSeeTarget ? NpcState.Attack : NpcState.Hunt;

            default:
                return State;
        }
    }

    /// <summary>What a state does once, on entering it.</summary>
    private void EnterState(NpcState next)
    {
        State = next;
        StateSeconds = 0f;
        if (legs is not null)
        {
            legs.Resume();
        }

        switch (next)
        {
            case NpcState.Guard:
                StopMoving();
                legs?.ClearLookTarget();
                legs?.StandUp();
                break;

            case NpcState.Patrol:
                legs?.StandUp();
                legs?.ClearLookTarget();
                WalkToWaypoint();
                break;

            case NpcState.Alerted:
                StopMoving();
                legs?.SetLookTarget(LastKnownTargetPosition);
                if (!shouted && voice is not null)
                {
                    shouted = true;
                    voice.PlayOneShot(NpcSoundBank.Of(World).Alert, 0.8f);
                }

                break;

            case NpcState.Hunt:
                legs?.StandUp();
                legs?.ClearLookTarget();
                if (!hasLastKnown)
                {
                    Sense();
                }

                hasOrder = false;
                break;

            case NpcState.Attack:
                gunner?.Engage(Target);
                openFightSeconds = World.Random.Range(OpenFightMin, OpenFightMax);
                decisionTimer = 0f;
                hasOrder = false;
                break;

            case NpcState.TakeCover:
                EnterCover();
                break;

            case NpcState.Hurt:
                legs?.Stop();
                break;

            case NpcState.Dead:
                CanSeeTarget = false;
                mark?.Hide();
                StopMoving();
                gunner?.StandDown();
                if (animator is not null)
                {
                    animator.IsAiming = false;
                    animator.GroundSpeed = 0f;
                }

                break;
        }
    }

    /// <summary>What a state does every frame.</summary>
    private void Act(float dt)
    {
        var mayFire = false;
        switch (State)
        {
            case NpcState.Guard:
                if (isPlayerCampanion)
                {
                    FollowPlayer();
                }
                else
                {
                    LookAround(dt);
                }

                break;

            case NpcState.Patrol:
                Patrol();
                break;

            case NpcState.Hunt:
                Hunt();
                break;

            case NpcState.Attack:
                mayFire = Fight(dt);
                break;

            case NpcState.TakeCover:
                StayInCover(dt);
                break;
        }

        gunner?.Tick(dt, mayFire);
    }

    private void Sense()
    {
        ResolveTarget();
        if (Target == null)
        {
            if (CanSeeTarget)
            {
                gunner?.LoseAim();
            }

            CanSeeTarget = false;
            return;
        }

        perception ??= new NpcPerception(World);
        var sees = perception.Look(EyePosition(), Transform.Forward, Target, targetBody, viewDistance, viewAngle, IsAlerted, CanSeeTarget, SenseInterval);
        ShowSuspicion();
        if (CanSeeTarget && !sees)
        {
            gunner?.LoseAim();
        }

        CanSeeTarget = sees;
        if (sees)
        {
            sinceSeen = 0f;
            sinceTracked = 0f;
            LastKnownTargetPosition = Target.Position;
            hasLastKnown = true;
            return;
        }

        // An alert fighter hears the target moving about: now and then it learns roughly where it went
        // (at once when it has no idea at all, as a hunter sent after the player).
        sinceTracked += SenseInterval;
        if (IsAlerted && (sinceTracked >= TrackSeconds || !hasLastKnown))
        {
            sinceTracked = 0f;
            LastKnownTargetPosition = Target.Position;
            hasLastKnown = true;
        }
    }

    /// <summary>
    /// Keeps the assigned target while it lives and was seen lately; else the nearest hostile fighter in
    /// reach (spread over the foes others chase); with none in sight the hunt goes on to where the last
    /// one was seen.
    /// </summary>
    private void ResolveTarget()
    {
        if (assignedTarget != null && NpcTargeting.IsAlive(assignedTarget)
            && !(sinceSeen > GiveUpUnseenSeconds && ReferenceEquals(Target, assignedTarget)))
        {
            if (answersEveryFoe && CloserFoeInSight(assignedTarget) is { } closer)
            {
                assignedTarget = closer;
            }

            SetTarget(assignedTarget);
            return;
        }

        assignedTarget = null;
        var reach = IsAlerted || huntplayer ? 250f : viewDistance;
        var nearest = alerts?.NearestHostile(this, reach);
        if (Target != null && Target != nearest && NpcTargeting.IsAlive(Target) && nearest != null
            && Vector3.DistanceSquared(nearest.Position, Transform.Position) > 0.5f * Vector3.DistanceSquared(Target.Position, Transform.Position))
        {
            // Keep fighting the current one unless another is much closer.
            return;
        }

        SetTarget(nearest);
    }

    /// <summary>
    /// A foe much nearer than <paramref name="current"/> with a clear line to it (one sight ray), or null: a
    /// match's fighter sent after one member answers another who walks up to it.
    /// </summary>
    private Transform? CloserFoeInSight(Transform current)
    {
        var nearest = alerts?.NearestHostile(this, viewDistance);
        if (nearest is null || ReferenceEquals(nearest, current))
        {
            return null;
        }

        var here = Transform.Position;
        if (Vector3.DistanceSquared(nearest.Position, here) > CloserShare * Vector3.DistanceSquared(current.Position, here))
        {
            return null;
        }

        var eye = EyePosition();
        var line = NpcTargeting.ChestOf(nearest, nearest.Owner.GetComponent<CharacterController>()) - eye;
        var distance = line.Length();
        return distance > 1e-3f && !World.Physics.Raycast(eye, line / distance, distance, GameLayers.Sight, out _) ? nearest : null;
    }

    private void SetTarget(Transform? target)
    {
        // By reference: a destroyed target compares equal to null, and must still be let go.
        if (ReferenceEquals(target, Target))
        {
            return;
        }

        Target = target;
        targetBody = target == null ? null : target.Owner.GetComponent<CharacterController>();
        CanSeeTarget = false;
        if (State == NpcState.Attack)
        {
            gunner?.Engage(target);
        }
    }

    /// <summary>Where its eyes are now (lower while crouched): sight lines and shots start here.</summary>
    public Vector3 EyePosition()
    {
        var crouched = body is not null && body.IsCrouching;
        return Transform.Position + new Vector3(0f, eyeHeight * (crouched ? 0.66f : 1f), 0f);
    }

    private void Alert(Vector3 at)
    {
        if (!IsAlerted && !isPlayerCampanion)
        {
            mark?.ShowNoticed();
        }

        perception?.Awareness.Alarm();
        IsAlerted = true;
        LastKnownTargetPosition = at;
        hasLastKnown = true;
        sinceTracked = 0f;
    }

    private NpcState CalmDown()
    {
        perception?.Awareness.Forget();
        mark?.Hide();
        shouted = false;
        IsAlerted = false;
        hasLastKnown = false;
        return NpcState.Guard;
    }

    /// <summary>A calm enemy that half sees the player shows it with its mark, and a guard turns to look.</summary>
    private void ShowSuspicion()
    {
        if (IsAlerted || isPlayerCampanion || perception is null)
        {
            return;
        }

        var awareness = perception.Awareness;
        mark?.ShowSuspicion(awareness.Level);
        if (awareness.Suspicious && perception.InView && State == NpcState.Guard && Target != null)
        {
            legs?.SetLookTarget(Target.Position);
        }
    }

    private bool WantsCoverForWounds() =>
        health is not null && health.Share < coverHealthShare && Time.Time - lastCoverTime >= CoverGap;

    // ----- Movement orders -----

    /// <summary>Sends the legs somewhere, re-planning only when the goal moved or the last plan is stale.</summary>
    private void MoveTo(Vector3 point, float speed, float stopping)
    {
        if (legs is null)
        {
            return;
        }

        legs.Speed = speed;
        legs.StoppingDistance = stopping;
        var moved = !hasOrder || Vector3.DistanceSquared(point, orderedDestination) > 1.5f * 1.5f;
        if (moved && (orderAge >= 0.4f || !hasOrder))
        {
            orderedDestination = point;
            hasOrder = true;
            orderAge = 0f;
            legs.SetDestination(point);
        }
    }

    private void StopMoving()
    {
        hasOrder = false;
        legs?.ResetPath();
    }

    private bool ArrivedAtOrder() =>
        legs is null || !legs.HasPath || legs.RemainingDistance <= legs.StoppingDistance + 0.5f;

    // ----- What the states do -----

    private void LookAround(float dt)
    {
        lookAroundTimer -= dt;
        if (lookAroundTimer > 0f || legs is null)
        {
            return;
        }

        // Glance up to 50 degrees either side of where it was posted.
        lookAroundTimer = World.Random.Range(4f, 7f);
        var yaw = World.Random.Range(-50f, 50f) * MathF.PI / 180f;
        var look = Vector3.Transform(Vector3.Transform(-Vector3.UnitZ, guardFacing), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        legs.SetLookTarget(Transform.Position + (look * 5f));
    }

    private void FollowPlayer()
    {
        if (alerts?.Player is not { } player)
        {
            return;
        }

        var distance = Vector3.Distance(Flat(player.Position), Flat(Transform.Position));
        if (distance > followDistance * 1.6f)
        {
            MoveTo(player.Position, distance > 12f ? runSpeed : walkSpeed * 1.4f, followDistance);
        }
    }

    private void WalkToWaypoint()
    {
        if (legs is null || patrolPoints.Count == 0)
        {
            return;
        }

        PatrolIndex = Math.Clamp(PatrolIndex, 0, patrolPoints.Count - 1);
        var point = patrolPoints[PatrolIndex];
        if (point == null)
        {
            failedWaypoints++;
            return;
        }

        legs.Speed = walkOnPatrol ? walkSpeed : runSpeed;
        legs.StoppingDistance = 0f;
        hasOrder = true;
        orderedDestination = point.Position;
        if (!legs.SetDestination(point.Position))
        {
            failedWaypoints++;
        }
    }

    private void Patrol()
    {
        if (legs is null || patrolPoints.Count == 0 || PatrolFinished)
        {
            return;
        }

        var reached = !legs.HasPath || legs.RemainingDistance < 0.6f;
        if (!reached)
        {
            failedWaypoints = 0;
            return;
        }

        if (failedWaypoints > patrolPoints.Count)
        {
            // No point of the route can be reached: stand guard instead of trying every frame.
            Log.Warning($"NPC: {SceneObject.Name} cannot reach any point of its route; standing guard.");
            PatrolFinished = true;
            return;
        }

        if (PatrolIndex + 1 >= patrolPoints.Count)
        {
            if (patrolOnce)
            {
                PatrolFinished = true;
                return;
            }

            PatrolIndex = 0;
        }
        else
        {
            PatrolIndex++;
        }

        WalkToWaypoint();
    }

    private void Hunt()
    {
        if (!hasLastKnown)
        {
            return;
        }

        MoveTo(LastKnownTargetPosition, runSpeed, 1f);
        if (ArrivedAtOrder() && Target != null)
        {
            // Nothing where it was last seen: look the way it probably went.
            legs?.SetLookTarget(Target.Position);
        }
    }

    /// <summary>Fighting movement; true when the gun may fire this frame.</summary>
    private bool Fight(float dt)
    {
        if (Target == null || legs is null)
        {
            return false;
        }

        var targetPosition = Target.Position;
        legs.SetLookTarget(targetPosition);
        decisionTimer -= dt;
        if (decisionTimer <= 0f)
        {
            decisionTimer = World.Random.Range(1.2f, 2.6f);
            Reposition(targetPosition);
        }

        var facing = Flat(Transform.Forward);
        var toTarget = Flat(targetPosition - Transform.Position);
        var aimed = facing.LengthSquared() > 1e-6f && toTarget.LengthSquared() > 1e-6f
            && Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(toTarget)) >= MathF.Cos(FireConeDegrees * MathF.PI / 180f);
        return CanSeeTarget && aimed;
    }

    /// <summary>One fighting move: close in, back off, side-step, crouch, or hold still.</summary>
    private void Reposition(Vector3 targetPosition)
    {
        var legsNow = legs!;
        var distance = Vector3.Distance(Flat(targetPosition), Flat(Transform.Position));
        var combatPace = MathF.Max(walkSpeed, runSpeed * 0.6f);
        hasOrder = false;
        if (distance > preferredDistance * 1.4f)
        {
            legsNow.StandUp();
            MoveTo(targetPosition, combatPace, preferredDistance);
            return;
        }

        if (distance < preferredDistance * 0.45f)
        {
            var away = Flat(Transform.Position - targetPosition);
            var back = Transform.Position + (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Transform.Forward) * 4f;
            legsNow.StandUp();
            MoveTo(back, combatPace, 0f);
            return;
        }

        var roll = World.Random.Value;
        if (roll < crouchChance)
        {
            legsNow.ResetPath();
            legsNow.Crouch();
        }
        else if (roll < crouchChance + 0.45f)
        {
            legsNow.StandUp();
            legsNow.Speed = combatPace;
            legsNow.StoppingDistance = 0f;
            var side = World.Random.Range(1.5f, 3.5f) * (World.Random.Value < 0.5f ? -1f : 1f);
            legsNow.Strafe(targetPosition, side);
        }
        else
        {
            legsNow.ResetPath();
            legsNow.StandUp();
        }
    }

    private void EnterCover()
    {
        lastCoverTime = Time.Time;
        coverFinished = false;
        inCover = false;
        var threatEye = Target != null ? NpcTargeting.ChestOf(Target, targetBody) : LastKnownTargetPosition + new Vector3(0f, 1.5f, 0f);
        if (CoverFinder.TryFind(World, Transform.Position, threatEye, GameLayers.Sight, out var spot))
        {
            legs?.ClearLookTarget();
            legs?.StandUp();
            hasOrder = false;
            MoveTo(spot, runSpeed, 0f);
        }
        else
        {
            // Nowhere to hide: crouch where it stands and reload.
            ArriveInCover();
        }
    }

    private void ArriveInCover()
    {
        inCover = true;
        StopMoving();
        legs?.Crouch();
        gunner?.Reload();
        coverWait = World.Random.Range(1.5f, 3f);
    }

    private void StayInCover(float dt)
    {
        if (!inCover && ArrivedAtOrder())
        {
            ArriveInCover();
        }

        if (inCover)
        {
            legs?.SetLookTarget(LastKnownTargetPosition);
            coverWait -= dt;
            if (coverWait <= 0f && gunner is not { IsReloading: true })
            {
                coverFinished = true;
                legs?.StandUp();
            }
        }

        if (StateSeconds > CoverTimeout)
        {
            coverFinished = true;
            legs?.StandUp();
        }
    }

    private void Animate()
    {
        if (animator is null)
        {
            return;
        }

        animator.GroundSpeed = legs?.GroundSpeed ?? 0f;
        Footsteps();
        animator.IsCrouching = legs?.IsCrouching ?? false;
        var aiming = State is NpcState.Attack or NpcState.Alerted || (State == NpcState.TakeCover && inCover);
        animator.IsAiming = aiming;
        if (aiming && Target != null)
        {
            var from = EyePosition();
            var to = NpcTargeting.ChestOf(Target, targetBody);
            var flat = Vector3.Distance(Flat(to), Flat(from));
            animator.AimPitch = flat > 1e-3f ? MathF.Atan2(to.Y - from.Y, flat) * 180f / MathF.PI : 0f;
        }
    }

    /// <summary>Two footfalls per stride while it walks or runs, so the player can hear it coming.</summary>
    private void Footsteps()
    {
        if (animator is null || voice is null || animator.CurrentSpeed < 0.8f || !(animator.Cadence > 0f))
        {
            stepClock = 0f;
            return;
        }

        stepClock += Time.DeltaTime * animator.Cadence * 2f;
        if (stepClock >= 1f)
        {
            stepClock -= 1f;
            var loudness = Math.Clamp(animator.CurrentSpeed / 5f, 0.15f, 0.5f) * (legs is { IsCrouching: true } ? 0.4f : 1f);
            voice.PlayOneShot(NpcSoundBank.Of(World).Step, loudness);
        }
    }

    /// <summary>Shows its name and flag above its head (the level says whom a tag is for).</summary>
    public void ShowNameTag(string name, Picture? flag)
    {
        if (nameTag is null)
        {
            return;
        }

        if (nameTag.name is { } label)
        {
            label.Text = name;
        }

        if (nameTag.flag is { } image)
        {
            image.Picture = flag;
        }

        if (nameTag.canvas is { } canvas && canvas != null)
        {
            canvas.SetActive(true);
        }
    }

    /// <summary>Hides the tag above its head.</summary>
    public void HideNameTag()
    {
        if (nameTag?.canvas is { } canvas && canvas != null)
        {
            canvas.SetActive(false);
        }
    }
}
