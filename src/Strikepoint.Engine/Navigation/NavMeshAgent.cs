using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the level's walkable map like a character: it steers toward the
/// next corner, keeps apart from other agents, speeds up and slows down smoothly, and turns toward
/// where it goes (or toward a look target while strafing).
/// <para>
/// With a <see cref="CharacterController"/> on the same object the agent walks through it: gravity
/// pulls it onto the floor (so its height is the floor's, ramps included), walls and other bodies
/// block it and small steps are climbed. Without one it glides across the floor keeping its height.
/// </para>
/// <para>
/// A crowd ordered to one point does not pile up: each agent is pushed away from neighbours closer
/// than their two radii plus <see cref="PersonalSpace"/>, and one held up by agents already standing
/// near the goal stops there too. An agent that makes no progress for <see cref="StuckSeconds"/>
/// plans its path again from where it is.
/// </para>
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Slower than this (metres per second) counts as not moving, for turning and for animation.
    private const float StillSpeed = 0.05f;

    // Held up by neighbours this long (seconds) near the goal, the agent stops where it is.
    private const float CrowdWaitSeconds = 0.3f;

    // Fastest fall, metres per second.
    private const float MaxFallSpeed = 50f;

    private readonly List<NavMeshAgent> neighbours = new();
    private NavAgent? agent;
    private CharacterController? controller;
    private Vector3 horizontalVelocity;
    private float verticalSpeed;
    private Vector3? lookTarget;
    private bool wantsToCrouch;
    private bool crouchingWithoutBody;
    private bool hasDestination;
    private Vector3 wantedDestination;
    private Vector3 progressAnchor;
    private float noProgressSeconds;
    private float crowdWaitSeconds;
    private bool warnedAboutPosition;
    private bool warnedAboutNoMap;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent speeds up and slows down, metres per second squared.</summary>
    public float Acceleration { get; set; } = 14f;

    /// <summary>Stop this many metres short of the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>While true the agent keeps its path but slows to a stand (see <see cref="Stop"/>).</summary>
    public bool IsStopped { get; set; }

    /// <summary>Turn the object to face its direction of travel (or its look target).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Degrees per second the agent turns at.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Body radius in metres when there is no character controller (otherwise the controller's).</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Gap in metres the agent keeps to other agents beyond touching.</summary>
    public float PersonalSpace { get; set; } = 0.3f;

    /// <summary>How hard neighbours push the agent away, metres per second when just touching.</summary>
    public float SeparationStrength { get; set; } = 3f;

    /// <summary>Keep apart from other agents at all.</summary>
    public bool AvoidOtherAgents { get; set; } = true;

    /// <summary>Share (0..1) of the speed kept while crouched.</summary>
    public float CrouchSpeedFactor { get; set; } = 0.5f;

    /// <summary>Seconds without getting anywhere before the agent plans its path again.</summary>
    public float StuckSeconds { get; set; } = 1f;

    /// <summary>Metres the agent must cover within <see cref="StuckSeconds"/> to count as getting somewhere.</summary>
    public float StuckDistance { get; set; } = 0.25f;

    /// <summary>Downward pull in metres per second squared, when walking through a character controller.</summary>
    public float Gravity { get; set; } = 9.81f;

    public bool HasPath => agent?.HasPath ?? false;

    public float RemainingDistance => agent?.RemainingDistance ?? float.PositiveInfinity;

    public Vector3 Destination => agent?.Destination ?? Transform.Position;

    /// <summary>How the agent actually moved in the last frame, metres per second (falling included).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The speed across the floor in the last frame, metres per second (for walk and run animations).</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>Speed along the way the agent faces, metres per second (negative walking backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed to the agent's right, metres per second (negative strafing left).</summary>
    public float StrafeSpeed { get; private set; }

    /// <summary>True when standing on the ground (always true without a character controller).</summary>
    public bool IsGrounded => controller is null || controller.IsGrounded;

    /// <summary>True while crouched.</summary>
    public bool IsCrouching => controller?.IsCrouching ?? crouchingWithoutBody;

    /// <summary>True while facing a look target instead of the way it walks.</summary>
    public bool HasLookTarget => lookTarget.HasValue;

    /// <summary>Times the agent gave up on its path for making no progress and planned it again.</summary>
    public int ReplanCount { get; private set; }

    /// <summary>True while following a path and not stopped.</summary>
    public bool IsWalking => agent is not null && agent.HasPath && !IsStopped;

    /// <summary>The character controller the agent walks through, if its object has one.</summary>
    public CharacterController? Body => controller;

    /// <summary>The order the agent joined its world's crowd in (fixed, so crowds part the same way every run).</summary>
    internal int CrowdNumber { get; set; }

    /// <summary>The agent's body radius in metres.</summary>
    public float BodyRadius => controller?.Radius ?? (float.IsFinite(Radius) && Radius > 0f ? Radius : 0.4f);

    /// <summary>Plans a path to a point; false when no path exists (the agent then stays put).</summary>
    public bool SetDestination(Vector3 destination)
    {
        wantedDestination = destination;
        hasDestination = true;
        return Plan();
    }

    /// <summary>Forgets the path; the agent slows to a stand.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        agent?.ResetPath();
    }

    /// <summary>Jumps to a point without walking, and forgets the path.</summary>
    public bool Warp(Vector3 position)
    {
        hasDestination = false;
        horizontalVelocity = Vector3.Zero;
        verticalSpeed = 0f;
        if (controller is not null)
        {
            controller.Teleport(position);
        }
        else
        {
            Transform.Position = position;
        }

        return EnsureAgent()?.Warp(position) ?? false;
    }

    /// <summary>Slows to a stand and holds there, keeping the path (<see cref="Resume"/> walks on).</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Walks on along the kept path after <see cref="Stop"/>.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Faces this point while walking (strafing), until <see cref="ClearLookTarget"/>.</summary>
    public void SetLookTarget(Vector3 point)
    {
        if (Geometry.IsFinite(point))
        {
            lookTarget = point;
        }
        else
        {
            Log.Warning($"Navigation: {this} was given a broken look target {point}; ignoring it.");
        }
    }

    /// <summary>Faces the way it walks again.</summary>
    public void ClearLookTarget() => lookTarget = null;

    /// <summary>
    /// Side-steps: faces the look target and walks up to the given metres to its right (negative: left),
    /// to the nearest walkable point there. False when there is nowhere to go.
    /// </summary>
    public bool Strafe(Vector3 faceTarget, float sideMetres)
    {
        SetLookTarget(faceTarget);
        var position = Transform.Position;
        var toTarget = new Vector3(faceTarget.X - position.X, 0f, faceTarget.Z - position.Z);
        if (toTarget.LengthSquared() < 1e-6f || !float.IsFinite(sideMetres))
        {
            return false;
        }

        var right = Vector3.Cross(Vector3.Normalize(toTarget), Vector3.UnitY);
        var goal = position + (right * sideMetres);
        if (World.Navigation.Grid is { } grid && grid.SamplePosition(goal, 1f, agent?.AreaMask ?? NavGrid.AllAreas, out var walkable))
        {
            goal = new Vector3(walkable.X, position.Y, walkable.Z);
        }

        return SetDestination(goal);
    }

    /// <summary>Crouches (the controller's body shrinks) and walks slower.</summary>
    public void Crouch()
    {
        wantsToCrouch = true;
        crouchingWithoutBody = controller is null;
        controller?.Crouch();
    }

    /// <summary>Stands up as soon as there is room overhead.</summary>
    public void StandUp()
    {
        wantsToCrouch = false;
        crouchingWithoutBody = false;
        controller?.TryStandUp();
    }

    private Action<NavGrid?>? gridChanged;

    protected internal override void OnEnabled()
    {
        controller = SceneObject.GetComponent<CharacterController>();
        World.Navigation.Listen(gridChanged ??= OnGridChanged);
        World.Agents.Add(this);
        EnsureAgent()?.Warp(Transform.Position);
    }

    protected internal override void OnDisabled()
    {
        if (gridChanged is not null)
        {
            World.Navigation.StopListening(gridChanged);
        }
        World.Agents.Remove(this);
    }

    // A controller added after the agent is found on the first frame.
    protected internal override void OnStart() => controller ??= SceneObject.GetComponent<CharacterController>();

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        if (!(dt > 0f))
        {
            return;
        }

        if (!Geometry.IsFinite(position))
        {
            if (!warnedAboutPosition)
            {
                warnedAboutPosition = true;
                Log.Warning($"Navigation: {this} stands at a broken position {position}; it does not move.");
            }

            return;
        }

        if (controller is not null && !wantsToCrouch && controller.IsCrouching)
        {
            controller.TryStandUp();
        }

        var wanted = WantedVelocity(position, dt) + Separation(position);
        var speed = TopSpeed();
        if (wanted.LengthSquared() > speed * speed)
        {
            wanted = Vector3.Normalize(wanted) * speed;
        }

        horizontalVelocity = MoveTowards(horizontalVelocity, wanted, Accel() * dt);
        var moved = Walk(position, dt);
        Velocity = (moved - position) / dt;
        UpdateAnimationValues();
        TrackProgress(moved, dt);
        Turn(moved, dt);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxChange)
    {
        var change = to - from;
        var length = change.Length();
        return length <= maxChange || length < 1e-6f ? to : from + (change * (maxChange / length));
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxRadians)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot);
        return angle <= maxRadians || angle < 1e-5f ? to : Quaternion.Slerp(from, to, maxRadians / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private float TopSpeed()
    {
        var speed = float.IsFinite(Speed) ? MathF.Max(0f, Speed) : 0f;
        return IsCrouching ? speed * Math.Clamp(CrouchSpeedFactor, 0f, 1f) : speed;
    }

    private float Accel() => float.IsFinite(Acceleration) && Acceleration > 0f ? Acceleration : 14f;

    /// <summary>Where the path asks to go: toward the next corner, slowing so as to stop at the goal.</summary>
    private Vector3 WantedVelocity(Vector3 position, float dt)
    {
        if (agent is null || !agent.HasPath)
        {
            return Vector3.Zero;
        }

        ApplySettings(agent);
        agent.Follow(position);
        if (!agent.HasPath || IsStopped)
        {
            return Vector3.Zero;
        }

        var toCorner = Flat(agent.SteeringTarget - position);
        var distance = toCorner.Length();
        var leftToWalk = MathF.Max(0f, agent.RemainingDistance - MathF.Max(0f, StoppingDistance));
        if (distance < 1e-5f || leftToWalk < 1e-5f)
        {
            return Vector3.Zero;
        }

        // Never faster than can still brake to a stand at the goal, nor past it within one frame.
        var speed = MathF.Min(TopSpeed(), MathF.Min(MathF.Sqrt(2f * Accel() * leftToWalk), leftToWalk / dt));
        return toCorner * (speed / distance);
    }

    /// <summary>The push away from agents closer than touching plus personal space; also stops a walker held up near its goal.</summary>
    private Vector3 Separation(Vector3 position)
    {
        if (!AvoidOtherAgents)
        {
            return Vector3.Zero;
        }

        var radius = BodyRadius;
        var space = float.IsFinite(PersonalSpace) ? Math.Clamp(PersonalSpace, 0.01f, 5f) : 0.3f;
        var strength = float.IsFinite(SeparationStrength) ? MathF.Max(0f, SeparationStrength) : 0f;
        World.Agents.FindNeighbours(position, (2f * radius) + (2f * space) + 0.5f, this, neighbours);
        var push = Vector3.Zero;
        var heldUpByStandingAgent = false;
        var walking = IsWalking;
        foreach (var other in neighbours)
        {
            // Walkers make way for those standing; a standing agent is not shoved by walkers (the ring
            // round a goal would be pushed into a heap).
            if (!walking && other.IsWalking)
            {
                continue;
            }

            var offset = Flat(position - other.Transform.Position);
            var distance = offset.Length();
            var touching = radius + other.BodyRadius;
            // Standing agents only part when their bodies overlap, so a packed ring keeps its place.
            var range = walking ? touching + space : touching;
            if (distance >= range)
            {
                continue;
            }

            // Two agents on the very same spot part along a direction fixed by their order in the crowd.
            var away = distance > 1e-4f ? offset / distance : SplitDirection(other);
            push += away * (strength * MathF.Min(2f, (range - distance) / space));
            if (!other.HasPath && other.GroundSpeed < 0.5f)
            {
                heldUpByStandingAgent = true;
            }
        }

        neighbours.Clear();
        HandleCrowdAtGoal(heldUpByStandingAgent, position);
        return push;
    }

    private Vector3 SplitDirection(NavMeshAgent other)
    {
        var angle = (CrowdNumber - other.CrowdNumber) * 2.39996f;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    /// <summary>
    /// Near the goal with agents already standing around it, an agent that cannot get closer for a moment
    /// stops where it is rather than pushing into them: the crowd forms a ring, not a heap.
    /// </summary>
    private void HandleCrowdAtGoal(bool heldUpByStandingAgent, Vector3 position)
    {
        var nearGoal = agent is not null && agent.HasPath
            && agent.RemainingDistance <= MathF.Max(0f, StoppingDistance) + (4f * BodyRadius) + PersonalSpace;
        var slow = GroundSpeed < 0.5f * MathF.Max(TopSpeed(), 0.1f);
        if (!heldUpByStandingAgent || !nearGoal || !slow)
        {
            crowdWaitSeconds = 0f;
            return;
        }

        crowdWaitSeconds += Time.DeltaTime;
        if (crowdWaitSeconds >= CrowdWaitSeconds)
        {
            crowdWaitSeconds = 0f;
            agent!.ArriveHere(position);
        }
    }

    /// <summary>Moves the body by this frame's velocity and returns where it ended up.</summary>
    private Vector3 Walk(Vector3 position, float dt)
    {
        if (controller is null)
        {
            var glided = position + (horizontalVelocity * dt);
            Transform.Position = glided;
            return glided;
        }

        var pull = float.IsFinite(Gravity) ? MathF.Max(0f, Gravity) : 9.81f;
        verticalSpeed = controller.IsGrounded ? -pull * dt : MathF.Max(verticalSpeed - (pull * dt), -MaxFallSpeed);
        var result = controller.Move((horizontalVelocity + new Vector3(0f, verticalSpeed, 0f)) * dt);
        if (result.IsGrounded || (result.HitCeiling && verticalSpeed > 0f))
        {
            verticalSpeed = 0f;
        }

        // Walls and bodies in the way take the speed that pointed into them.
        var actual = Flat(result.Position - position) / dt;
        if (actual.LengthSquared() < horizontalVelocity.LengthSquared())
        {
            horizontalVelocity = actual;
        }

        return result.Position;
    }

    private void UpdateAnimationValues()
    {
        var flat = Flat(Velocity);
        GroundSpeed = flat.Length();
        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        ForwardSpeed = forward.LengthSquared() > 1e-6f ? Vector3.Dot(flat, Vector3.Normalize(forward)) : 0f;
        StrafeSpeed = right.LengthSquared() > 1e-6f ? Vector3.Dot(flat, Vector3.Normalize(right)) : 0f;
    }

    /// <summary>An agent that keeps trying but gets nowhere for a while plans its path again from where it is.</summary>
    private void TrackProgress(Vector3 position, float dt)
    {
        var trying = agent is not null && agent.HasPath && !IsStopped;
        if (!trying || Vector3.Distance(Flat(position), Flat(progressAnchor)) > MathF.Max(0.01f, StuckDistance))
        {
            progressAnchor = position;
            noProgressSeconds = 0f;
            return;
        }

        noProgressSeconds += dt;
        if (noProgressSeconds >= MathF.Max(0.1f, StuckSeconds))
        {
            ReplanCount++;
            ResetProgress();
            Plan();
        }
    }

    private void ResetProgress()
    {
        progressAnchor = Transform.Position;
        noProgressSeconds = 0f;
        crowdWaitSeconds = 0f;
    }

    private void Turn(Vector3 position, float dt)
    {
        if (!UpdateRotation)
        {
            return;
        }

        var facing = lookTarget is { } target ? Flat(target - position) : Flat(horizontalVelocity);
        var threshold = lookTarget.HasValue ? 1e-6f : StillSpeed * StillSpeed;
        if (facing.LengthSquared() <= threshold)
        {
            return;
        }

        var wanted = Rotations.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
        var maxTurn = (float.IsFinite(AngularSpeed) ? MathF.Max(0f, AngularSpeed) : 360f) * MathF.PI / 180f * dt;
        Transform.Rotation = RotateTowards(Transform.Rotation, wanted, maxTurn);
    }

    /// <summary>Plans from where the agent stands to the destination it was last given.</summary>
    private bool Plan()
    {
        var current = EnsureAgent();
        if (current is null)
        {
            if (!warnedAboutNoMap)
            {
                warnedAboutNoMap = true;
                Log.Warning($"Navigation: {this} was sent somewhere, but this scene has no walkable map; it stands still.");
            }

            return false;
        }

        ApplySettings(current);
        current.Warp(Transform.Position);
        return current.SetDestination(wantedDestination);
    }

    private NavAgent? EnsureAgent()
    {
        var grid = World.Navigation.Grid;
        if (grid is null)
        {
            return null;
        }

        if (agent is null || !ReferenceEquals(agent.Grid, grid))
        {
            agent = new NavAgent(grid);
            ApplySettings(agent);
            agent.Warp(Transform.Position);
        }

        return agent;
    }

    // A new map (a door shut, a level change): walk on to the same destination over it.
    private void OnGridChanged(NavGrid? grid)
    {
        agent = null;
        if (grid is not null && hasDestination)
        {
            Plan();
        }
    }

    // The settings live here (scene data may set them before there is a map); the planner gets them when it moves or plans.
    private void ApplySettings(NavAgent target)
    {
        target.Speed = TopSpeed();
        target.StoppingDistance = float.IsFinite(StoppingDistance) ? Math.Max(0f, StoppingDistance) : 0f;
        target.IsStopped = IsStopped;
        target.CornerRadius = MathF.Max(0.1f, BodyRadius * 0.75f);
    }
}
