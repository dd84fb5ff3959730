/*
 * Runs bots in a headless world, so path following is tested together with collision, falling and
 * avoidance. Floor builds a level and its walkable map, Bot puts an agent on a character
 * controller, and a test then advances frames and checks where the bots are. A new bot is given at
 * least one frame before it is sent anywhere. Level and bots have separate layers, so the map and
 * the overlap check look at the level alone. Waiting loops are capped, counting 60 frames to the
 * second, so a stuck bot fails the test and does not hang it.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Navigation;

/// <summary>Bots walking through character controllers on a 30 x 30 m fixture floor (top at y = 0).</summary>
public sealed class NavMeshAgentTests
{
    private const int LevelLayer = 0;
    private const int BotLayer = 8;
    private const float BotRadius = 0.4f;

    /// <summary>
    /// Places the slab and any blocks, runs a frame, and only then builds the map from the
    /// colliders on the level layer. The grid's 60 cells of 0.5 m from -15 cover the same 30 m
    /// square as the slab. The caller owns the host and disposes of it.
    /// </summary>
    private static HeadlessHost Floor(params (Vector3 Centre, Vector3 Size)[] blocks)
    {
        var host = new HeadlessHost();
        using (host.World.BeginBuild())
        {
            Box(host.World, "Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
            for (var i = 0; i < blocks.Length; i++)
            {
                Box(host.World, $"Block{i}", blocks[i].Centre, blocks[i].Size);
            }
        }

        host.Frame();
        host.World.Navigation.BuildFromColliders(
            host.World.Physics,
            new NavGridSettings { Origin = new Vector3(-15, 0, -15), CellSize = 0.5f, Width = 60, Depth = 60, AgentRadius = BotRadius },
            LayerMask.Of(LevelLayer));
        return host;
    }

    /// <summary>
    /// The position is the middle of the box, so the slab, 1 m thick with its top at 0, is placed
    /// at y = -0.5.
    /// </summary>
    private static void Box(World world, string name, Vector3 centre, Vector3 size)
    {
        var box = world.CreateObject(name);
        box.Layer = LevelLayer;
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
    }

    /// <summary>
    /// The transform's position marks the feet. The controller's radius is the one the map was
    /// built with, so floor that counts as walkable leaves room for the bot.
    /// </summary>
    private static NavMeshAgent Bot(HeadlessHost host, string name, Vector3 feet)
    {
        var bot = host.World.CreateObject(name);
        bot.Layer = BotLayer;
        bot.Transform.Position = feet;
        bot.AddComponent<CharacterController>().Radius = BotRadius;
        return bot.AddComponent<NavMeshAgent>();
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Tests a capsule 1.8 m tall standing on the feet, with its end spheres centred at 0.4 and 1.4
    /// m. Its radius is 0.02 m smaller than the bot's, so merely touching a wall or the floor does
    /// not count as being inside.
    /// </summary>
    private static bool InsideLevel(HeadlessHost host, Vector3 feet) =>
        host.World.Physics.CheckCapsule(
            feet + new Vector3(0, BotRadius, 0), feet + new Vector3(0, 1.8f - BotRadius, 0), BotRadius - 0.02f, LayerMask.Of(LevelLayer));

    [Fact]
    public void Ten_bots_sent_to_one_point_spread_round_it_without_overlapping()
    {
        // A pillar in the middle of the floor that some of them must walk round.
        using var host = Floor((new Vector3(0, 1, -1), new Vector3(2, 2, 1)));
        var target = new Vector3(0, 0, 6);
        var bots = new List<NavMeshAgent>();
        for (var i = 0; i < 10; i++)
        {
            // Two rows of five, 2 m apart: i = 7 gives x = -4 + 2 * 2 = 0 and z = -8 - 2 = -10.
            var bot = Bot(host, $"Bot{i}", new Vector3(-4 + ((i % 5) * 2f), 0, -8 - ((i / 5) * 2f)));
            bot.StoppingDistance = 1.5f;
            bots.Add(bot);
        }

        host.Frame();
        foreach (var bot in bots)
        {
            Assert.True(bot.SetDestination(target));
        }

        // The smallest gap between two bots over the whole walk, not just at its end.
        var closest = float.PositiveInfinity;
        var frames = 0;
        while (bots.Any(b => b.HasPath) && frames++ < 15 * 60)
        {
            host.Frame();
            for (var i = 0; i < bots.Count; i++)
            {
                var feet = bots[i].Transform.Position;
                Assert.False(InsideLevel(host, feet), $"{bots[i].SceneObject.Name} inside the level at {feet}");
                Assert.InRange(feet.Y, -0.02f, 0.05f);
                // Starting at i + 1 compares each pair once, 45 pairs a frame.
                for (var j = i + 1; j < bots.Count; j++)
                {
                    closest = MathF.Min(closest, FlatDistance(feet, bots[j].Transform.Position));
                }
            }
        }

        Assert.True(frames < 15 * 60, "not all arrived within 15 s");
        // Two bots touch when their centres are 0.8 m apart; with 5 per cent allowed for, the
        // limit is 0.76 m.
        Assert.True(closest >= 2f * BotRadius * 0.95f, $"two bots came within {closest} m");
        foreach (var bot in bots)
        {
            // At the stopping distance or a little inside it (jostled by a neighbour), or queued just behind.
            Assert.InRange(FlatDistance(bot.Transform.Position, target), 1.5f - BotRadius, 4.5f);
            Assert.True(bot.IsGrounded);
        }

        // Spread round the target rather than queued behind one another: the ring spans a wide arc.
        var angles = bots.Select(b => MathF.Atan2(b.Transform.Position.X - target.X, target.Z - b.Transform.Position.Z)).ToList();
        // Angle 0 points from the target back toward the bots' start, so the jump between plus and
        // minus pi lies on the far side and a ring facing the start is measured whole.
        Assert.True(angles.Max() - angles.Min() > MathF.PI / 2f, $"bunched within {angles.Max() - angles.Min()} rad");

        // Once there they stay put.
        var settled = bots.Select(b => b.Transform.Position).ToList();
        host.Seconds(1f);
        for (var i = 0; i < bots.Count; i++)
        {
            Assert.True(FlatDistance(settled[i], bots[i].Transform.Position) < 0.2f, $"{bots[i].SceneObject.Name} drifted");
        }
    }

    [Fact]
    public void A_bot_walks_round_a_wall_to_its_goal_on_the_floor()
    {
        using var host = Floor((new Vector3(0, 1, 0), new Vector3(10, 2, 0.4f)));
        var bot = Bot(host, "Bot", new Vector3(0, 0, -4));
        host.Frame();
        var goal = new Vector3(0, 0, 4);
        Assert.True(bot.SetDestination(goal));

        var frames = 0;
        var fastest = 0f;
        while (bot.HasPath && frames++ < 15 * 60)
        {
            host.Frame();
            Assert.False(InsideLevel(host, bot.Transform.Position), $"inside the wall at {bot.Transform.Position}");
            fastest = MathF.Max(fastest, bot.GroundSpeed);
        }

        Assert.False(bot.HasPath);
        Assert.True(FlatDistance(bot.Transform.Position, goal) < 0.3f, $"stopped at {bot.Transform.Position}");
        Assert.Equal(0f, bot.Transform.Position.Y, 2);
        // The bot has to come close to its full speed on the way, and may exceed it by no more
        // than 5 per cent.
        Assert.InRange(fastest, bot.Speed * 0.9f, bot.Speed * 1.05f);

        // It ends up facing the way it last walked: from the end of the wall toward the goal (roughly +Z).
        Assert.True(Vector3.Dot(bot.Transform.Forward, Vector3.UnitZ) > 0.3f, $"facing {bot.Transform.Forward}");
    }

    [Theory]
    [InlineData("walks up onto a low platform", 0f, 0.2f, 0.2f)]
    [InlineData("walks along a platform too thin to notice", 0f, 0.05f, 0.05f)]
    [InlineData("dropped from a metre up lands and walks on", 1f, 0f, 0f)]
    public void A_bot_walks_at_the_height_the_floor_gives_it(string situation, float startHeight, float platformHeight, float endHeight)
    {
        // A platform covering the far half of the floor (z > 2); the grid sees it as floor, being below the step height.
        using var host = platformHeight > 0f
            ? Floor((new Vector3(0, platformHeight / 2f, 8.5f), new Vector3(30, platformHeight, 13)))
            : Floor();
        var bot = Bot(host, "Bot", new Vector3(0, startHeight, -4));
        host.Frame();
        Assert.True(bot.SetDestination(new Vector3(0, 0, 6)), situation);

        // The walk is 10 m long and gets 600 frames, or 10 s.
        Assert.True(host.FramesUntil(() => !bot.HasPath, 10 * 60), $"{situation}: still walking at {bot.Transform.Position}");

        Assert.True(FlatDistance(bot.Transform.Position, new Vector3(0, 0, 6)) < 0.3f, $"{situation}: stopped at {bot.Transform.Position}");
        // Compared to two decimals, so even the 0.05 m platform counts: a bot that sank to 0 would
        // fail.
        Assert.Equal(endHeight, bot.Transform.Position.Y, 2);
        Assert.True(bot.IsGrounded, situation);
    }

    [Fact]
    public void A_strafing_bot_keeps_facing_its_target_while_it_side_steps()
    {
        using var host = Floor();
        var bot = Bot(host, "Bot", new Vector3(0, 0, 0));
        var enemy = new Vector3(-6, 0, -8);
        bot.SetLookTarget(enemy);
        // Gives the bot a second to turn, since the angle is checked from the first frame of the
        // strafe.
        host.Seconds(1f);

        Assert.True(bot.Strafe(enemy, 4f));
        // Forward crossed with up points to the right: facing -Z gives +X. It is taken once,
        // before the bot moves, so the expected end is 4 m along a straight line and not along an
        // arc round the enemy.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(enemy - bot.Transform.Position), Vector3.UnitY));
        var start = bot.Transform.Position;
        var sideways = 0f;
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            host.Frame();
            var toEnemy = Vector3.Normalize(new Vector3(enemy.X, 0, enemy.Z) - new Vector3(bot.Transform.Position.X, 0, bot.Transform.Position.Z));
            var forward = bot.Transform.Forward;
            // Rounding can push the dot product of two unit vectors just past 1, and Acos would
            // then return NaN, so it is clamped first.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(forward.X, 0, forward.Z)), toEnemy), -1f, 1f));
            Assert.True(angle < 4f * MathF.PI / 180f, $"frame {frame}: looked {angle * 180f / MathF.PI:0.0} degrees away");
            sideways = MathF.Max(sideways, bot.StrafeSpeed);
        }

        Assert.False(bot.HasPath);
        Assert.True(Vector3.Distance(start + (right * 4f), bot.Transform.Position) < 0.3f, $"ended at {bot.Transform.Position}");
        // Shows that the distance was covered as a side step: the strafe speed must have passed 80
        // per cent of the bot's speed.
        Assert.True(sideways > bot.Speed * 0.8f, $"strafed at most {sideways} m/s");
    }

    [Fact]
    public void A_bot_blocked_by_a_new_crate_plans_again_and_goes_round_it()
    {
        using var host = Floor();
        var bot = Bot(host, "Bot", new Vector3(0, 0, -6));
        host.Frame();
        var goal = new Vector3(0, 0, 6);
        Assert.True(bot.SetDestination(goal));
        // Puts the bot on its way along a path planned before the crate exists.
        host.Seconds(0.5f);

        // A crate lands in the way; the walkable map learns of it but nobody tells the bot.
        Box(host.World, "Crate", new Vector3(0, 1, 0), new Vector3(4, 2, 0.6f));
        // The map was built from the colliders present at that time, so the crate's bounds are
        // given to the grid separately. They match the collider: 4 m wide and 0.6 m deep around
        // the origin.
        host.World.Navigation.Grid!.AddObstacle(new Aabb(new Vector3(-2, 0, -0.3f), new Vector3(2, 2, 0.3f)));

        Assert.True(host.FramesUntil(() => !bot.HasPath, 12 * 60), $"still walking at {bot.Transform.Position}");
        Assert.True(bot.ReplanCount >= 1);
        Assert.True(FlatDistance(bot.Transform.Position, goal) < 0.3f, $"stopped at {bot.Transform.Position}");
    }

    [Fact]
    public void A_bot_stops_and_resumes_on_its_path_and_walks_slower_crouched()
    {
        using var host = Floor();
        var bot = Bot(host, "Bot", new Vector3(-10, 0, 0));
        host.Frame();
        Assert.True(bot.SetDestination(new Vector3(10, 0, 0)));
        host.Seconds(1f);
        Assert.Equal(bot.Speed, bot.GroundSpeed, 1);
        Assert.True(bot.ForwardSpeed > bot.Speed * 0.95f);

        bot.Stop();
        // The bot gets half a second to come to rest before its position is noted; the next half
        // second must not move it.
        host.Seconds(0.5f);
        var heldAt = bot.Transform.Position;
        host.Seconds(0.5f);
        Assert.True(bot.HasPath);
        Assert.True(FlatDistance(heldAt, bot.Transform.Position) < 0.01f);
        Assert.Equal(0f, bot.GroundSpeed, 2);
        // Standing still on request must not be taken for being blocked, which would raise this
        // count.
        Assert.Equal(0, bot.ReplanCount);

        bot.Resume();
        bot.Crouch();
        host.Seconds(1f);
        Assert.True(bot.IsCrouching);
        // Crouching has to lower the controller's body as well as the speed.
        Assert.Equal(0.9f, bot.Body!.CurrentHeight);
        Assert.Equal(bot.Speed * bot.CrouchSpeedFactor, bot.GroundSpeed, 1);

        bot.StandUp();
        host.Frame();
        Assert.False(bot.IsCrouching);
    }

    [Fact]
    public void Without_a_walkable_map_a_bot_says_so_and_just_stands_on_the_floor()
    {
        using var host = new HeadlessHost();
        // Builds the slab directly, because Floor would also build a walkable map.
        using (host.World.BeginBuild())
        {
            Box(host.World, "Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        }

        var bot = Bot(host, "Bot", new Vector3(2, 1, 2));
        host.Frame();

        Assert.False(bot.SetDestination(new Vector3(8, 0, 8)));
        host.Seconds(1f);

        Assert.True(host.Log.Contains("no walkable map"));
        Assert.False(bot.HasPath);
        // Only Y is rounded. X and Z must equal the start exactly, so the bot may not drift while
        // it falls the 1 m to the slab.
        Assert.Equal(new Vector3(2, 0, 2), bot.Transform.Position with { Y = MathF.Round(bot.Transform.Position.Y, 2) });
        Assert.True(bot.IsGrounded);
    }

    [Fact]
    public void A_walking_crowd_allocates_nothing_once_warm()
    {
        using var host = Floor();
        var bots = new List<NavMeshAgent>();
        for (var i = 0; i < 10; i++)
        {
            // A spacing of 1.2 m is wider than two radii, 0.8 m, so the bots start without
            // touching.
            bots.Add(Bot(host, $"Bot{i}", new Vector3(-10 + (i * 1.2f), 0, -10)));
        }

        host.Frame();
        foreach (var bot in bots)
        {
            bot.SetDestination(new Vector3(0, 0, 10));
        }

        // Lets the bots get under way first, so that buffers which grow at the start of a walk are
        // not counted.
        host.Frames(30);
        var allocated = AllocationProbe.Least(() => host.Frames(60));

        // The bots must still be walking at the end; had they arrived, the zero below would say
        // nothing about a moving crowd.
        Assert.True(bots.All(b => b.HasPath));
        Assert.Equal(0, allocated);
    }
}
