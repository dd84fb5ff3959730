using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// Builds the gameplay scenes "GamePlay0" .. "GamePlay2", one per environment: the level, the player,
/// the enemy templates, the HUD (also registered as the world's <see cref="GameplayHud"/>), and the
/// level controller with every scene setting and control wired. A host that wants a test run registers
/// <see cref="GameplayLaunchSettings"/> before the scene loads.
/// </summary>
public static class GamePlayScene
{
    /// <summary>The three gameplay scenes, in environment order.</summary>
    public static IReadOnlyList<SceneDefinition> Definitions { get; } =
    [
        Definition(0),
        Definition(1),
        Definition(2),
    ];

    /// <summary>The scene of one environment, built in stages (<see cref="Stages"/>).</summary>
    public static SceneDefinition Definition(int environment) =>
        new(UILoading.GameplaySceneName(environment), world => Stages(world, environment), ExpectedStages);

    /// <summary>How many stages <see cref="Stages"/> has, for the first build's progress bar.</summary>
    public const int ExpectedStages = 8;

    /// <summary>
    /// Builds environment 0..2 into the scene being made, one stage at a time: each yields its name once
    /// done, and a host may draw the loading screen between two. A new piece of the level's build (a pool
    /// made ahead, a warm-up) is a new stage: do the work, then <c>yield return "its name"</c>.
    /// </summary>
    public static IEnumerable<string> Stages(World world, int environment)
    {
        EnsureGameServices(world);
        var level = EnvironmentLevel.Build(world, environment);
        if (level.StartPoints.Count == 0 || level.Slots.Count == 0)
        {
            level = GamePlaySceneFallbacks.Yard(world, environment);
        }

        yield return "level";

        var avatar = PlayerFactory.Create(world);
        GamePlaySceneFallbacks.EnsureCamera(world, avatar);
        yield return "player";

        var templateHolder = world.CreateObject("EnemyTemplates");
        var night = Framework.Npc.SceneLightLevel.IsNight(world.Scenes.ActiveScene.Lighting);
        var templates = NpcTemplates.CreateEnemyTemplates(world, templateHolder.Transform, nightKit: night);
        if (templates.Count == 0)
        {
            world.Log.Warning("Gameplay scene: there are no enemy templates; the level has no enemies.");
        }

        yield return "enemy templates";

        var hud = new GameplayHud();
        foreach (var stage in GameplayHudBuilder.Stages(world, hud))
        {
            yield return stage;
        }

        var controller = Assemble(world, level, avatar, templates, hud);
        controller.playerCompanions = [NpcTemplates.CreateTeammateTemplate(world, templateHolder.Transform)];
        yield return "controller";

        LevelWarmup.Run(world, controller);
        yield return "warm-up";
    }

    /// <summary>
    /// The level controller over pieces already made (the level, the player, the enemy templates, the HUD):
    /// fills what the HUD lacks, registers the HUD, sets every scene setting and wires every control.
    /// </summary>
    internal static GamePlayController Assemble(World world, EnvironmentLevel level, PlayerAvatar avatar, List<SceneObject> templates, GameplayHud hud)
    {
        GamePlaySceneFallbacks.FillMissingWidgets(world, hud);
        var holder = world.CreateObject("GamePlayController");
        GamePlaySceneServices.Register(world, holder, hud);
        holder.AddComponent<AudioSource>();
        var controller = holder.AddComponent<GamePlayController>();
        Configure(controller, level, avatar, templates, hud);
        ApplyLaunchSettings(world, controller);

        var timer = hud.revivePanel.AddComponent<TimerScipt>();
        timer.timerText = hud.timerText;
        timer.timerSlider = hud.timerSlider;
        timer.Revive = hud.revivePanel;
        timer.player = avatar;
        avatar.revivePanel = hud.revivePanel;

        PrepareScreens(hud);
        HoldPlayBehindScreens(world, hud);
        AddDebugButton(world, hud);
        AddAmmoOffer(hud, avatar.arsenal);
        WireControls(controller, timer, hud);

        var desktop = holder.AddComponent<GameplayDesktopControls>();
        desktop.controller = controller;
        desktop.revivePanel = hud.revivePanel;
        desktop.medicalKitsText = hud.txt_MedicalKits;

        var link = holder.AddComponent<GameplayHudLink>();
        link.hud = hud;
        link.arsenal = avatar.arsenal;
        link.targeting = avatar.GetComponent<Framework.Player.PlayerTargeting>();
        link.view = avatar.lookComponent?.Transform;

        var status = holder.AddComponent<MissionStatusPanel>();
        status.controller = controller;
        status.hud = hud;
        status.environment = level.Environment;
        return controller;
    }

    // Gameplay input counts only while none of the level's screens is up (the play gate asks them).
    private static void HoldPlayBehindScreens(World world, GameplayHud hud)
    {
        var gate = PlayGate.Of(world);
        gate.CapturesCursor = true;
        gate.HoldWhileShown(hud.scrnPaused);
        gate.HoldWhileShown(hud.scrnLevelEnd);
        gate.HoldWhileShown(hud.scrnLoading);
        gate.HoldWhileShown(hud.revivePanel);
        gate.HoldWhileShown(hud.missionStatus);
    }

    /// <summary>
    /// With --debug only: a button that marks the level won (and the next open) for testing the menus.
    /// Holding Left Alt frees the cursor to click it; the gun stays quiet meanwhile.
    /// </summary>
    private static void AddDebugButton(World world, GameplayHud hud)
    {
        if (!DebugOptions.Of(world).Enabled || !hud.hudCanvas)
        {
            return;
        }

        PlayGate.Of(world).FreeCursorKey = Engine.Input.Key.LeftAlt;
        var button = UiFactory.CreateButton(hud.hudCanvas.Transform, "DebugWinButton", "WIN LEVEL (debug, hold Alt)", new Engine.Rendering.Color(0.5f, 0.15f, 0.6f));
        button.Rect.PlaceAt(Alignment.Top, new System.Numerics.Vector2(0f, 130f), new System.Numerics.Vector2(560f, 70f));
        var check = button.SceneObject.AddComponent<checcking>();
        button.AddListener(check.btn_check);
    }

    /// <summary>The "+100 rounds for a video" line over the ammunition panel, up while the ammunition runs low.</summary>
    private static void AddAmmoOffer(GameplayHud hud, PlayerArsenal? arsenal)
    {
        if (hud.txt_WeaponAmmo?.Transform.Parent is not { } panel)
        {
            return;
        }

        var line = HudStyle.PanelAt(panel, "AmmoVideoOffer", Alignment.TopRight, new System.Numerics.Vector2(0f, -152f), new System.Numerics.Vector2(470f, 52f), new Engine.Rendering.Color(0.08f, 0.09f, 0.12f, 0.85f), 10f);
        HudStyle.KeyHint(line.Transform, "B", Alignment.Left, new System.Numerics.Vector2(10f, 0f));
        HudStyle.TextAt(line.Transform, "AmmoVideoOfferText", "+" + add_coin_ads.AmmoPerVideo + " ROUNDS FOR A VIDEO", 28f, Alignment.Right, new System.Numerics.Vector2(-16f, 0f), new System.Numerics.Vector2(390f, 44f), HudStyle.Gold, bold: true);
        line.SceneObject.SetActive(false);
        // On the panel, which stays active: the line itself is hidden until the offer stands.
        var offer = panel.Owner.AddComponent<add_coin_ads>();
        offer.offer = line.SceneObject;
        offer.arsenal = arsenal;
    }

    /// <summary>
    /// A gameplay scene started on its own (the desktop's --scene, a test) has not passed the start-up
    /// scene: it makes the key table (so a fresh store gets its first-run values) and the advert manager
    /// (revive and double-reward videos) that the start-up would have left, both kept across later loads.
    /// </summary>
    public static void EnsureGameServices(World world)
    {
        if (world.FindFirst<GameConfiguration>(includeInactive: true) is null)
        {
            StartupScene.CreateConfiguration(world);
        }

        if (AdsManager.Instance is null)
        {
            var manager = world.CreateObject("AdsManager").AddComponent<AdsManager>();
            StartupScene.Configure(manager);
            manager.loadScene = false;
        }
    }

    /// <summary>The controller's scene settings from the level, the player, the templates and the HUD.</summary>
    private static void Configure(GamePlayController controller, EnvironmentLevel level, PlayerAvatar avatar, List<SceneObject> templates, GameplayHud hud)
    {
        controller.player = avatar.SceneObject;
        var arsenal = avatar.arsenal;
        // Entry n - 1 is store weapon n (the arsenal keeps its grenades first).
        controller.weapons = arsenal is null ? [] : [.. arsenal.StoreWeapons];
        controller.weap = controller.weapons.Find(w => w && w.weaponKey == GameWeapons.pistol_PulserA3);
        controller.levelEnemiesCount = [.. level.LevelEnemiesCount];
        controller.startPoints = [.. level.StartPoints];
        controller.enemyAttributes = [.. level.Slots];
        controller.enemies = templates;
        controller.timeinSec = level.TimeLimitSeconds;

        controller.scrnFader = hud.scrnFader;
        controller.scrnPaused = hud.scrnPaused;
        controller.scrnLevelEnd = hud.scrnLevelEnd;
        controller.scrnLoading = hud.scrnLoading;
        controller.labelComplete = hud.labelComplete;
        controller.labelFail = hud.labelFail;
        controller.btnNext = hud.btnNext;
        controller.btnDoubleReward = hud.btnDoubleReward;
        controller.headShot = hud.headShot;
        controller.infoAmmo = hud.infoAmmo;
        var notices = hud.achievements;
        controller.achievment_1 = Notice(notices, 1);
        controller.achievment_2 = Notice(notices, 2);
        controller.achievment_3 = Notice(notices, 3);
        controller.achievment_4 = Notice(notices, 4);
        controller.achievment_5 = Notice(notices, 5);
        controller.achievment_6 = Notice(notices, 6);
        controller.achievment_7 = Notice(notices, 7);
        controller.achievment_8 = Notice(notices, 8);
        controller.achievment_9 = Notice(notices, 9);
        controller.achievment_10 = Notice(notices, 10);
        controller.achievment_11 = Notice(notices, 11);
        controller.achievment_12 = Notice(notices, 12);
        controller.txt_healthPercentage = hud.txt_healthPercentage;
        controller.txt_WeaponAmmo = hud.txt_WeaponAmmo;
        controller.txt_TotalEnemies = hud.txt_TotalEnemies;
        controller.txt_LevelReward = hud.txt_LevelReward;
        controller.txt_TotalGold = hud.txt_TotalGold;
        controller.sldrSenstivity = hud.sldrSenstivity;
        controller.btn_AutoShoot = hud.btn_AutoShoot;
        controller.autoShootOn = hud.autoShootOn;
        controller.autoShootOFF = hud.autoShootOFF;
        controller.btnsFire = [.. hud.btnsFire];
        controller.btn_AutoAim = hud.btn_AutoAim;
        controller.autoAimOn = hud.autoAimOn;
        controller.autoAimOFF = hud.autoAimOFF;
        controller.zoomScrnObjects = [.. hud.zoomScrnObjects];

        controller.sfx_LevelFinish = GamePlaySceneSounds.LevelFinish();
        controller.win = GamePlaySceneSounds.Win();
        controller.lose = GamePlaySceneSounds.Lose();
        controller.enemyDown = GamePlaySceneSounds.EnemyDownLines();
    }

    private static SceneObject? Notice(SceneObject[] notices, int number) =>
        number <= notices.Length ? notices[number - 1] : null;

    // A test run asked for by the host (the desktop's --test-level and --test-mode).
    private static void ApplyLaunchSettings(World world, GamePlayController controller)
    {
        if (GameplayLaunchSettings.Of(world) is not { IsTestMode: true } launch)
        {
            return;
        }

        controller.isTestMode = true;
        controller.testLevel = launch.TestLevel;
        controller.modeindex = launch.TestMode;
        world.Log.Info($"Gameplay scene: test run of level {launch.TestLevel} in mode {launch.TestMode}.");
    }

    // The loading screen loads and shows progress, and stays up while the next scene is built; the
    // level-end screen sounds its clip when shown.
    private static void PrepareScreens(GameplayHud hud)
    {
        var loading = hud.scrnLoading.GetComponent<UILoading>() ?? hud.scrnLoading.AddComponent<UILoading>();
        if (hud.scrnLoading.GetComponent<SceneLoadScreen>() is null)
        {
            hud.scrnLoading.AddComponent<SceneLoadScreen>();
        }

        if (loading.progressFill is null && hud.loadingBar)
        {
            loading.progressFill = hud.loadingBar;
            loading.progressPercent = hud.txt_LoadingProgress;
        }

        if (loading.progressFill is null)
        {
            var track = UiFactory.CreateImage(hud.scrnLoading.Transform, "LoadingTrack", new Engine.Rendering.Color(1f, 1f, 1f, 0.15f));
            track.Rect.PlaceAt(Alignment.Bottom, new System.Numerics.Vector2(0f, -140f), new System.Numerics.Vector2(720f, 14f));
            var fill = UiFactory.CreateImage(track.Transform, "LoadingFill", new Engine.Rendering.Color(0.95f, 0.75f, 0.25f));
            fill.Rect.Stretch();
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            loading.progressFill = fill;
            var caption = UiFactory.CreateLabel(hud.scrnLoading.Transform, "LoadingCaption", "Loading", 44f);
            caption.Rect.PlaceAt(Alignment.Bottom, new System.Numerics.Vector2(0f, -190f), new System.Numerics.Vector2(720f, 60f));
            loading.progressLabel = caption;
        }

        var music = hud.scrnLevelEnd.GetComponent<AudioSource>() ?? hud.scrnLevelEnd.AddComponent<AudioSource>();
        music.PlayOnEnable = true;
    }

    // Every in-level control reaches its operation. (The controller wires auto-shoot, auto-aim and the
    // double reward itself when it is created.)
    private static void WireControls(GamePlayController controller, TimerScipt timer, GameplayHud hud)
    {
        hud.btnPause.AddListener(controller.OnPause);
        hud.btnResume.AddListener(controller.OnResume);
        hud.btnPauseHome.AddListener(controller.OnHome);
        hud.btnLevelEndHome.AddListener(controller.OnHome);
        hud.btnPauseReplay.AddListener(controller.OnReplay);
        hud.btnLevelEndReplay.AddListener(controller.OnReplay);
        hud.btnNext.GetComponentInChildren<Button>(includeInactive: true)?.AddListener(controller.PlayNextLevel);
        hud.btnMedicalKit.AddListener(controller.OnMedicalKit);
        hud.sldrSenstivity.AddListener(_ => controller.OnVlaueChanged());
        hud.btnRevive.AddListener(timer.OnClickReviveBtn);
        hud.btnReviveCancel.AddListener(timer.OnClickCancelBtn);
    }
}
