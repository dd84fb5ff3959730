/*
 * Compares a PhysicsWorld that uses its grid with one that has it switched off. Twins builds the
 * same random level in both and makes each change to both copies, then puts identical queries to
 * the two and compares the answers as exact text or plain values. Fixed seeds make a failure
 * repeatable, which holds only while the order of the random draws stays the same. Another test
 * compares trigger events over moving frames, and one checks rays that run far past the grid.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Physics;

/// <summary>
/// The grid that finds query candidates must never change an answer: two copies of the same cluttered
/// level, one asking through the grid and one looking at every collider, are put through the same
/// changes and asked the same questions, and must agree exactly (same collider, point, normal and
/// distance; the same lists in the same order).
/// </summary>
public sealed class BroadphaseTests
{
    /// <summary>
    /// The position in this array is the case number in Twins.Apply, so the two must be changed
    /// together. The order matters too: the steps build on each other, and the fifth adds back what
    /// the fourth removed.
    /// </summary>
    private static readonly string[] Steps =
    [
        "as built",
        "colliders move, turn and cross cells",
        "some are disabled, change layer or become triggers",
        "some are removed",
        "the removed ones and a twin are added again",
        "one grows to span the level, another grows and shrinks back",
        "one goes beyond the grid's reach, another goes there and comes back",
        "walls far out stretch the grid",
    ];

    public static TheoryData<string> StepNames => new(Steps);

    [Theory]
    [MemberData(nameof(StepNames))]
    public void Queries_through_the_grid_match_looking_at_every_collider(string lastStep)
    {
        // Each case starts from a new level and replays the steps up to its own. "some are
        // removed", for example, applies the first four and asks its questions only after the last
        // of them.
        var twins = new Twins();
        foreach (var step in Steps)
        {
            twins.Apply(step);
            if (step == lastStep)
            {
                break;
            }
        }

        twins.AssertQueriesAgree(lastStep);
    }

    [Fact]
    public void Trigger_events_match_looking_at_every_collider()
    {
        var twins = new Twins();
        var events = new[] { new List<string>(), new List<string>() };
        for (var side = 0; side < 2; side++)
        {
            // The handlers need a variable of their own for each pass. A for loop has a single
            // side variable, which would be 2, outside the array, by the time an event fires.
            var log = events[side];
            var world = twins.Worlds[side];
            world.TriggerEntered += (trigger, body) => log.Add($"enter {trigger.Owner} {body.Owner}");
            world.TriggerExited += (trigger, body) => log.Add($"exit {trigger.Owner} {body.Owner}");
        }

        // Walkers cross the level through the triggers; one is disabled halfway, one removed.
        var walkers = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // The walkers start at x from -45 to -40 and z from -30 to 25. At one unit a frame for
            // 90 frames, the first goes from x = -45 to 45, right across the level.
            walkers.Add(twins.AddBoth(ColliderShape.Capsule(0.4f, 1.8f), new Vector3(-45f + i, 0.9f, -30f + (i * 11f)), Quaternion.Identity, 0, false));
        }

        for (var frame = 0; frame < 90; frame++)
        {
            foreach (var walker in walkers)
            {
                twins.Each(walker, c => c.Position += new Vector3(1f, 0f, MathF.Sin(frame * 0.1f) * 0.3f));
            }

            if (frame == 40)
            {
                twins.Each(walkers[0], c => c.Enabled = false);
            }

            if (frame == 60)
            {
                twins.RemoveBoth(walkers[1]);
            }

            // Both worlds update after the same moves, disabling and removal, so events of one
            // frame stay comparable.
            twins.Worlds[0].UpdateTriggers();
            twins.Worlds[1].UpdateTriggers();
        }

        // Two empty lists would also be equal, so this makes sure that triggers were really
        // crossed.
        Assert.NotEmpty(events[1]);
        Assert.Equal(events[1], events[0]);
    }

    [Fact]
    public void An_endless_ray_reaches_walls_past_everything_filed()
    {
        // A small crate at the origin fills the grid; a wall 20 km out is beyond the grid's reach.
        var world = new PhysicsWorld();
        world.Add(new PhysicsCollider(ColliderShape.Box(Vector3.One), Vector3.Zero) { Owner = "crate" });
        world.Add(new PhysicsCollider(ColliderShape.Box(new Vector3(1, 50, 50)), new Vector3(20_000, 0, 0)) { Owner = "far wall" });

        Assert.True(world.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, float.PositiveInfinity, LayerMask.All, out var hit));
        Assert.Equal("far wall", hit.Collider.Owner);
        // Box takes half sizes, so the wall's near face is at 20,000 - 1 = 19,999, and from x = 5
        // that is 19,994 away. The ray of 19,000 below ends at x = 19,005 and must miss.
        Assert.Equal(19_994f, hit.Distance);
        Assert.False(world.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, 19_000f, LayerMask.All, out _));
        // Starts beyond the wall and looks back, so the ray begins outside everything and meets
        // the wall's far face before the crate.
        Assert.True(world.Raycast(new Vector3(30_000, 0, 0), -Vector3.UnitX, float.PositiveInfinity, LayerMask.All, out hit));
        Assert.Equal("far wall", hit.Collider.Owner);
    }

    /// <summary>Two copies of one level: [0] asks through the grid, [1] looks at every collider.</summary>
    private sealed class Twins
    {
        /// <summary>
        /// A collider pair is known by its index here, which is also its Owner. Entries stay when
        /// colliders are removed, so indices remain valid and the same objects can be added again.
        /// The ground is 0, solid boxes are 1 to 150, spheres and capsules 151 to 230, triggers 231
        /// to 242 and the two crates 243 and 244.
        /// </summary>
        private readonly List<PhysicsCollider?[]> pairs = new();
        /// <summary>
        /// Filled by the removal step and read by the one after it.
        /// </summary>
        private readonly List<int> removed = new();
        private readonly Random random = new(7);

        public Twins()
        {
            Worlds = [new PhysicsWorld(), new PhysicsWorld { UsesBroadphase = false }];

            // Ground under the whole level: too big to file cell by cell.
            AddBoth(ColliderShape.Box(new Vector3(50, 0.1f, 50)), new Vector3(0, -0.1f, 0), Quaternion.Identity, 0, false);
            for (var i = 0; i < 150; i++)
            {
                var size = new Vector3(Range(0.1f, 3f), Range(0.1f, 2f), Range(0.1f, 3f));
                AddBoth(ColliderShape.Box(size), RandomPoint(), RandomTurn(), random.Next(4), false);
            }

            for (var i = 0; i < 40; i++)
            {
                AddBoth(ColliderShape.Sphere(Range(0.1f, 1.5f)), RandomPoint(), Quaternion.Identity, random.Next(4), false);
                AddBoth(ColliderShape.Capsule(Range(0.2f, 0.6f), Range(1f, 3f)), RandomPoint(), RandomTurn(), random.Next(4), false);
            }

            for (var i = 0; i < 12; i++)
            {
                AddBoth(ColliderShape.Box(new Vector3(Range(1f, 4f))), RandomPoint(), Quaternion.Identity, random.Next(4), true);
            }

            // Two identical crates: equal hits must come out in the order they were added.
            Twin = AddBoth(ColliderShape.Box(Vector3.One), new Vector3(5, 1, 5), Quaternion.Identity, 0, false);
            AddBoth(ColliderShape.Box(Vector3.One), new Vector3(5, 1, 5), Quaternion.Identity, 0, false);
        }

        public PhysicsWorld[] Worlds { get; }

        private int Twin { get; }

        /// <summary>
        /// Each world gets its own collider object, since a change must be made to each copy
        /// separately. The shared index as Owner is what lets results from the two worlds be
        /// compared.
        /// </summary>
        public int AddBoth(ColliderShape shape, Vector3 position, Quaternion rotation, int layer, bool isTrigger)
        {
            var index = pairs.Count;
            var pair = new PhysicsCollider?[2];
            for (var side = 0; side < 2; side++)
            {
                pair[side] = new PhysicsCollider(shape, position, rotation, layer, isTrigger) { Owner = index };
                Worlds[side].Add(pair[side]!);
            }

            pairs.Add(pair);
            return index;
        }

        public void RemoveBoth(int index)
        {
            for (var side = 0; side < 2; side++)
            {
                Worlds[side].Remove(pairs[index][side]!);
            }
        }

        public void ReAddBoth(int index)
        {
            for (var side = 0; side < 2; side++)
            {
                Worlds[side].Add(pairs[index][side]!);
            }
        }

        /// <summary>
        /// Runs the change twice, once for each copy, so it must do the same both times. Random
        /// values have to be drawn before the call, not inside the change.
        /// </summary>
        public void Each(int index, Action<PhysicsCollider> change)
        {
            change(pairs[index][0]!);
            change(pairs[index][1]!);
        }

        public void Apply(string step)
        {
            // IndexOf gives -1 for an unknown name, which matches no case and changes nothing.
            switch (Array.IndexOf(Steps, step))
            {
                case 0:
                    break;
                case 1:
                    for (var i = 1; i < pairs.Count; i += 3)
                    {
                        // Drawn once, outside the change, so that both copies move by the same
                        // offset and turn. The loop starts at 1, which leaves the ground where it
                        // is.
                        var offset = new Vector3(Range(-9f, 9f), Range(-0.5f, 0.5f), Range(-9f, 9f));
                        var turn = RandomTurn();
                        Each(i, c => c.SetPose(c.Position + offset, turn));
                    }

                    break;
                case 2:
                    for (var i = 2; i < pairs.Count; i += 5)
                    {
                        Each(i, c => c.Enabled = false);
                    }

                    // Random layers run from 0 to 3, so layer 5 is new here. It is outside the
                    // mask of layers 0 and 1 but inside LayerMask.All.
                    Each(3, c => c.Layer = 5);
                    Each(4, c => c.IsTrigger = true);
                    break;
                case 3:
                    for (var i = 6; i < pairs.Count; i += 7)
                    {
                        RemoveBoth(i);
                        removed.Add(i);
                    }

                    break;
                case 4:
                    foreach (var i in removed)
                    {
                        // The same objects go back in, so they keep their Owner and can still be
                        // matched across the worlds.
                        ReAddBoth(i);
                    }

                    // The first of the identical crates now comes after the second.
                    RemoveBoth(Twin);
                    ReAddBoth(Twin);
                    break;
                case 5:
                    Each(10, c => c.Shape = ColliderShape.Box(new Vector3(60, 0.5f, 2)));
                    Each(11, c => c.Shape = ColliderShape.Sphere(40f));
                    // No query comes between growing and shrinking, so the answers must follow the
                    // last size and show nothing left over from the radius of 40.
                    Each(11, c => c.Shape = ColliderShape.Sphere(0.5f));
                    break;
                case 6:
                    Each(12, c => c.Position = new Vector3(50_000, 0, 0));
                    Each(13, c => c.Position = new Vector3(0, 0, -50_000));
                    // Comes back without a query in between, so the collider must be found at its
                    // new place and not lost with the far one.
                    Each(13, c => c.Position = new Vector3(1, 1, 1));
                    break;
                case 7:
                    AddBoth(ColliderShape.Box(new Vector3(30, 5, 1)), new Vector3(0, 2, 3_000), Quaternion.Identity, 0, false);
                    AddBoth(ColliderShape.Box(new Vector3(1, 5, 5)), new Vector3(20_000, 1, 0), Quaternion.Identity, 0, false);
                    break;
            }
        }

        public void AssertQueriesAgree(string step)
        {
            // A separate generator with its own seed keeps the questions the same for every step,
            // however many draws the level has used.
            var queries = new Random(11);
            var distances = new[] { 0f, 0.5f, 3f, 20f, 150f, 5_000f, float.PositiveInfinity };
            var radii = new[] { 0f, 0.25f, 1.5f };
            var hits = new[] { new List<RaycastHit>(), new List<RaycastHit>() };
            var found = new[] { new List<PhysicsCollider>(), new List<PhysicsCollider>() };
            for (var q = 0; q < 150; q++)
            {
                // Every 25th query starts far outside the level and looks back along x. Once the
                // last step has put a wall at x = 20,000, its near face is 9,999 away, so only the
                // infinite distance reaches it.
                var origin = q % 25 == 0 ? new Vector3(30_000, 1, 0) : Point(queries, 60f);
                var direction = q % 25 == 0 ? -Vector3.UnitX : Direction(queries, q);
                var distance = distances[queries.Next(distances.Length)];
                var mask = queries.Next(3) == 0 ? LayerMask.Of(0, 1) : LayerMask.All;
                var triggers = queries.Next(2) == 0;
                var radius = radii[queries.Next(radii.Length)];
                var what = $"{step}: query {q} from {origin} along {direction} to {distance}";

                // The answer pairs the returned flag with the hit as text, so a wrong flag fails
                // even if the hit details agree.
                Agree(what, side => (Worlds[side].Raycast(origin, direction, distance, mask, out var hit, triggers), Hit(hit)));
                Agree(what, side => (Worlds[side].SphereCast(origin, radius, direction, distance, mask, out var hit, triggers), Hit(hit)));
                // Arguments are evaluated from left to right, so the query fills the list before
                // Hits turns it into text.
                Agree(what, side => Hits(Worlds[side].RaycastAll(origin, direction, distance, mask, hits[side], triggers), hits[side]));
                Agree(what, side => Hits(Worlds[side].SphereCastAll(origin, radius, direction, distance, mask, hits[side], triggers), hits[side]));

                // Every 30th query uses a size of 500, larger than the whole level; the others
                // stay below 5 and touch only a small part of it.
                var size = q % 30 == 0 ? 500f : (float)(queries.NextDouble() * 5.0);
                var turn = Quaternion.CreateFromYawPitchRoll(q, q * 0.3f, 0f);
                var end = origin + (direction * size);
                Agree(what, side => Names(Worlds[side].OverlapSphere(origin, size, mask, found[side], triggers), found[side]));
                Agree(what, side => Names(Worlds[side].OverlapCapsule(origin, end, 0.4f, mask, found[side], triggers), found[side]));
                Agree(what, side => Names(Worlds[side].OverlapBox(origin, new Vector3(size, 1f, 0.5f), turn, mask, found[side], triggers), found[side]));
                Agree(what, side => Worlds[side].CheckSphere(origin, size, mask, triggers));
                Agree(what, side => Worlds[side].CheckBox(origin, new Vector3(size, 1f, 0.5f), turn, mask, triggers));
                Agree(what, side =>
                {
                    // The ignored collider must be this side's own copy, as the other copy is not
                    // in this world. GatherBodies is used without a returned count, so the count
                    // is taken from the list.
                    var ignore = pairs[q % pairs.Count][side];
                    Worlds[side].GatherBodies(Aabb.FromCenterExtents(origin, new Vector3(size)), mask, ignore, found[side]);
                    return Names(found[side].Count, found[side]);
                });
            }
        }

        /// <summary>
        /// The answers are strings, bools or tuples of them, which Equals compares by value. There
        /// is no tolerance.
        /// </summary>
        private static void Agree<T>(string what, Func<int, T> ask)
        {
            var throughGrid = ask(0);
            var everyCollider = ask(1);
            Assert.True(Equals(throughGrid, everyCollider), $"{what}: the grid gave {throughGrid}, every collider {everyCollider}");
        }

        /// <summary>
        /// The R format writes enough digits to tell neighbouring floats apart, so equal text means
        /// equal numbers: 0.1f and the next float up give 0.1 and 0.10000001.
        /// </summary>
        private static string Hit(RaycastHit hit) =>
            hit.Collider is null ? "none" : $"{hit.Collider.Owner} {hit.Point:R} {hit.Normal:R} {hit.Distance:R}";

        private static string Hits(int count, List<RaycastHit> hits) => $"{count}: {string.Join("; ", hits.Select(Hit))}";

        private static string Names(int count, List<PhysicsCollider> colliders) => $"{count}: {string.Join(" ", colliders.Select(c => c.Owner))}";

        /// <summary>
        /// With half = 60 the points fall up to 60 from the centre in x and z, past the ground's
        /// edge at 50, and between -1 and 5 in height.
        /// </summary>
        private static Vector3 Point(Random from, float half) => new(
            (float)((from.NextDouble() * 2.0) - 1.0) * half, (float)(from.NextDouble() * 6.0) - 1f, (float)((from.NextDouble() * 2.0) - 1.0) * half);

        // Mostly any way, with the awkward ones mixed in: along an axis, along a cell's diagonal, nearly flat.
        private static Vector3 Direction(Random from, int query) => (query % 6) switch
        {
            0 => Vector3.UnitX,
            1 => -Vector3.UnitY,
            2 => Vector3.Normalize(new Vector3(1, 0, 1)),
            3 => Vector3.Normalize(new Vector3(1f, 1e-13f, -0.5f)),
            _ => Vector3.Normalize(new Vector3((float)from.NextDouble() - 0.5f, (float)from.NextDouble() - 0.7f, (float)from.NextDouble() - 0.5f)),
        };

        /// <summary>
        /// Scales a draw from 0 up to 1 onto the range: with -9 and 9, a draw of 0.5 gives 0.
        /// </summary>
        private float Range(float low, float high) => low + ((float)random.NextDouble() * (high - low));

        private Vector3 RandomPoint() => new(Range(-40f, 40f), Range(0f, 3f), Range(-40f, 40f));

        /// <summary>
        /// About a third stay unturned, so boxes lined up with the axes are tested beside turned
        /// ones. An unturned result uses one draw and a turned one three, but the fixed seed still
        /// repeats the sequence.
        /// </summary>
        private Quaternion RandomTurn() =>
            random.Next(3) == 0 ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(Range(0f, 6.3f), Range(-0.5f, 0.5f), 0f);
    }
}
