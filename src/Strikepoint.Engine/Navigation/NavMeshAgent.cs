using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the level's walkable map at a speed, turning to face where it
/// goes. Movement is on the floor plane; the object's height is kept.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private NavAgent? agent;

    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Stop this many metres short of the destination.</summary>
    public float StoppingDistance { get; set; }

    public bool IsStopped { get; set; }

    /// <summary>Turn the object to face its direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Degrees per second the agent turns at.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public bool HasPath => agent?.HasPath ?? false;

    public float RemainingDistance => agent?.RemainingDistance ?? float.PositiveInfinity;

    public Vector3 Destination => agent?.Destination ?? Transform.Position;

    public Vector3 Velocity => agent?.Velocity ?? Vector3.Zero;

    /// <summary>Plans a path to a point; false when no path exists (the agent then stays put).</summary>
    public bool SetDestination(Vector3 destination)
    {
        var current = EnsureAgent();
        if (current is null)
        {
            return false;
        }

        ApplySettings(current);
        current.Warp(Transform.Position);
        return current.SetDestination(destination);
    }

    public void ResetPath() => agent?.ResetPath();

    /// <summary>Jumps to a point without walking.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        return EnsureAgent()?.Warp(position) ?? false;
    }

    protected internal override void OnEnabled()
    {
        World.Navigation.GridChanged += OnGridChanged;
        EnsureAgent()?.Warp(Transform.Position);
    }

    protected internal override void OnDisabled() => World.Navigation.GridChanged -= OnGridChanged;

    protected internal override void OnUpdate()
    {
        if (agent is null || !agent.HasPath || IsStopped)
        {
            return;
        }

        ApplySettings(agent);

        var position = Transform.Position;
        agent.Step(Time.DeltaTime, ref position);
        Transform.Position = position;

        var velocity = agent.Velocity;
        if (UpdateRotation && (velocity.X * velocity.X) + (velocity.Z * velocity.Z) > 1e-4f)
        {
            var wanted = Rotations.LookRotation(Vector3.Normalize(new Vector3(velocity.X, 0f, velocity.Z)), Vector3.UnitY);
            var maxTurn = AngularSpeed * MathF.PI / 180f * Time.DeltaTime;
            Transform.Rotation = RotateTowards(Transform.Rotation, wanted, maxTurn);
        }
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxRadians)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot);
        return angle <= maxRadians || angle < 1e-5f ? to : Quaternion.Slerp(from, to, maxRadians / angle);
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

    private void OnGridChanged(NavGrid? grid) => agent = null;

    // The settings live here (scene data may set them before there is a map); the planner gets them when it moves or plans.
    private void ApplySettings(NavAgent target)
    {
        target.Speed = Math.Max(0f, Speed);
        target.StoppingDistance = Math.Max(0f, StoppingDistance);
        target.IsStopped = IsStopped;
    }
}
