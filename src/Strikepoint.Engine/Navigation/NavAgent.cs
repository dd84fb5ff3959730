using System.Numerics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// Something that walks paths on a <see cref="NavGrid"/> at a steady speed. It steers across the
/// floor only (X and Z) and leaves height to the caller, who owns the position and passes it to
/// <see cref="Step"/> each frame. The agent remembers the last position it saw (from <see cref="Step"/>
/// or <see cref="Warp"/>) as the start of the next path.
/// </summary>
public sealed class NavAgent
{
    // Corners closer than this count as reached.
    private const float ReachedCorner = 1e-3f;

    // A body steered onto its goal counts as there this close to it (metres).
    private const float ArrivalTolerance = 0.05f;

    private readonly List<Vector3> path = new();

    // lengthFrom[i] is the walking distance from path[i] to the end of the path.
    private readonly List<float> lengthFrom = new();
    private int nextCorner;

    /// <summary>Creates an agent walking on the given grid.</summary>
    public NavAgent(NavGrid grid)
    {
        Grid = grid;
    }

    /// <summary>The grid paths are planned on.</summary>
    public NavGrid Grid { get; }

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The agent stops this far (metres, across the floor) before its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Which grid areas the agent may walk on.</summary>
    public int AreaMask { get; set; } = NavGrid.AllAreas;

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last position the agent saw, from <see cref="Step"/> or <see cref="Warp"/>.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Where the current path ends (the requested point, moved onto free floor if it was inside an obstacle).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The corners of the current path, at floor height, from where it was planned to the destination.</summary>
    public IReadOnlyList<Vector3> Path => path;

    /// <summary>True while there is a path still to walk.</summary>
    public bool HasPath => path.Count > 0;

    /// <summary>
    /// Walking distance left to the destination, in metres: 0 once arrived or when no destination was set,
    /// infinity when the last destination could not be reached.
    /// </summary>
    public float RemainingDistance { get; private set; }

    /// <summary>How fast and where the agent moved during the last step, in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Plans a path from the agent's last known position to the destination. False when it cannot be
    /// reached: the agent then has no path and <see cref="RemainingDistance"/> is infinity.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        ResetPath();
        if (!Grid.FindPath(Position, destination, path, AreaMask))
        {
            Destination = destination;
            RemainingDistance = float.PositiveInfinity;
            return false;
        }

        Destination = path[^1];
        lengthFrom.Clear();
        for (var i = 0; i < path.Count; i++)
        {
            lengthFrom.Add(0f);
        }

        for (var i = path.Count - 2; i >= 0; i--)
        {
            lengthFrom[i] = lengthFrom[i + 1] + FlatDistance(path[i], path[i + 1]);
        }

        nextCorner = 0;
        UpdateRemaining(Position);
        if (RemainingDistance <= StoppingDistance)
        {
            Arrive(Position);
        }

        return true;
    }

    /// <summary>Forgets the current path; the agent stands still until given a new destination.</summary>
    public void ResetPath()
    {
        path.Clear();
        lengthFrom.Clear();
        nextCorner = 0;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts the agent somewhere new without walking (spawning, teleporting) and forgets its path.
    /// Returns whether the new position is on walkable floor for the agent.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Position = position;
        return Grid.IsWalkable(position, AreaMask);
    }

    /// <summary>
    /// Walks along the path for dt seconds, moving the position across the floor (its height is kept).
    /// Stops at the destination, or StoppingDistance before it, and then drops the path.
    /// </summary>
    public void Step(float dt, ref Vector3 position)
    {
        Position = position;
        Velocity = Vector3.Zero;
        if (!HasPath || IsStopped || !(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        var speed = float.IsFinite(Speed) ? MathF.Max(0f, Speed) : 0f;
        var stopping = float.IsFinite(StoppingDistance) ? MathF.Max(0f, StoppingDistance) : 0f;
        UpdateRemaining(position);
        var leftToWalk = RemainingDistance - stopping;
        var walk = MathF.Min(speed * dt, MathF.Max(0f, leftToWalk));
        var arrives = walk >= leftToWalk - ReachedCorner;

        var current = position;
        while (walk > 0f && nextCorner < path.Count)
        {
            var corner = path[nextCorner];
            var toCorner = FlatDistance(current, corner);
            if (toCorner <= walk)
            {
                current = new Vector3(corner.X, current.Y, corner.Z);
                walk -= toCorner;
                nextCorner++;
                continue;
            }

            current = MoveTowards(current, corner, walk);
            walk = 0f;
        }

        // Corners reached exactly at the end of the walk are passed, so the next step heads for the one after.
        while (nextCorner < path.Count - 1 && FlatDistance(current, path[nextCorner]) < ReachedCorner)
        {
            nextCorner++;
        }

        Velocity = (current - position) / dt;
        position = current;
        Position = position;
        if (arrives)
        {
            Arrive(position);
            return;
        }

        UpdateRemaining(position);
    }

    /// <summary>
    /// For bodies moved by someone else (steering, physics): how close, in metres across the floor, the
    /// body must come to a corner to count it as passed.
    /// </summary>
    public float CornerRadius { get; set; } = 0.3f;

    /// <summary>The corner the body should head for now (the destination on the last stretch); its own position without a path.</summary>
    public Vector3 SteeringTarget => nextCorner < path.Count ? path[nextCorner] : Position;

    /// <summary>
    /// Tells the planner where the body is after someone else moved it (a steered, physical walker):
    /// passes the corners it has reached or can cut to the next one from, updates
    /// <see cref="RemainingDistance"/>, and arrives (drops the path) within the stopping distance.
    /// Its height is the body's own; paths are followed across the floor.
    /// </summary>
    public void Follow(Vector3 position)
    {
        Position = position;
        if (!HasPath || !Geometry.IsFinite(position))
        {
            return;
        }

        var cornerRadius = float.IsFinite(CornerRadius) ? Math.Clamp(CornerRadius, ReachedCorner, 2f) : 0.3f;
        while (nextCorner < path.Count - 1)
        {
            var corner = path[nextCorner];
            var near = FlatDistance(position, corner);

            // Pushed off the line by a neighbour, the body may never touch the corner itself; once close
            // and in clear sight of the corner after it, it may cut straight there.
            var canCut = near < 4f * cornerRadius && Grid.HasLineOfSight(position, path[nextCorner + 1], AreaMask);
            if (near > cornerRadius && !canCut)
            {
                break;
            }

            nextCorner++;
        }

        UpdateRemaining(position);
        var stopping = float.IsFinite(StoppingDistance) ? MathF.Max(0f, StoppingDistance) : 0f;
        if (RemainingDistance <= stopping + ArrivalTolerance)
        {
            Arrive(position);
        }
    }

    /// <summary>Ends the walk where the body stands now, as if it had arrived (a crowd in the way).</summary>
    public void ArriveHere(Vector3 position)
    {
        if (HasPath)
        {
            Arrive(position);
        }
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float distance)
    {
        var gap = FlatDistance(from, to);
        if (gap <= distance || gap < ReachedCorner)
        {
            return new Vector3(to.X, from.Y, to.Z);
        }

        var fraction = distance / gap;
        return new Vector3(from.X + ((to.X - from.X) * fraction), from.Y, from.Z + ((to.Z - from.Z) * fraction));
    }

    private void Arrive(Vector3 position)
    {
        Position = position;
        path.Clear();
        lengthFrom.Clear();
        nextCorner = 0;
        RemainingDistance = FlatDistance(position, Destination);
    }

    private void UpdateRemaining(Vector3 position)
    {
        if (nextCorner >= path.Count)
        {
            RemainingDistance = FlatDistance(position, Destination);
            return;
        }

        RemainingDistance = FlatDistance(position, path[nextCorner]) + lengthFrom[nextCorner];
    }
}
