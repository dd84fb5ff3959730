using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Sdk;
using Strikepoint.Game.State;
using Strikepoint.Tests.Ads;

namespace Strikepoint.Tests.Mission;

/// <summary>
/// A headless world on the fixed 60 Hz step with the advert manager of a start-up scene (simulated
/// networks; interstitials never fill, so asking for one only counts as a load request and never
/// covers the game) and the mission fixture as scene "Mission". Build positions: 0 "Startup",
/// 1 "Mission", 2 "Main", 3 "Other".
/// </summary>
internal sealed class MissionRig : IDisposable
{
    public const string SceneName = "Mission";

    public MissionRig(MissionFixture? fixture = null, Action<World>? store = null, bool advertsReady = false, AdSimulationSettings? adverts = null, int seed = 7)
    {
        Fixture = fixture ?? new MissionFixture();
        Host = new HeadlessHost(new WorldOptions { Seed = seed });
        Simulation = SimulatedPlatform.Install(World, adverts ?? NoInterstitials);
        Host.WithScenes(
            new SceneDefinition("Startup", w =>
            {
                var manager = w.CreateObject("AdsManager").AddComponent<AdsManager>();
                StartupScene.Configure(manager);
                manager.loadScene = false;
            }),
            new SceneDefinition(SceneName, Fixture.Build),
            new SceneDefinition("Main", w => w.CreateObject("menu")),
            new SceneDefinition("Other", w => w.CreateObject("other")));
        Host.LoadScene("Startup");
        if (advertsReady)
        {
            Host.Seconds(2.8f);
        }

        // The first-run defaults, as the key table writes them; then the case's own values.
        World.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 1);
        World.Prefs.SetInt(GameConfiguration.gameSelectedWeapon, 1);
        World.Prefs.SetInt(GameConfiguration.gameMedicalKit, 2);
        World.Prefs.SetInt(GameConfiguration.gameAutoShootKey, 1);
        World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);
        World.Prefs.SetFloat(GameConfiguration.gameSensitivityKey, 3f);
        World.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Sniper);
        store?.Invoke(World);
        Host.LoadScene(SceneName);
        StartedAt = World.Time.Time;
    }

    /// <summary>Every format fills in half a second except interstitials; short videos; nobody acts for the player.</summary>
    public static AdSimulationSettings NoInterstitials { get; } = AdsRig.AlwaysFill with
    {
        InterstitialFill = 0,
        FallbackInterstitialFill = 0,
        AppOpenFill = 0,
    };

    public MissionFixture Fixture { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AdSimulation Simulation { get; }

    /// <summary>Game time of the mission scene's first frame.</summary>
    public double StartedAt { get; }

    /// <summary>Game seconds since the mission scene's first frame.</summary>
    public double Elapsed => World.Time.Time - StartedAt;

    public GamePlayController Controller => World.FindFirst<GamePlayController>() ?? throw new InvalidOperationException("No level controller.");

    public PlayerAvatar Avatar => Fixture.Avatar;

    public Game.Hud.GameplayHud Hud => Fixture.Hud;

    /// <summary>How many interstitials were asked for: each request without a ready one asks the fallback network to load.</summary>
    public int InterstitialRequests => Simulation.Fallback.LoadRequests.Count(unit => unit == AdsRig.FallbackInter);

    /// <summary>The enemies placed so far (copies of the templates), in the order they were made.</summary>
    public List<NpcAgent> PlacedEnemies() =>
        World.FindAll<NpcAgent>(includeInactive: true).Where(agent => !Fixture.TemplateObjects.Contains(agent.SceneObject)).ToList();

    /// <summary>The slot an enemy stands in (slot i is at x = i, z = 100).</summary>
    public static int SlotOf(NpcAgent enemy) => (int)MathF.Round(enemy.Transform.Position.X);

    /// <summary>Counts kills one frame at a time, as the framework reports them.</summary>
    public void Kill(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Controller.SetEnemiesKilledCount();
        }
    }

    /// <summary>Steps until the level-end screen is up (or the budget runs out).</summary>
    public bool UntilLevelEnd(int maxFrames = 1200) => Host.FramesUntil(() => Hud.scrnLevelEnd.ActiveSelf, maxFrames);

    public void Dispose() => Host.Dispose();
}
