/*
 * Checks how NPCs aim, fire, react, spread out and stop, mostly by running real fights in an
 * NpcArena and reading the counters on NpcGunner. Dummy supplies a target that neither acts nor
 * dies, Duel builds on it to measure hits at a set range, and Flat measures distance over the
 * ground. The two aim tests call NpcAim directly and need no world. Seeds are fixed, and most
 * results are checked against ranges, so a change to aim or timing may move a number without
 * failing. Fights run a frame after spawning before a target is assigned, because the figure
 * appears only then.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Tests.Framework.Npc;

public sealed class NpcCombatTests
{
    /// <summary>A companion that only stands there and takes it: its brain is off and it cannot die.</summary>
    private static NpcAgent Dummy(NpcArena arena, Vector3 feet)
    {
        // Health is set in the set-up callback, which Spawn runs before it makes the agent ready.
        var dummy = arena.Spawn(feet, arena.Companion, a => a.GetComponent<NpcHealth>()!.SetHitPoints(1e9f));
        dummy.Enabled = false;
        return dummy;
    }

    /// <summary>
    /// Lets one enemy fire at a dummy for 14 seconds and returns its counters. The two stand either
    /// side of the origin, so a distance of 8 puts the shooter at z = 4, facing -Z towards the
    /// dummy at z = -4.
    /// </summary>
    private static (int Shots, int Hits) Duel(float distance, int seed)
    {
        using var arena = new NpcArena(seed);
        var dummy = Dummy(arena, new Vector3(0, 0, -distance / 2f));
        var shooter = arena.Spawn(new Vector3(0, 0, distance / 2f), setUp: a =>
        {
            // Hold the ground: no closing in or backing off, so the range stays what the test says.
            a.preferredDistance = distance;
            // Without random crouching, range is the main thing that differs between two duels.
            a.crouchChance = 0f;
        });
        arena.Host.Frame();
        shooter.AssignTarget(dummy.Transform);
        arena.Host.Seconds(14f);
        var gun = shooter.GetComponent<NpcGunner>()!;
        return (gun.ShotsFired, gun.HitsOnTarget);
    }

    [Fact]
    public void Enemies_hit_often_up_close_and_rarely_far_away()
    {
        var near = Duel(8f, 5);
        var far = Duel(40f, 5);

        // Twenty shots each keep the shares below from resting on a handful of rounds, and rule
        // out a division by zero.
        Assert.True(near.Shots >= 20 && far.Shots >= 20, $"fired {near.Shots} and {far.Shots} shots");
        var nearShare = (float)near.Hits / near.Shots;
        var farShare = (float)far.Hits / far.Shots;
        Assert.InRange(nearShare, 0.15f, 0.6f);
        Assert.InRange(farShare, 0f, 0.08f);
        // The ranges above could pass with the two shares fairly close, so the gap is checked too:
        // 6% far would need more than 18% near.
        Assert.True(nearShare > 3f * farShare, $"hit {nearShare:P0} near, {farShare:P0} far");
    }

    /// <summary>
    /// Each row changes a single factor between its two halves: distance from 8 to 40, speed from 0
    /// to 5, or held time from 2 to 0.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> AimCases => new()
    {
        // situation, distance, speed, held seconds; then the same for the case that must be worse
        { "far is worse than near", 8f, 0f, 3f, 40f, 0f, 3f },
        { "a running target is worse than a still one", 15f, 0f, 3f, 15f, 5f, 3f },
        { "the first shot is worse than one after holding aim", 15f, 0f, 2f, 15f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void Aim_error_grows_with_range_and_motion_and_shrinks_while_aim_is_held(
        string situation, float distance, float speed, float held, float worseDistance, float worseSpeed, float worseHeld)
    {
        var good = NpcAim.ErrorDegrees(3f, distance, speed, held);
        var bad = NpcAim.ErrorDegrees(3f, worseDistance, worseSpeed, worseHeld);
        // The worse case must be worse by over 30%: against an error of 2 degrees it has to exceed
        // 2.6.
        Assert.True(bad > good * 1.3f, $"{situation}: {good:0.00} vs {bad:0.00} degrees");
        // InRange also rejects NaN, which sorts below every number, so bad input has to come out
        // as a usable angle.
        Assert.InRange(NpcAim.ErrorDegrees(float.NaN, float.NaN, float.NaN, float.NaN), 0f, 45f);
    }

    [Fact]
    public void Scattered_shots_stay_inside_the_error_cone()
    {
        var random = new Random(3);
        for (var i = 0; i < 500; i++)
        {
            var shot = NpcAim.Scatter(-Vector3.UnitZ, 5f, (float)random.NextDouble(), (float)random.NextDouble());
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN; the clamp prevents that.
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(shot, -Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
            // The extra 0.01 degree allows for float rounding at the rim of the cone.
            Assert.InRange(off, 0f, 5.01f);
            Assert.Equal(1f, shot.Length(), 3);
        }
    }

    [Fact]
    public void Ten_enemies_hunting_one_player_spread_round_them_instead_of_piling_up()
    {
        using var arena = new NpcArena(21);
        arena.PutPlayer(Vector3.Zero);
        var hunters = new List<NpcAgent>();
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees spread the ten evenly on a 12 m circle, about 7.4 m between
            // neighbours, so any crowding comes from their own movement.
            var angle = i * MathF.PI / 5f;
            var start = new Vector3(MathF.Cos(angle) * 12f, 0, MathF.Sin(angle) * 12f);
            hunters.Add(arena.Spawn(start, arena.Templates[i % 3], a =>
            {
                a.huntplayer = true;
                a.preferredDistance = 2.5f;
            }));
        }

        var closest = float.PositiveInfinity;
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            arena.Host.Frame();
            for (var i = 0; i < hunters.Count; i++)
            {
                for (var j = i + 1; j < hunters.Count; j++)
                {
                    // Keeps the smallest gap over all 45 pairs and all 240 frames, so even a brief
                    // overlap is caught.
                    closest = MathF.Min(closest, Flat(hunters[i].Transform.Position, hunters[j].Transform.Position));
                }
            }
        }

        Assert.All(hunters, h => Assert.True(h.IsAlerted && h.Target == arena.Player.Transform, $"{h.SceneObject.Name}: {h.State}"));
        Assert.True(closest >= 0.5f, $"two hunters came within {closest:0.00} m");
        // The hunters must have come in from 12 m, yet none may end up standing on the player.
        Assert.All(hunters, h => Assert.InRange(Flat(h.Transform.Position, Vector3.Zero), 0.6f, 8f));
    }

    [Fact]
    public void A_dead_npc_stops_firing()
    {
        using var arena = new NpcArena(4);
        var dummy = Dummy(arena, new Vector3(0, 0, -6));
        var shooter = arena.Spawn(new Vector3(0, 0, 6));
        arena.Host.Frame();
        shooter.AssignTarget(dummy.Transform);
        var gun = shooter.GetComponent<NpcGunner>()!;
        // The shooter must have fired at least once, or its silence after death would prove
        // nothing.
        Assert.True(arena.Host.FramesUntil(() => gun.ShotsFired > 0, 5 * 60), "never fired");

        shooter.GetComponent<NpcHealth>()!.ApplyDamage(1000f, arena.PlayerMarker(), HitZone.Body);
        // Both counts are read straight after the kill, before another frame runs, so any later
        // shot or effect shows up as a difference.
        var fired = gun.ShotsFired;
        var flashes = arena.World.Effects.SpawnCount;
        arena.Host.Seconds(3f);

        Assert.Equal(fired, gun.ShotsFired);
        Assert.Equal(flashes, arena.World.Effects.SpawnCount);
        Assert.Null(gun.Target);
    }

    [Fact]
    public void The_first_shot_waits_for_a_human_reaction_time_after_the_target_is_seen()
    {
        using var arena = new NpcArena(8);
        arena.PutPlayer(new Vector3(0, 0, -12));
        var guard = arena.Spawn(Vector3.Zero, setUp: a => a.standWatch = true);
        var gun = guard.GetComponent<NpcGunner>()!;
        var seenAt = -1f;
        var firedAt = -1f;
        // Stops at the first shot, or after 240 frames (4 s); -1 in either time means it has not
        // happened yet.
        for (var frame = 0; frame < 4 * 60 && firedAt < 0f; frame++)
        {
            arena.Host.Frame();
            var now = frame / 60f;
            if (seenAt < 0f && guard.CanSeeTarget)
            {
                seenAt = now;
            }

            if (gun.ShotsFired > 0)
            {
                firedAt = now;
            }
        }

        Assert.True(seenAt >= 0f && firedAt >= 0f, $"seen at {seenAt}, fired at {firedAt}");
        // Firing in the very frame of sighting would give 0 and fail. The bounds amount to 18 to
        // 54 frames.
        Assert.InRange(firedAt - seenAt, 0.3f, 0.9f);
    }

    [Fact]
    public void Shots_never_pass_through_a_wall()
    {
        // The wall stands at z = 0, 30 m wide and 3 m high, halfway between the shooter at z = 5
        // and the dummy at z = -5.
        using var arena = new NpcArena(9, (new Vector3(0, 1.5f, 0), new Vector3(30, 3, 0.5f)));
        var dummy = Dummy(arena, new Vector3(0, 0, -5));
        var shooter = arena.Spawn(new Vector3(0, 0, 5));
        arena.Host.Frame();

        // The brain would never fire blind; pull the trigger by hand at the target behind the wall.
        shooter.Enabled = false;
        var gun = shooter.GetComponent<NpcGunner>()!;
        gun.Engage(dummy.Transform);
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            arena.Host.Frame();
            gun.Tick(1f / 60f, mayFire: true);
        }

        // Zero hits mean something only if enough rounds were fired at the wall.
        Assert.True(gun.ShotsFired >= 6, $"fired {gun.ShotsFired}");
        Assert.Equal(0, gun.HitsOnTarget);
        Assert.Equal(1e9f, dummy.GetComponent<NpcHealth>()!.hitPoints);
    }

    // Three guards 10 to 16 m off (the mission modes' shot damage), the player standing still in the
    // open, or behind a wall once they have heard a shot: how much health the player loses.
    [Theory]
    [InlineData(4f, false, 6f, 8f, 60f)]
    [InlineData(8f, false, 6f, 8f, 100f)]
    [InlineData(8f, true, 8f, 0f, 0f)]
    public void A_fight_with_three_enemies_takes_seconds_in_the_open_and_cover_stops_it(float shotDamage, bool behindCover, float seconds, float leastLost, float mostLost)
    {
        // The wall at z = -1.5 stands just in front of the player, between them and all three
        // guards.
        var walls = behindCover ? new[] { (new Vector3(0, 1.5f, -1.5f), new Vector3(40, 3, 0.5f)) } : [];
        using var arena = new NpcArena(31, walls);
        using var router = new Strikepoint.Tests.Match.RecordingHooks { EnemyDamage = shotDamage }.Listen(arena.World);
        // The arena's player has no avatar of its own; one is added here for its Damaged event.
        var avatar = arena.Player.AddComponent<PlayerAvatar>();
        avatar.hitPoints = 1e9f;
        var lost = 0f;
        // Losses are summed from the event, not read from hitPoints: near 1e9 a float moves in
        // steps of 64, so taking off 8 would not change it.
        avatar.Damaged += (damage, _) => lost += damage;
        arena.PutPlayer(Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            // The guards stand at (-6, -10), (0, -13) and (6, -16) in x and z. A yaw of 180
            // degrees turns them from -Z to face the player.
            arena.Spawn(new Vector3((i - 1) * 6f, 0f, -10f - (i * 3f)), arena.Templates[i], a => a.standWatch = true, yawDegrees: 180f);
        }

        arena.Host.Frame();
        arena.Alerts.ReportShot(Vector3.Zero, 40f);
        arena.Host.Seconds(seconds);

        // In the cover row both bounds are 0, so a single point of damage fails it.
        Assert.True(lost >= leastLost && lost <= mostLost, $"lost {lost} health in {seconds} s (expected {leastLost}..{mostLost})");
    }

    /// <summary>
    /// Ignores height, so only the gap over the ground counts.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
