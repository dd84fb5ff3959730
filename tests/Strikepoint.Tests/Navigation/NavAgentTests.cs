/*
 * Drives a NavAgent by hand over a small grid, with no world or physics around it. A test warps
 * the agent to a start, gives it a destination and then calls Step with a fixed time and a
 * position passed by reference, which the agent moves along its path. Warp comes before
 * SetDestination because the path starts where the agent was last put.
 */
using System.Numerics;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Seconds per call of Agent.Step; at 3.5 m/s an agent may cover at most 0.35 m in one.
    /// </summary>
    private const float Step = 0.1f;

    // A 20 x 20 m arena with a wall across its middle from x = -5 to 5.
    private readonly NavGrid grid = new(
        new NavGridSettings { Origin = new Vector3(-10, 0, -10), CellSize = 0.5f, Width = 40, Depth = 40, AgentRadius = 0.4f },
        [new Aabb(new Vector3(-5, 0, -0.2f), new Vector3(5, 2, 0.2f))]);

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Agent_walks_round_the_wall_to_its_destination_at_its_speed()
    {
        var agent = new NavAgent(grid) { Speed = 3.5f };
        // The height of 1.2 is above the floor, and the loop checks that a step leaves Y as it
        // was.
        var position = new Vector3(0, 1.2f, -3);
        agent.Warp(position);
        var destination = new Vector3(1, 0, 3);

        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.HasPath);
        var previousRemaining = agent.RemainingDistance;
        // The straight line is only about 6.1 m (1 across, 6 along), so more than 12 m shows that
        // the path goes round the wall.
        Assert.True(previousRemaining > 12f);

        var steps = 0;
        // The cap of 200 steps ends the loop if the agent does not arrive; the HasPath check after
        // it then fails.
        while (agent.HasPath && steps++ < 200)
        {
            var before = position;
            agent.Step(Step, ref position);

            Assert.True(FlatDistance(before, position) <= (agent.Speed * Step) + 1e-4f, "moved faster than its speed");
            Assert.True(grid.IsWalkable(position), $"walked into blocked floor at {position}");
            Assert.Equal(1.2f, position.Y);
            Assert.True(agent.RemainingDistance <= previousRemaining + 1e-4f);
            previousRemaining = agent.RemainingDistance;
        }

        Assert.False(agent.HasPath);
        Assert.True(FlatDistance(position, destination) < 1e-3f, $"stopped at {position}");
        Assert.Equal(0f, agent.RemainingDistance, 3);

        // Walking the path at full speed takes its length divided by the speed, give or take one step.
        Assert.InRange(steps * Step, 12f / agent.Speed, (15f / agent.Speed) + Step);
    }

    [Fact]
    public void Agent_stops_short_by_its_stopping_distance()
    {
        var agent = new NavAgent(grid) { Speed = 4f, StoppingDistance = 1.5f };
        var position = new Vector3(-8, 0, 5);
        agent.Warp(position);
        var destination = new Vector3(2, 0, 5);

        Assert.True(agent.SetDestination(destination));
        // The walk is 10 m less the 1.5 m stopping distance, so 8.5 m at 4 m/s takes about 22
        // steps.
        for (var i = 0; i < 100 && agent.HasPath; i++)
        {
            agent.Step(Step, ref position);
        }

        Assert.False(agent.HasPath);
        Assert.Equal(1.5f, FlatDistance(position, destination), 3);
        // The remaining distance still counts to the destination itself, not to the point where
        // the agent stops.
        Assert.Equal(1.5f, agent.RemainingDistance, 3);

        var arrivedAt = position;
        agent.Step(Step, ref position);
        Assert.Equal(arrivedAt, position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Stopped_agent_keeps_its_path_and_stands_still()
    {
        var agent = new NavAgent(grid);
        var position = new Vector3(-8, 0, 5);
        agent.Warp(position);
        agent.SetDestination(new Vector3(8, 0, 5));
        // One step first, so the agent is held in the middle of its path and not at its start.
        agent.Step(Step, ref position);
        var heldAt = position;

        agent.IsStopped = true;
        agent.Step(Step, ref position);
        agent.Step(Step, ref position);

        Assert.Equal(heldAt, position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        agent.Step(Step, ref position);
        Assert.True(position.X > heldAt.X);
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void Unreachable_destination_leaves_the_agent_without_a_path()
    {
        // This wall spans the full 20 m width, so nothing connects z = -5 with z = 5.
        var walledIn = new NavGrid(
            new NavGridSettings { Origin = new Vector3(-10, 0, -10), CellSize = 0.5f, Width = 40, Depth = 40, AgentRadius = 0.4f },
            [new Aabb(new Vector3(-10, 0, -0.2f), new Vector3(10, 2, 0.2f))]);
        var agent = new NavAgent(walledIn);
        var position = new Vector3(0, 0, -5);
        agent.Warp(position);

        Assert.False(agent.SetDestination(new Vector3(0, 0, 5)));

        Assert.False(agent.HasPath);
        // Infinity tells a refused destination apart from an arrival, where the remaining distance
        // is at most about the stopping distance.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        agent.Step(Step, ref position);
        Assert.Equal(new Vector3(0, 0, -5), position);
    }

    [Fact]
    public void Warp_moves_without_walking_and_drops_the_path()
    {
        var agent = new NavAgent(grid);
        agent.Warp(new Vector3(-8, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));

        Assert.True(agent.Warp(new Vector3(-8, 0, -5)));
        Assert.False(agent.HasPath);
        // The origin lies inside the wall, so Warp refuses it and returns false.
        Assert.False(agent.Warp(new Vector3(0, 0, 0)));

        // The next path starts where the agent was warped to.
        agent.Warp(new Vector3(-8, 0, -5));
        agent.SetDestination(new Vector3(-8, 0, -7));
        Assert.Equal(new Vector3(-8, 0, -5), agent.Path[0]);
    }
}
