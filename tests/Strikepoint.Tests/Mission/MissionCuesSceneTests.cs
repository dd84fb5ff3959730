/*
 * Plays the mission cues scene without a display and checks it at three moments around the burst:
 * before the grenade exists, while it flies, and just after the bang.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Mission;

namespace Strikepoint.Tests.Mission;

/// <summary>The mission cues yard: its grenade comes at its time and its bang wakes the guard facing away.</summary>
public sealed class MissionCuesSceneTests
{
    [Fact]
    public void TheGrenadeBurstsAtThreeSecondsAndItsBangWakesTheGuardFacingAway()
    {
        using var host = new HeadlessHost(new Engine.Core.WorldOptions { Seed = 1 });
        host.WithScenes(MissionCuesScene.Definition);
        host.LoadScene(MissionCuesScene.Name);
        var world = host.World;
        // Single throws unless exactly one agent stands within 1 unit of this spot.
        var facingAway = world.FindAll<NpcAgent>().Single(agent => Vector3.Distance(agent.Transform.Position, new Vector3(4f, 0f, -10f)) < 1f);

        host.Seconds(MissionCuesScene.BurstSeconds - 0.35f);
        Assert.Null(world.FindFirst<ExplosiveProjectile>());
        Assert.False(facingAway.IsAlerted);

        // This reaches 0.15 s before the burst; the next step ends 0.15 s after it.
        host.Seconds(0.2f);
        Assert.NotNull(world.FindFirst<ExplosiveProjectile>());

        host.Seconds(0.3f);
        Assert.True(facingAway.IsAlerted);
    }
}
