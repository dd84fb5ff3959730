using System.Numerics;
using Strikepoint.Engine.Navigation;

namespace Strikepoint.Game.Demo;

/// <summary>
/// Walks the demo player toward a goal along the level's walkable grid: plans a path of corners, heads
/// for the next one and moves on when close, and plans again when the goal has moved, every so often,
/// or when the walker seems stuck. Gives a flat direction to walk in (zero when there or without a
/// path). Keeps its corner list between plans, so following allocates nothing.
/// </summary>
public sealed class PathFollower
{
    private readonly List<Vector3> corners = new(64);
    private Vector3 plannedGoal;
    private double plannedAt = double.NegativeInfinity;
    private int next;
    private Vector3 progressMark;
    private double progressAt;
    private double lastSteerAt = double.NegativeInfinity;

    /// <summary>A corner this close (metres, flat) counts as reached.</summary>
    public float CornerRadius { get; set; } = 0.4f;

    /// <summary>Plans again when the goal has moved this far since the last plan, metres.</summary>
    public float ReplanDistance { get; set; } = 1.5f;

    /// <summary>Plans again at least this often, seconds.</summary>
    public float ReplanSeconds { get; set; } = 1.5f;

    /// <summary>No progress of <see cref="StuckDistance"/> in this many seconds counts as stuck.</summary>
    public float StuckSeconds { get; set; } = 1.2f;

    /// <summary>Metres the walker must cover within <see cref="StuckSeconds"/> not to count as stuck.</summary>
    public float StuckDistance { get; set; } = 0.3f;

    /// <summary>True for a moment after the walker made no progress (the caller may jump or side-step).</summary>
    public bool IsStuck { get; private set; }

    /// <summary>Flat metres left along the path from the walker, as of the last call.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Corners of the current path (the first is where it started).</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Drops the path (a new scene or a respawn).</summary>
    public void Reset()
    {
        corners.Clear();
        next = 0;
        plannedAt = double.NegativeInfinity;
        IsStuck = false;
    }

    /// <summary>The flat unit direction to walk in now to reach <paramref name="goal"/>; zero when there, or no path is known.</summary>
    public Vector3 Steer(NavGrid? grid, Vector3 position, Vector3 goal, double time)
    {
        UpdateStuck(position, time);
        var goalMoved = Flat(goal - plannedGoal).Length() > ReplanDistance;
        if (goalMoved || time - plannedAt > ReplanSeconds || IsStuck || next >= corners.Count)
        {
            Plan(grid, position, goal, time);
        }

        while (next < corners.Count && Flat(corners[next] - position).Length() < CornerRadius)
        {
            next++;
        }

        if (next >= corners.Count)
        {
            RemainingDistance = 0f;
            return Vector3.Zero;
        }

        var remaining = Flat(corners[next] - position).Length();
        for (var i = next + 1; i < corners.Count; i++)
        {
            remaining += Flat(corners[i] - corners[i - 1]).Length();
        }

        RemainingDistance = remaining;
        var toward = Flat(corners[next] - position);
        return toward.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(toward);
    }

    private void Plan(NavGrid? grid, Vector3 position, Vector3 goal, double time)
    {
        plannedGoal = goal;
        plannedAt = time;
        next = 0;
        corners.Clear();
        if (grid is null || !grid.FindPath(position, goal, corners))
        {
            // No walkable map (or no way there): head straight for it, walls will stop the walker.
            corners.Clear();
            corners.Add(goal);
        }
    }

    private void UpdateStuck(Vector3 position, double time)
    {
        // Standing still on purpose (a fight) between walks is not being stuck.
        var resumed = time - lastSteerAt > 0.25;
        lastSteerAt = time;
        if (resumed || Flat(position - progressMark).Length() > StuckDistance)
        {
            progressMark = position;
            progressAt = time;
            IsStuck = false;
            return;
        }

        IsStuck = time - progressAt > StuckSeconds;
        if (IsStuck)
        {
            // Stuck once per span: the next span starts now.
            progressAt = time;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
