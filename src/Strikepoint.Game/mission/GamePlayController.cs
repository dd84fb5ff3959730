using System.Collections;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Match;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The one controller of a gameplay scene, and the facade the rest of the game knows it by: it keeps the
/// scene's settings and the level's figures under their own names and hands each job to a piece that does
/// only that. The mode's <see cref="MatchRules"/> (<see cref="Rules"/>) decide what a death means and how
/// the level starts; <see cref="LevelClock"/> counts the level's time and <see cref="PlayTimeCounter"/>
/// the play time over all levels; <see cref="LevelNotices"/> shows the achievement notices;
/// <see cref="LevelHudTexts"/> writes the health, ammunition, kill, coin and reward texts;
/// <see cref="LevelScreenFlow"/> shows the pause and level-end screens and <see cref="LevelEndPresenter"/>
/// lays out the latter; <see cref="LevelExits"/> leaves the level; <see cref="PlayerPlacement"/> and
/// <see cref="PlayerRespawn"/> put the player somewhere; <see cref="RewardCounter"/> counts the reward up.
/// The partial files hold the loadout and controls, the spawning, the mission's end, the respawn and the
/// team deathmatch and wave starts.
/// While its scene lives it is the world's <see cref="GamePlayController"/>, <see cref="IGameplayHooks"/>
/// and <see cref="IEnemyStatistics"/>; <see cref="Instance"/> finds it and never makes one.
/// Each load of a gameplay scene makes a fresh controller; only <see cref="currentLevelIndex"/> outlives it.
/// </summary>
public sealed partial class GamePlayController : Singleton<GamePlayController>, IGameplayHooks
{
    /// <summary>The number of levels of each environment and mode.</summary>
    public const int LevelCount = 20;

    /// <summary>The scene name shown for home.</summary>
    public const string MenuSceneName = "Main";

    // ---- Scene settings: set by the scene builder, never assigned here ----

    /// <summary>The player; carries the <see cref="PlayerAvatar"/>.</summary>
    public SceneObject? player;

    /// <summary>A weapon on the player offered the bonus-pistol ownership on the first frame.</summary>
    public WeaponUnit? weap;

    /// <summary>The player's weapons in selection order: entry n − 1 belongs to stored selected weapon n.</summary>
    public List<WeaponUnit> weapons = [];

    /// <summary>Enemies of each level, indexed by <see cref="currentLevelIndex"/>.</summary>
    public List<int> levelEnemiesCount = [];

    /// <summary>Player start points; entry <see cref="currentLevelIndex"/> mod 10 is used.</summary>
    public List<Transform> startPoints = [];

    /// <summary>The level's enemy slots.</summary>
    public List<EnemyAttributes> enemyAttributes = [];

    /// <summary>The enemy templates copied into the slots.</summary>
    public List<SceneObject> enemies = [];

    /// <summary>Play <see cref="testLevel"/> in mode <see cref="modeindex"/> whatever the menus stored.</summary>
    public bool isTestMode;

    /// <summary>The game mode of a test run.</summary>
    public int modeindex;

    /// <summary>The one-based level of a test run.</summary>
    public int testLevel;

    /// <summary>Upper bound of the play-time counter, seconds.</summary>
    public int timeinSec = 600;

    /// <summary>Dimming layer behind the in-level screens.</summary>
    public SceneObject? scrnFader;

    /// <summary>The pause screen.</summary>
    public SceneObject? scrnPaused;

    /// <summary>The level-end screen (its own sound source plays the win or lose clip when shown).</summary>
    public SceneObject? scrnLevelEnd;

    /// <summary>The loading screen; carries a <see cref="UILoading"/>.</summary>
    public SceneObject? scrnLoading;

    /// <summary>Level-end screen parts.</summary>
    public SceneObject? labelComplete;

    public SceneObject? labelFail;

    public SceneObject? btnNext;

    /// <summary>The double-reward offer; carries a button.</summary>
    public SceneObject? btnDoubleReward;

    /// <summary>The head-shot banner.</summary>
    public SceneObject? headShot;

    /// <summary>The ammunition hint.</summary>
    public SceneObject? infoAmmo;

    /// <summary>Achievement notices, one per achievement, shown when it is reached.</summary>
    public SceneObject? achievment_1;

    public SceneObject? achievment_2;

    public SceneObject? achievment_3;

    public SceneObject? achievment_4;

    public SceneObject? achievment_5;

    public SceneObject? achievment_6;

    public SceneObject? achievment_7;

    public SceneObject? achievment_8;

    public SceneObject? achievment_9;

    public SceneObject? achievment_10;

    public SceneObject? achievment_11;

    public SceneObject? achievment_12;

    /// <summary>Health "NN/100".</summary>
    public Label? txt_healthPercentage;

    /// <summary>Ammunition "magazine/reserve".</summary>
    public Label? txt_WeaponAmmo;

    /// <summary>Kills of total "k/N".</summary>
    public Label? txt_TotalEnemies;

    /// <summary>The level reward counter.</summary>
    public Label? txt_LevelReward;

    /// <summary>The coin balance.</summary>
    public Label? txt_TotalGold;

    /// <summary>Look sensitivity.</summary>
    public Slider? sldrSenstivity;

    public Button? btn_AutoShoot;

    public SceneObject? autoShootOn;

    public SceneObject? autoShootOFF;

    /// <summary>The on-screen fire buttons.</summary>
    public List<SceneObject> btnsFire = [];

    public Button? btn_AutoAim;

    public SceneObject? autoAimOn;

    public SceneObject? autoAimOFF;

    /// <summary>Objects switched by the zoom toggle.</summary>
    public List<SceneObject> zoomScrnObjects = [];

    /// <summary>The level-finished sting.</summary>
    public AudioClip? sfx_LevelFinish;

    /// <summary>Win music of the level-end screen.</summary>
    public AudioClip? win;

    /// <summary>Lose music of the level-end screen.</summary>
    public AudioClip? lose;

    /// <summary>Enemy-down voice lines.</summary>
    public List<AudioClip> enemyDown = [];

    // Team deathmatch settings (its match flow reads them).

    public SceneObject? scrnTDMStartDelay;

    public Label? txt_StartDelayTimer;

    public Label? txt_TeamAScoreTDM;

    public Label? txt_TeamBScoreTDM;

    public Label? txt_TimerTDM;

    public SceneObject? pnl_KillInfoShowcase;

    public SceneObject? itemKillInfo;

    public SceneObject? screen_TDMCompleted;

    public float waitTime;

    public float tdm_MatchTime;

    // ---- State ----

    /// <summary>The controller's own sound source (set when it is created).</summary>
    public AudioSource? audioSource;

    /// <summary>The player's avatar (set when the controller is created).</summary>
    public PlayerAvatar? fps;

    /// <summary>Coins paid per killed enemy.</summary>
    public int rewardOffSet;

    /// <summary>Damage of one enemy shot.</summary>
    public float enemyDamage;

    /// <summary>Hit points of a new enemy.</summary>
    public float enemyHitPoints;

    /// <summary>The level's enemy count.</summary>
    public int totalLevelEnemies;

    /// <summary>Counted kills.</summary>
    public int totalEnemiesKilledCount;

    /// <summary>Kills since the last enemy-down voice line.</summary>
    public int countForDeathSounds;

    /// <summary>Every enemy of the level has been placed.</summary>
    public bool allEnemiesInstantiated;

    /// <summary>The coins this level paid.</summary>
    public int levelReward;

    /// <summary>The reward value on screen.</summary>
    public int tempReward
    {
        get => RewardCount.Shown;
        set => RewardCount.Shown = value;
    }

    /// <summary>Progress of the reward counter animation; never reset while the scene lives.</summary>
    public float currentVelocity
    {
        get => RewardCount.Progress;
        set => RewardCount.Progress = value;
    }

    /// <summary>The reward counter is counting.</summary>
    public bool animateRewardCounter
    {
        get => RewardCount.IsCounting;
        set => RewardCount.IsCounting = value;
    }

    /// <summary>The weapon in hand (the framework sets it).</summary>
    public WeaponUnit? curr_Weapon;

    /// <summary>The zoom toggle's state.</summary>
    public bool isZoomed;

    /// <summary>First second value the play-time counter stores.</summary>
    public int Remain_Time;

    // Team deathmatch state.

    public int teamAScore;

    public int teamBScore;

    public Transform?[] ref_TeamA = [];

    public Transform?[] ref_TeamB = [];

    public List<TDMMemberStats> teamAData = [];

    public List<TDMMemberStats> teamBData = [];

    private TimedRoutine? playTimeRoutine;
    private LevelNotices? notices;
    private LevelClock? clock;
    private MatchEventRouter? router;
    private LevelHudTexts? texts;
    private LevelScreenFlow? screens;
    private LevelExits? exits;
    private PlayerPlacement? placement;
    private RewardCounter? rewardCount;

    /// <summary>Zero-based index of the level being played; outlives scene loads (one per running world).</summary>
    public static int currentLevelIndex
    {
        get => Statics.CurrentLevelIndex;
        set => Statics.CurrentLevelIndex = value;
    }

    /// <summary>True once the level has ended, completed or failed: the first end blocks the other.</summary>
    public bool HasMissionEnded { get; private set; }

    /// <summary>How the level ended (<see cref="MissionState.none"/> while it runs).</summary>
    public MissionState EndState { get; private set; }

    float IEnemyStatistics.EnemyHitPoints => enemyHitPoints;

    float IEnemyStatistics.EnemyDamage => enemyDamage;

    /// <summary>How long this level has been played (the status card shows it).</summary>
    public LevelClock Clock => clock ??= new LevelClock(World.Time);

    /// <summary>The level's achievement notices.</summary>
    public LevelNotices Notices => notices ??= new LevelNotices(World.Prefs, AchievementNotice, Log.Info);

    /// <summary>The rules of the mode being played (set on the level's first frame).</summary>
    public MatchRules? Rules { get; private set; }

    /// <summary>The level's HUD texts.</summary>
    public LevelHudTexts Texts => texts ??= new LevelHudTexts(this);

    /// <summary>The pause and level-end screens.</summary>
    public LevelScreenFlow Screens => screens ??= new LevelScreenFlow(this, ShowCompletedScreen, ShowFailedScreen);

    /// <summary>Where the player is put.</summary>
    public PlayerPlacement Placement => placement ??= new PlayerPlacement(this);

    /// <summary>The level-end reward counting up.</summary>
    public RewardCounter RewardCount => rewardCount ??= new RewardCounter();

    private LevelExits Exits => exits ??= new LevelExits(this);

    /// <summary>
    /// The controller of the running level, or null (with one log line) when no level is running: a level
    /// controller made on demand outside its scene would start a level of its own.
    /// </summary>
    public static new GamePlayController? Instance
    {
        get
        {
            var world = World.RequireCurrent;
            if (world.Services.TryGet<GamePlayController>(out var registered) && IsAlive(registered))
            {
                return registered;
            }

            var found = world.FindFirst<GamePlayController>();
            if (found is null)
            {
                world.Log.Warning("GamePlayController: no level is running; there is no level controller to reach.");
            }

            return found;
        }
    }

    private static LevelStatics Statics => World.RequireCurrent.Services.GetOrAdd<LevelStatics>();

    /// <summary>Hit points of a new enemy in this mode.</summary>
    public float GetEnemyHitPoints() => enemyHitPoints;

    /// <summary>Damage of one enemy shot in this mode.</summary>
    public float GetEnemyDamage() => enemyDamage;

    /// <summary>Coins paid per kill in this mode.</summary>
    public int GetRewardOffSet() => rewardOffSet;

    // ---- Controls ----

    /// <summary>The pause control.</summary>
    public void OnPause()
    {
        InitUIAccordingToMissionState(MissionState.paused);
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>The resume control.</summary>
    public void OnResume()
    {
        InitUIAccordingToMissionState(MissionState.resume);
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Back to the menu scene.</summary>
    public void OnHome()
    {
        Exits.Home();
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Plays this level again.</summary>
    public void OnReplay()
    {
        Exits.Replay();
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>The next level (completion has already raised the level index), or home after the last.</summary>
    public void PlayNextLevel()
    {
        // After the last level home plays the button sound too: twice in all.
        if (!Exits.Next(currentLevelIndex))
        {
            OnHome();
        }

        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Shows the ammunition hint for a second.</summary>
    public void ShowInfo()
    {
        SetShown(infoAmmo, true);
        CallLater(nameof(DelayAmmo), 1f);
    }

    /// <summary>Hides the ammunition hint again.</summary>
    public void DelayAmmo() => SetShown(infoAmmo, false);

    /// <summary>Hides the head-shot banner.</summary>
    public void Disable() => SetShown(headShot, false);

    /// <summary>The player can be hurt again (after a respawn).</summary>
    public void Delay()
    {
        if (fps)
        {
            fps!.invulnerable = false;
        }
    }

    /// <summary>
    /// The state-to-screen step: pause screen, resumed game or level-end screen; then an interstitial for
    /// every state but resume (a level end's stands for the whole break until the next scene).
    /// </summary>
    public void InitUIAccordingToMissionState(MissionState state) => Screens.Show(state);

    /// <summary>The pause screen because the window lost focus: no advert, as the player did not ask to stop.</summary>
    public void PauseWithoutAdvert() => Screens.ShowWithoutAdvert(MissionState.paused);

    // ---- Lifecycle ----

    // The controller's own creation step: it registers itself for as long as its scene lives and never
    // survives a load (unlike the other singletons).
    protected override void OnCreated()
    {
        World.Services.Set(this);
        World.Services.Set<IGameplayHooks>(this);
        World.Services.Set<IEnemyStatistics>(this);
        World.Services.Set<IReviveOffer>(new AdvertReviveOffer());
        router = new MatchEventRouter(World, this);

        audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        btn_AutoAim?.AddListener(OnAutoAim);
        btn_AutoShoot?.AddListener(OnAutoShoot);
        if (btnDoubleReward && btnDoubleReward!.GetComponentInChildren<Button>(includeInactive: true) is { } doubleReward)
        {
            doubleReward.AddListener(OnDoubleReward);
        }

        fps = player ? player!.GetComponent<PlayerAvatar>() : null;
        if (fps is null)
        {
            Log.Warning("GamePlayController: no player with a PlayerAvatar is set; health and respawn do nothing.");
        }

        InitPlayerWeapons();
        InitSensitivitySlder();
    }

    protected override void OnStart()
    {
        weap?.setHaveWeapon();
        if (World.Prefs.HasKey(PlayTimeCounter.SecondsKey))
        {
            Remain_Time = World.Prefs.GetInt(PlayTimeCounter.SecondsKey);
        }

        Clock.Start();
        playTimeRoutine = StartRoutine(check_time());
        achivement_script.value_get_head_shot = 0;
        InitGame();
        InitAutoShootButton();
        InitAutoAimButton();
        LevelProgressionEvents.Send(World, ProgressionStatus.Start);
    }

    protected override void OnUpdate()
    {
        // Kill notices; each test reads the store afresh.
        Notices.Check(NoticeMoment.EachFrame);
    }

    protected override void OnLateUpdate()
    {
        if (fps)
        {
            Texts.ShowVitals(fps!.hitPoints, curr_Weapon);
        }

        // An animation of the frame time (it eases from the value shown), not a wait: it stays a per-frame step.
        if (animateRewardCounter)
        {
            Texts.ShowReward(RewardCount.Step(levelReward, Time.DeltaTime));
        }
    }

    protected override void OnDisabled()
    {
        StopRoutine(playTimeRoutine);
        playTimeRoutine = null;
    }

    protected override void OnDestroyed()
    {
        router?.Dispose();
        router = null;
        if (RemoveIfMine<GamePlayController>())
        {
            World.Services.Remove<IReviveOffer>();
        }

        RemoveIfMine<IGameplayHooks>();
        RemoveIfMine<IEnemyStatistics>();
    }

    // A later level's controller may already have put itself in the services: only this one's entries go.
    private bool RemoveIfMine<T>()
        where T : class
    {
        if (World.Services.TryGet<T>(out var registered) && ReferenceEquals(registered, this))
        {
            World.Services.Remove<T>();
            return true;
        }

        return false;
    }

    // ---- Level start ----

    private void InitGame()
    {
        if (isTestMode)
        {
            currentLevelIndex = ClampLevelNumber(testLevel, "testLevel") - 1;
            World.Prefs.SetInt(GameConfiguration.gameModeKey, modeindex);
        }
        else
        {
            var stored = World.Prefs.GetInt(GameConfiguration.gameSelectedLevelKey);
            currentLevelIndex = ClampLevelNumber(stored, GameConfiguration.gameSelectedLevelKey) - 1;
        }

        InitStatsAccordingToGameMode();
    }

    // A level number outside this scene's levels falls back to the nearest one (one log line).
    private int ClampLevelNumber(int levelNumber, string what)
    {
        var levels = levelEnemiesCount.Count > 0 ? levelEnemiesCount.Count : LevelCount;
        return StoredSelection.Clamp(World, what, levelNumber, 1, levels);
    }

    /// <summary>Sets the mode's coins per kill, enemy damage and enemy hit points, then starts the level as its rules say.</summary>
    public void InitStatsAccordingToGameMode()
    {
        Rules = MatchRulesTable.ForStoredMode(World.Prefs.GetInt(GameConfiguration.gameModeKey), World.Log.Warning);
        var statistics = Rules.Statistics;
        rewardOffSet = statistics.RewardPerKill;
        enemyDamage = statistics.EnemyDamage;
        enemyHitPoints = statistics.EnemyHitPoints;
        if (router is not null)
        {
            router.Rules = Rules;
        }

        Rules.Begin(this);
        if (!Rules.UsesMissionHud)
        {
            FitHudToMatch();
        }
    }

    /// <summary>Moves the player to the level's start point, then places the level's enemies.</summary>
    public void InitGameLevel()
    {
        Placement.PlaceAtStart(currentLevelIndex % 10);
        InitLevelEnemies();
    }

    // A match or a run of waves has no enemy count to clear and no mission card, and its own scores or
    // wave count at the top middle: the notices rest in the corner instead.
    private void FitHudToMatch()
    {
        NoticeBuilder.RestInCorner(AllNotices());
        if (txt_TotalEnemies && txt_TotalEnemies!.Transform.Parent is { } enemiesPanel)
        {
            enemiesPanel.Owner.SetActive(false);
        }

        if (GetComponent<MissionStatusPanel>() is { } status)
        {
            status.Enabled = false;
        }
    }

    // ---- Play time ----

    // The play-time routine, from the restored second up to the scene's bound.
    private IEnumerator check_time() => new PlayTimeCounter(World.Prefs, Log, Notices).Count(Remain_Time, timeinSec);

    // ---- Helpers ----

    private SceneObject? AchievementNotice(int n) => n switch
    {
        1 => achievment_1,
        2 => achievment_2,
        3 => achievment_3,
        4 => achievment_4,
        5 => achievment_5,
        6 => achievment_6,
        7 => achievment_7,
        8 => achievment_8,
        9 => achievment_9,
        10 => achievment_10,
        11 => achievment_11,
        _ => achievment_12,
    };

    private IEnumerable<SceneObject?> AllNotices()
    {
        for (var n = 1; n <= 12; n++)
        {
            yield return AchievementNotice(n);
        }
    }

    private static void SetShown(SceneObject? target, bool shown)
    {
        if (target)
        {
            target!.SetActive(shown);
        }
    }

    /// <summary>The class-level values of the level controller, one set per running world.</summary>
    private sealed class LevelStatics
    {
        public int CurrentLevelIndex;
    }
}
