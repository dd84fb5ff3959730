/*
 * Checks when PhysicsWorld reports a body entering or leaving a trigger zone. The constructor sets
 * up a world with one zone and one player, and its handlers write each event as text into a list.
 * Tests then move or change colliders, call UpdateTriggers to have overlaps compared with the
 * previous state, and check the list. xUnit creates a new instance of the class for each test, so
 * the world and the list start fresh.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Physics;

public sealed class TriggerTests
{
    private readonly PhysicsWorld world = new();
    /// <summary>
    /// Holds events in the order raised, so the assertions check order and repeats as well as
    /// content.
    /// </summary>
    private readonly List<string> events = new();
    private readonly PhysicsCollider zone;
    private readonly PhysicsCollider player;

    public TriggerTests()
    {
        // A pick-up zone two metres wide and a player capsule walking toward it along X.
        zone = new PhysicsCollider(ColliderShape.Box(new Vector3(1, 1, 1)), new Vector3(0, 1, 0), isTrigger: true) { Owner = "zone" };
        player = new PhysicsCollider(ColliderShape.Capsule(0.4f, 1.8f), new Vector3(-5, 0.9f, 0)) { Owner = "player" };
        world.Add(zone);
        world.Add(player);
        world.TriggerEntered += (trigger, other) => events.Add($"enter {trigger.Owner} {other.Owner}");
        world.TriggerExited += (trigger, other) => events.Add($"exit {trigger.Owner} {other.Owner}");
    }

    [Fact]
    public void Walking_through_a_zone_enters_and_exits_once_each()
    {
        // Steps of 0.25 are exact in floats, giving 41 positions. The capsule touches from x =
        // -1.25 to 1.25, so many updates see the same overlap and must not report it again.
        for (var x = -5f; x <= 5f; x += 0.25f)
        {
            player.Position = new Vector3(x, 0.9f, 0);
            world.UpdateTriggers();
            // Only positions with the player's axis inside the zone are checked. At 1.25 it still
            // touches, by its radius of 0.4.
            if (MathF.Abs(x) < 1f)
            {
                Assert.True(world.IsTouching(zone, player));
            }
        }

        Assert.Equal(["enter zone player", "exit zone player"], events);
    }

    [Fact]
    public void Round_bodies_touch_only_where_their_shape_does()
    {
        // The capsule's bounds reach the zone's corner region well before the capsule itself does.
        player.Position = new Vector3(1.35f, 2.8f, 0.35f);
        // The lower cap's centre is at y = 2.3, so it is 0.35 and 0.3 from the zone's top edge.
        // That makes 0.46, more than the radius of 0.4, although the bounding boxes overlap.
        world.UpdateTriggers();
        Assert.Empty(events);

        // Now the cap's centre is level with the zone's top and 0.2 from its side, which is within
        // 0.4.
        player.Position = new Vector3(1.2f, 2.5f, 0f);
        world.UpdateTriggers();
        Assert.Equal(["enter zone player"], events);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("remove")]
    [InlineData("make trigger")]
    public void A_body_that_stops_counting_inside_a_zone_exits(string change)
    {
        player.Position = new Vector3(0, 0.9f, 0);
        world.UpdateTriggers();

        switch (change)
        {
            case "disable":
                player.Enabled = false;
                break;
            case "remove":
                // The exit must still be reported with the player as the body, although it has
                // left the world by the next update.
                world.Remove(player);
                break;
            default:
                player.IsTrigger = true;
                break;
        }

        world.UpdateTriggers();
        // The second update shows that the exit is not reported again.
        world.UpdateTriggers();

        Assert.Equal(["enter zone player", "exit zone player"], events);
    }

    [Fact]
    public void Triggers_do_not_report_each_other_and_static_bodies_count()
    {
        var otherZone = new PhysicsCollider(ColliderShape.Sphere(3f), Vector3.Zero, isTrigger: true) { Owner = "big zone" };
        var crate = new PhysicsCollider(ColliderShape.Box(new Vector3(0.5f)), new Vector3(0, 0.5f, 0)) { Owner = "crate" };
        world.Add(otherZone);
        world.Add(crate);

        world.UpdateTriggers();

        // The two zones overlap yet produce no event for each other. The crate was never moved and
        // still enters both, in the order the zones were added. The player, at x = -5, is outside
        // the big zone's radius of 3.
        Assert.Equal(["enter zone crate", "enter big zone crate"], events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_pairs_still_report()
    {
        var second = new PhysicsCollider(ColliderShape.Sphere(0.3f), new Vector3(0, 1, 0)) { Owner = "grenade" };
        world.Add(second);
        player.Position = new Vector3(0, 0.9f, 0);
        // This handler runs after the recording one from the constructor and throws only for the
        // player. The grenade's pair must still be reported, and the exception must end up in the
        // log and not reach the caller of UpdateTriggers.
        world.TriggerEntered += (_, other) =>
        {
            if (Equals(other.Owner, "player"))
            {
                throw new InvalidOperationException("broken pick-up");
            }
        };

        world.UpdateTriggers();

        Assert.Contains("enter zone grenade", events);
        Assert.Contains(world.Log.Lines, line => line.Message.Contains("broken pick-up", StringComparison.Ordinal));
    }

    [Fact]
    public void Steady_trigger_updates_do_not_allocate()
    {
        for (var i = 0; i < 20; i++)
        {
            // Spheres from x = 0 to 1.9 leave some touching the zone and some outside it.
            world.Add(new PhysicsCollider(ColliderShape.Sphere(0.3f), new Vector3(i * 0.1f, 1, 0)));
        }

        player.Position = new Vector3(0, 0.9f, 0);
        // The first update raises the enter events, whose handlers build strings. After it the
        // overlaps no longer change, so the measured updates raise none and show only the cost of
        // the check itself.
        world.UpdateTriggers();
        world.UpdateTriggers();

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                world.UpdateTriggers();
            }
        });

        Assert.Equal(0, allocated);
    }
}
