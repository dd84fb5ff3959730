using System.Numerics;
using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>
/// The demo player in the real desert level, started in test mode as the command line does: with the
/// game's own player, look, weapons and enemies it goes after an enemy and shoots at it within seconds.
/// </summary>
public sealed class GameplayDemoInLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void InTheDesertItWalksUpToTheEnemiesAndFiresAtThem(int mode)
    {
        using var world = new World(new WorldOptions { Seed = 7 });
        GameSetup.RegisterScenes(world);
        GameSetup.InstallServices(world, null);
        GameSetup.InstallLaunchSettings(world, new LaunchOptions { TestLevel = 1, TestMode = mode });

        // The reserve the weapon store gives (a first visit to it sets 60).
        world.Prefs.SetInt("Bullets", 60);
        world.Screen.Resize(1280, 720);
        var demo = GameHost.CreateDemoDriver();
        world.Scenes.LoadScene(GameSetup.FirstGameplaySceneName);
        HeadlessLoop.Frame(world, demo);
        var player = world.FindFirst<PlayerAvatar>();
        Assert.NotNull(player);
        var start = player.Transform.Position;
        var shotsOnEnemy = 0;

        for (var frame = 0; frame < 8 * 60 && shotsOnEnemy == 0; frame++)
        {
            HeadlessLoop.Frame(world, demo);
            if (world.Actions.IsDown(PlayerActions.Fire) && player.lookComponent is { } look
                && world.Physics.Raycast(look.Transform.Position, look.Transform.Forward, 200f, GameLayers.PlayerShots, out var hit)
                && hit.GetComponentInParent<NpcAgent>() is { isPlayerCampanion: false })
            {
                shotsOnEnemy++;
            }
        }

        Assert.True(shotsOnEnemy > 0, "never fired at an enemy");
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 2f, "never moved");
        Assert.DoesNotContain(world.Log.Lines, line => line.Level == LogLevel.Error);
    }
}
