using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.Mission;

/// <summary>The desert level makes its enemy bodies, shot effects and ammunition boxes while it loads, and its spawns reuse them.</summary>
public sealed class LevelWarmupTests
{
    private static HeadlessHost Desert(GameModes mode, int level)
    {
        var host = new HeadlessHost(new WorldOptions { Seed = 7 });
        GameScenes.Register(host.World.Scenes);
        GameplayLaunchSettings.UseTestRun(host.World, level, (int)mode);
        host.LoadScene("GamePlay0");
        return host;
    }

    private static List<NpcAgent> Bodies(World world, GamePlayController controller) =>
        world.FindAll<NpcAgent>(includeInactive: true).Where(agent => !controller.enemies.Contains(agent.SceneObject) && !controller.playerCompanions.Contains(agent.SceneObject)).ToList();

    [Theory]
    [InlineData(GameModes.Sniper)]
    [InlineData(GameModes.Assault)]
    [InlineData(GameModes.Galting)]
    public void A_mission_loads_with_its_bodies_waiting_and_places_its_enemies_without_copying(GameModes mode)
    {
        using var host = Desert(mode, level: 20);
        var world = host.World;
        var controller = GamePlayController.Instance!;

        // Before the first step: made by the build, switched off, one set per template, named after it.
        var waiting = Bodies(world, controller);
        Assert.All(controller.enemies, template => Assert.Equal(waiting.Count / controller.enemies.Count, waiting.Count(body => body.SceneObject.Name.StartsWith(template.Name, StringComparison.Ordinal))));
        var perTemplate = LevelWarmup.BodiesPerTemplate(controller);
        Assert.InRange(perTemplate, 1, LevelWarmup.MaxBodiesPerTemplate);
        Assert.Equal(perTemplate * controller.enemies.Count, waiting.Count);
        Assert.All(waiting, body => Assert.False(body.SceneObject.ActiveSelf));
        Assert.NotNull(world.FindFirst<ShotEffects>());
        Assert.True(world.Services.TryGet<Game.Framework.Npc.NpcSoundBank>(out _), "the fighters' voices are made at the first spawn");
        Assert.NotNull(world.FindFirst<AmmoDrops>());

        // The first batch stands in its slots, every enemy one of the bodies made at load.
        host.Frame();
        var slots = Math.Min(controller.enemyAttributes.Count, controller.totalLevelEnemies);
        host.Seconds(0.3f + (slots * GamePlayController.SpawnInterval));
        var standing = Bodies(world, controller).Where(body => body.SceneObject.ActiveSelf).ToList();
        Assert.Equal(slots, standing.Count);
        Assert.All(standing, body => Assert.Contains(body, waiting));
        Assert.Equal(waiting.Count, Bodies(world, controller).Count);
    }

    [Fact]
    public void A_fallen_mission_enemy_is_cleared_away_and_its_body_stands_again_in_a_later_batch()
    {
        using var host = Desert(GameModes.Sniper, level: 20);
        var world = host.World;
        var controller = GamePlayController.Instance!;
        var made = Bodies(world, controller).Count;
        host.Seconds(3f);
        var avatar = controller.fps!;
        avatar.invulnerable = true;

        // Every standing enemy falls; the second batch comes once the first is down.
        foreach (var agent in Bodies(world, controller).Where(body => body.SceneObject.ActiveSelf && body.IsLiving))
        {
            agent.GetComponent<NpcHealth>()!.ApplyDamage(100_000f, avatar.Transform, HitZone.Body);
        }

        Assert.True(host.FramesUntil(() => Bodies(world, controller).Any(body => body.SceneObject.ActiveSelf && body.IsLiving), 60 * 30), "no second batch came");
        host.Seconds(30f);

        // Bodies are hidden and placed again, never destroyed, and stand again whole.
        var living = Bodies(world, controller).Where(body => body.SceneObject.ActiveSelf && body.IsLiving).ToList();
        Assert.NotEmpty(living);
        Assert.All(living, body => Assert.Equal(body.GetComponent<NpcHealth>()!.maximumHitPoints, body.GetComponent<NpcHealth>()!.hitPoints));
        Assert.All(Bodies(world, controller), body => Assert.False(body.IsDestroyed));
        Assert.InRange(Bodies(world, controller).Count, made, made + controller.enemyAttributes.Count);
    }

    [Fact]
    public void The_waves_make_no_mission_bodies()
    {
        using var host = Desert(GameModes.Companion, level: 1);
        var controller = GamePlayController.Instance!;

        // Their own fighters may wait already (the waves make theirs as they load); no copy of a mission template does.
        var names = controller.enemies.Select(template => template.Name).ToList();
        Assert.DoesNotContain(Bodies(host.World, controller), body => names.Any(name => body.SceneObject.Name.StartsWith(name, StringComparison.Ordinal)));
    }

    [Fact]
    public void Team_deathmatch_loads_with_one_pair_of_bodies_per_template_and_its_members_take_them()
    {
        using var host = Desert(GameModes.TDM, level: 1);
        var world = host.World;
        var controller = GamePlayController.Instance!;

        // Not the mission's set: one member's pair of each companion and enemy template, switched off.
        var waiting = Bodies(world, controller);
        Assert.Equal(2 * (controller.enemies.Count + controller.playerCompanions.Count), waiting.Count);
        Assert.All(waiting, body => Assert.False(body.SceneObject.ActiveSelf));

        // Once both teams are in, every member has its pair, the ones made at load among them, and nothing was copied twice.
        var match = controller.Match!;
        var members = match.Roster.teamAData.Count - 1 + match.Roster.teamBData.Count;
        host.Seconds(match.settings.waitTime + ((members + 3) * TDMMatch.SpawnInterval) + 1f);
        var bodies = Bodies(world, controller);
        Assert.Equal(2 * members, bodies.Count);
        Assert.All(waiting, body => Assert.Contains(body, bodies));
        Assert.All(waiting, body => Assert.False(body.IsDestroyed));
    }
}
