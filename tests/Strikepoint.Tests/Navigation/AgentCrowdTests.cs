/*
 * Checks the crowd's neighbour search against a plain scan of the agent list. Sixty agents are
 * scattered by a seeded random generator over a 24 m square, and in each of three frames the first
 * twenty ask for their neighbours at three ranges. Between frames the agents move and one leaves,
 * so a frame has to run before the next queries for the crowd to note the new positions.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Navigation;

namespace Strikepoint.Tests.Navigation;

public sealed class AgentCrowdTests
{
    [Fact]
    public void Neighbour_queries_find_exactly_the_agents_in_range_across_cells_and_frames()
    {
        using var host = new HeadlessHost();
        var random = new Random(7);
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 60; i++)
        {
            var bot = host.World.CreateObject($"Bot{i}");
            bot.Transform.Position = new Vector3((float)((random.NextDouble() * 24) - 12), 0, (float)((random.NextDouble() * 24) - 12));
            var agent = bot.AddComponent<NavMeshAgent>();

            // Left still, so the positions the crowd noted this frame are the ones checked against.
            agent.AvoidOtherAgents = false;
            agents.Add(agent);
        }

        var found = new List<NavMeshAgent>();
        for (var frame = 0; frame < 3; frame++)
        {
            host.Frame();
            foreach (var self in agents.Take(20))
            {
                var point = self.Transform.Position;
                foreach (var range in new[] { 0.5f, 1.9f, 4.5f })
                {
                    host.World.Agents.FindNeighbours(point, range, self, found);

                    // The range is inclusive and height is ignored. Both lists are sorted by name,
                    // so the order in which the crowd returns agents does not matter.
                    var expected = agents
                        .Where(a => a != self && Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), new Vector2(point.X, point.Z)) <= range)
                        .Select(a => a.SceneObject.Name).OrderBy(n => n);
                    Assert.Equal(expected, found.Select(a => a.SceneObject.Name).OrderBy(n => n));
                }
            }

            // Agents move and leave between frames; the next frame's answers follow.
            foreach (var agent in agents)
            {
                agent.Transform.Position += new Vector3(1.3f, 0, -0.7f);
            }

            agents[^1].SceneObject.SetActive(false);
            agents.RemoveAt(agents.Count - 1);
        }

        // No frame runs after the last removal, so the count has to fall as soon as the object is
        // deactivated: 60 - 3 = 57.
        Assert.Equal(agents.Count, host.World.Agents.Count);
    }
}
