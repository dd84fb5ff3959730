using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Match;
using Strikepoint.Tests.Core;
using Strikepoint.Tests.Framework.Npc;

namespace Strikepoint.Tests.Match;

public sealed class FighterPoolTests
{
    [Fact]
    public void A_fallen_fighter_comes_back_from_the_pool_and_a_copy_is_made_only_when_none_is_free()
    {
        using var arena = new NpcArena();
        var pool = new FighterPool(arena.World);
        var rifleman = arena.Templates[0];
        var scout = arena.Templates[1];
        pool.Prewarm(rifleman, 2);
        Assert.Equal(2, pool.Fighters.Count);
        Assert.All(pool.Fighters, f => Assert.False(f.SceneObject.ActiveSelf));

        var first = pool.Place(rifleman, new Vector3(-5f, 0f, -5f), Quaternion.Identity);
        var second = pool.Place(rifleman, new Vector3(5f, 0f, -5f), Quaternion.Identity);
        var other = pool.Place(scout, new Vector3(0f, 0f, -8f), Quaternion.Identity);
        first.SetMyReady();
        arena.Host.Frame();
        Assert.Same(pool.Fighters[0], first);
        Assert.Same(pool.Fighters[1], second);
        Assert.Equal(3, pool.Fighters.Count);
        Assert.NotSame(first, second);
        Assert.True(first.IsLiving && second.IsLiving && other.IsLiving);

        // Every rifleman in play: a third is a new copy. A fallen one is back once its body is cleared.
        var third = pool.Place(rifleman, new Vector3(0f, 0f, -12f), Quaternion.Identity);
        Assert.Equal(4, pool.Fighters.Count);
        var health = first.GetComponent<NpcHealth>()!;
        health.ApplyDamage(10_000f, arena.PlayerMarker(), HitZone.Body);
        Assert.NotSame(first, pool.Place(rifleman, Vector3.Zero, Quaternion.Identity));
        arena.Host.Seconds(health.bodyRemoveSeconds + 0.1f);

        Assert.Same(first, pool.Place(rifleman, new Vector3(2f, 0f, 2f), Quaternion.Identity));
        arena.Host.Frame();

        // Once the lists of the world have grown to the match's size, a respawn costs nothing. (Measured over
        // a few rounds, keeping the least: a collection started by another test can blip one of them.)
        var spot = new Vector3(3f, 0f, 3f);
        var allocated = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            health.ApplyDamage(10_000f, arena.PlayerMarker(), HitZone.Body);
            arena.Host.Seconds(health.bodyRemoveSeconds + 0.1f);
            NpcAgent? back = null;
            allocated = Math.Min(allocated, AllocationProbe.Least(() => back = pool.Place(rifleman, spot, Quaternion.Identity), attempts: 1));
            Assert.Same(first, back);
            arena.Host.Frame();
        }

        Assert.Equal(0, allocated);
        Assert.True(first.IsLiving);
        Assert.Equal(spot.X, first.Transform.Position.X, 2);
        Assert.Equal(5, pool.Fighters.Count);
        Assert.False(third.SceneObject.IsDestroyed);
    }
}
