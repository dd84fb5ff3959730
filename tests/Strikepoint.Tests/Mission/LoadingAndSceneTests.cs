/*
 * Covers the way between menu and level: the loading screen's delayed load of the stored
 * environment, its immediate load by name, its bar, dots and percentage, and the gameplay scenes
 * it leads to. LoadingRig registers small scenes of its own, so UILoading and its interstitial
 * requests can be watched without building a level; the other tests register GameScenes and build
 * the game's scenes. WatchTheBuild collects what the screen shows while a scene is built, and
 * AssertFollowsTheBuild judges that list. Loads finish as frames run, so the tests step the host
 * before they look at the active scene.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Match;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Sdk;
using Strikepoint.Game.State;
using Strikepoint.Tests.Ads;

namespace Strikepoint.Tests.Mission;

/// <summary>The loading screen's two loads and its progress look; the gameplay scenes as the game builds them.</summary>
public sealed class LoadingAndSceneTests
{
    /// <summary>
    /// The constructor's order matters: Startup creates the ads manager, the environment is stored
    /// next, and Menu comes last with the loading screen that uses both. The rig owns the host, so
    /// disposing the rig ends the world.
    /// </summary>
    private sealed class LoadingRig : IDisposable
    {
        public LoadingRig(int storedEnvironment)
        {
            Host = new HeadlessHost(new WorldOptions { Seed = 3 });
            Simulation = SimulatedPlatform.Install(Host.World, MissionRig.NoInterstitials);
            Host.WithScenes(
                new SceneDefinition("Startup", w =>
                {
                    var manager = w.CreateObject("AdsManager").AddComponent<AdsManager>();
                    StartupScene.Configure(manager);
                    manager.loadScene = false;
                }),
                new SceneDefinition("Menu", w =>
                {
                    var screen = w.CreateObject("LoadingScreen");
                    Loading = screen.AddComponent<UILoading>();
                    var canvas = UiFactory.CreateCanvas(w, "Canvas");
                    Loading.progressFill = UiFactory.CreateImage(canvas.Transform, "Fill", Engine.Rendering.Color.White);
                    Loading.progressLabel = UiFactory.CreateLabel(canvas.Transform, "Caption", "");
                }),
                new SceneDefinition("GamePlay0", w => w.CreateObject("env0")),
                new SceneDefinition("GamePlay1", w => w.CreateObject("env1")),
                new SceneDefinition("GamePlay2", w => w.CreateObject("env2")),
                new SceneDefinition("Main", w => w.CreateObject("menu")));
            Host.LoadScene("Startup");
            Host.World.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, storedEnvironment);
            Host.LoadScene("Menu");
        }

        public HeadlessHost Host { get; }

        public AdSimulation Simulation { get; }

        /// <summary>
        /// The Menu scene's builder sets this, so it is null until the constructor's last load has
        /// run, and another load of Menu would replace it.
        /// </summary>
        public UILoading Loading { get; private set; } = null!;

        /// <summary>
        /// Counts requests for one interstitial unit only. Tests compare it with an earlier
        /// reading, since the startup may have asked for one already.
        /// </summary>
        public int InterstitialRequests => Simulation.Fallback.LoadRequests.Count(unit => unit == AdsRig.FallbackInter);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Two readings bracket the delay: at 0.95 seconds the menu is still active, and at 1.05
    /// seconds the gameplay scene must follow within two frames. Stored values outside 0 to 2 go to
    /// the nearest scene, so 7 loads GamePlay2 and -1 loads GamePlay0, each with a log line.
    /// </summary>
    [Theory]
    [InlineData(1, "GamePlay1", false)]
    [InlineData(0, "GamePlay0", false)]
    [InlineData(7, "GamePlay2", true)]
    [InlineData(-1, "GamePlay0", true)]
    public void InitAsksForAnInterstitialAtOnceAndLoadsTheStoredEnvironmentASecondLater(int stored, string scene, bool logged)
    {
        using var rig = new LoadingRig(stored);
        var requests = rig.InterstitialRequests;

        rig.Loading.Init();
        Assert.Equal(requests + 1, rig.InterstitialRequests);
        rig.Host.Seconds(0.95f);
        Assert.Equal("Menu", rig.Host.World.Scenes.ActiveSceneName);

        rig.Host.Seconds(0.1f);
        Assert.True(rig.Host.FramesUntil(() => rig.Host.World.Scenes.ActiveSceneName == scene, 2));
        Assert.Equal(logged, rig.Host.Log.Contains("\"selectedEnv\" is " + stored));
    }

    [Fact]
    public void InitWithANameLoadsThatSceneNowAndAsksForAnInterstitial()
    {
        using var rig = new LoadingRig(0);
        var requests = rig.InterstitialRequests;

        rig.Loading.Init("Main");
        // The load operation exists before any frame has run, so a load by name skips the
        // one-second wait.
        Assert.NotNull(rig.Loading.asy);
        Assert.Equal(requests + 1, rig.InterstitialRequests);
        rig.Host.Frame();
        Assert.Equal("Main", rig.Host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheLoadingScreenFillsItsBarAndRunsItsDotsEvenWhilePaused()
    {
        using var rig = new LoadingRig(0);
        // Game time stands still at scale 0, so the bar and the dots can move only if they run on
        // unscaled time.
        rig.Host.World.Time.TimeScale = 0f;
        rig.Loading.Init();
        var captions = new HashSet<string>();
        var fills = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            rig.Host.Frame();
            captions.Add(rig.Loading.progressLabel!.Text);
            fills.Add(rig.Loading.progressFill!.FillAmount);
        }

        // Waiting for the load, the bar fills only its waiting share; the build fills the rest.
        Assert.True(captions.Count >= 3);
        // Equality with the sorted copy means the fill does not fall from one frame to the next;
        // equal neighbours are allowed.
        Assert.Equal(fills.OrderBy(f => f), fills);
        // Fifty frames end shortly before the wait does, so the bar must have covered at least
        // four fifths of its waiting share without passing it.
        Assert.InRange(fills[^1], 0.8f * UILoading.WaitingShare, UILoading.WaitingShare);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachGameplaySceneBuildsALevelItsPlayerHudAndAWiredController(int environment)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 });
        GameScenes.Register(host.World.Scenes);
        host.World.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Sniper);
        host.World.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 1);

        host.LoadScene(UILoading.GameplaySceneName(environment));

        var controller = GamePlayController.Instance!;
        Assert.Same(controller, host.World.Services.Get<IGameplayHooks>());
        var hud = host.World.Services.Get<GameplayHud>();
        // It has to be the same object: a controller wired to another label would count kills on
        // text that this HUD does not show.
        Assert.Same(hud.txt_TotalEnemies, controller.txt_TotalEnemies);
        Assert.Equal(10, controller.startPoints.Count);
        Assert.InRange(controller.enemyAttributes.Count, 8, 12);
        Assert.All(controller.enemyAttributes, slot => Assert.NotNull(slot.spawnPoint));
        Assert.Equal(20, controller.levelEnemiesCount.Count);
        var slots = controller.enemyAttributes.Count;
        // A level may ask for more enemies than there are slots, up to two full batches: 16 where
        // the scene has 8 slots.
        Assert.All(controller.levelEnemiesCount, n => Assert.InRange(n, 1, 2 * slots));
        // Sorted order means that a later level has at least as many enemies as the one before it.
        Assert.Equal(controller.levelEnemiesCount.OrderBy(n => n), controller.levelEnemiesCount);
        Assert.Equal(600, controller.timeinSec);
        Assert.NotNull(controller.sfx_LevelFinish);
        Assert.NotNull(controller.win);
        Assert.NotNull(controller.lose);
        Assert.NotEmpty(controller.enemyDown);
        var start = controller.startPoints[0].Position;
        var feet = controller.player!.Transform.Position;
        // Only X and Z are compared, so a difference in height between the start point and the
        // player's feet does not fail the test.
        Assert.True(System.Numerics.Vector2.Distance(new(start.X, start.Z), new(feet.X, feet.Z)) < 0.5f, $"the player stands at {feet}, not at start point 0 ({start})");

        var avatar = controller.fps!;
        Assert.Same(hud.revivePanel, avatar.revivePanel);
        Assert.NotNull(hud.revivePanel.GetComponent<TimerScipt>());
        Assert.NotNull(hud.scrnLoading.GetComponent<UILoading>());
        Assert.Empty(host.Errors);

        // The controls reach the controller.
        host.Frame();
        Assert.True(hud.btnPause.Click());
        Assert.True(hud.scrnPaused.ActiveSelf);
        Assert.True(hud.btnResume.Click());
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    /// <summary>
    /// The settings are given to the world before the load, because the controller works out its
    /// level and rewards as it starts: level 3 becomes index 2, and Assault pays 30 for a kill.
    /// </summary>
    [Fact]
    public void AHostsTestRunSetsTheControllersTestModeBeforeTheSceneStarts()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 });
        GameScenes.Register(host.World.Scenes);
        GameplayLaunchSettings.UseTestRun(host.World, level: 3, mode: (int)GameModes.Assault);

        host.LoadScene("GamePlay0");

        var controller = GamePlayController.Instance!;
        Assert.True(controller.isTestMode);
        Assert.Equal(3, controller.testLevel);
        Assert.Equal((int)GameModes.Assault, controller.modeindex);
        Assert.Equal(2, GamePlayController.currentLevelIndex);
        Assert.Equal((int)GameModes.Assault, host.World.Prefs.GetInt(GameConfiguration.gameModeKey));
        Assert.Equal(30, controller.rewardOffSet);
    }

    [Fact]
    public void EachWayTheLoadingScreenStaysUpThroughTheBuildWithItsBarAndPercentFollowingIt()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 });
        GameScenes.Register(host.World.Scenes);
        host.LoadScene("Main");
        // One stage at a time spreads each build over enough frames to watch. The budget is set
        // after the first load, which is not under test.
        host.World.Scenes.BuildBudget = SceneBuildBudget.Stages(1);

        // Into the level from the menu's loading screen, as a level button opens it.
        var menuLoading = host.World.FindFirst<UILoading>(includeInactive: true)!;
        UIManager.Instance!.GoToScreen(UIScreenType.Loading);
        menuLoading.Init();
        var toLevel = WatchTheBuild(host, menuLoading);
        Assert.Equal("GamePlay0", host.World.Scenes.ActiveSceneName);
        Assert.True(menuLoading.IsDestroyed);
        // The bar has been filling during the wait, so the build has to take over from at least
        // four fifths of the waiting share and not from zero.
        AssertFollowsTheBuild("menu to level", toLevel, startsFrom: 0.8f * UILoading.WaitingShare);

        // Home from the level's loading screen, which has no wait before the load.
        host.Frame();
        var hud = host.World.Services.Get<GameplayHud>();
        var levelLoading = hud.scrnLoading.GetComponent<UILoading>()!;
        // The level has its own loading screen, and the HUD's bar must be the very one that this
        // screen fills.
        Assert.Same(hud.loadingBar, levelLoading.progressFill);
        GamePlayController.Instance!.OnHome();
        var toMenu = WatchTheBuild(host, levelLoading);
        Assert.Equal("Main", host.World.Scenes.ActiveSceneName);
        Assert.True(levelLoading.IsDestroyed);
        AssertFollowsTheBuild("level to menu", toMenu, startsFrom: 0f);
        Assert.Empty(host.Errors);
    }

    // The bar and percentage on each frame the next scene was building behind the screen.
    private static List<(float Fill, string Percent)> WatchTheBuild(HeadlessHost host, UILoading loading)
    {
        // The wait before a load takes about a second, so the build gets up to 200 frames to
        // begin. The limit of 50 readings below keeps a build that does not end from hanging the
        // test.
        Assert.True(host.FramesUntil(() => host.World.Scenes.IsBuilding, 200));
        var shown = new List<(float, string)>();
        while (host.World.Scenes.IsBuilding && shown.Count < 50)
        {
            Assert.True(loading.SceneObject.ActiveInHierarchy);
            // The reading comes before the frame is run, while the build is still open and the old
            // scene's screen still exists.
            shown.Add((loading.progressFill!.FillAmount, loading.progressPercent!.Text));
            host.Frame();
        }

        return shown;
    }

    /// <summary>
    /// Five frames and four different fills are the least accepted, so a bar that jumps once cannot
    /// pass. The last fill must stay below 1, as it is read before the frame that completes the
    /// build, and each percentage must match the fill read with it.
    /// </summary>
    private static void AssertFollowsTheBuild(string way, List<(float Fill, string Percent)> shown, float startsFrom)
    {
        var fills = shown.Select(s => s.Fill).ToList();
        Assert.True(shown.Count >= 5, $"{way}: {shown.Count} frames of building");
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.True(fills.Distinct().Count() >= 4, $"{way}: {string.Join(", ", fills)}");
        Assert.InRange(fills[0], startsFrom, 0.6f);
        Assert.InRange(fills[^1], 0.7f, 0.999f);
        Assert.All(shown, s => Assert.Equal(LoadingPercent.Text(s.Fill), s.Percent));
    }

    [Fact]
    public void TheMenusLoadingScreenStartsTheSelectedEnvironmentAndHomeComesBackToTheMenu()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 });
        GameScenes.Register(host.World.Scenes);
        host.LoadScene("Main");
        // Init takes no arguments here; the environment, mode and level reach the next scene
        // through the store, so they are set first.
        host.World.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, 2);
        host.World.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Assault);
        host.World.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 5);

        host.World.FindFirst<UILoading>(includeInactive: true)!.Init();
        // The limit of 120 frames leaves room for the loading screen's one-second wait.
        Assert.True(host.FramesUntil(() => host.World.Scenes.ActiveSceneName == "GamePlay2", 120));
        host.Frame();
        var controller = GamePlayController.Instance!;
        Assert.Equal(4, GamePlayController.currentLevelIndex);
        Assert.Equal(30, controller.rewardOffSet);

        // Home is chosen from a paused level, so the checks below show that the menu gets back a
        // running time scale and a free cursor.
        controller.OnPause();
        controller.OnHome();
        Assert.True(host.FramesUntil(() => host.World.Scenes.ActiveSceneName == "Main", 5));
        host.Frames(3);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(host.World.Input.CursorLocked);
        Assert.Empty(host.Errors);
    }
}
