using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>
/// The real desert level 1 in test mode, as the command line starts it, stepped on the fixed 60 Hz
/// clock: the game's own player, weapons, HUD and screens. The player is hurt to 50 so a kit can heal.
/// </summary>
internal sealed class DesertLevelRig : IDisposable
{
    public DesertLevelRig(bool autoShoot, bool debug = false)
    {
        World = new World(new WorldOptions { Seed = 7 });
        GameSetup.RegisterScenes(World);
        GameSetup.InstallServices(World, null);
        GameSetup.InstallLaunchSettings(World, new LaunchOptions { TestLevel = 1, TestMode = 1, Debug = debug });
        World.Prefs.SetInt("Bullets", 60);
        World.Prefs.SetInt(GameConfiguration.gameGrenade, 3);
        World.Screen.Resize(1280, 720);
        World.Prefs.SetInt("Default", 1); // the first-run values are in; the case sets its own
        World.Prefs.SetInt(GameConfiguration.gameMedicalKit, 2);
        World.Prefs.SetInt(GameConfiguration.gameAutoShootKey, autoShoot ? 1 : 0);
        World.Scenes.LoadScene(GameSetup.FirstGameplaySceneName);
        Frames(1);
        Avatar = World.FindFirst<PlayerAvatar>() ?? throw new InvalidOperationException("no player");
        Controller = World.FindFirst<GamePlayController>() ?? throw new InvalidOperationException("no level controller");
        Hud = World.Services.Get<GameplayHud>();
        Avatar.hitPoints = 50f;
    }

    public World World { get; }

    public PlayerAvatar Avatar { get; }

    public GamePlayController Controller { get; }

    public GameplayHud Hud { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void Dispose() => World.Dispose();
}
