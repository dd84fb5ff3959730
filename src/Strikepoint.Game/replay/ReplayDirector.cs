using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Match;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;
using Strikepoint.Game.Waves;

namespace Strikepoint.Game.Replay;

/// <summary>
/// Records every run and plays replays back, one world service. A run is one visit of a gameplay scene:
/// as it is built the director draws the run's seed, notes the stored values and the launch, then keeps
/// the player's actions of each step, the pointer's presses on screens and the advert answers the level
/// met, until the level has paid its reward (or the scene is left, or the game quits). It then logs
/// "Run over: " with the <see cref="RunSummary"/> and writes the replay.
/// Playing one back puts the recorded values in the store with writes held (a replay pays nothing and
/// stores nothing), and the state outside the store the run started from; it rebuilds the scene on the
/// recorded seed and hands the recorded actions and pointer to every step in place of the devices', and
/// the recorded answers to the level's advert questions (no advert shows); it ends with "Replay over: "
/// and the same summary. The player's own values come back when the replay's scene is left.
/// </summary>
public sealed class ReplayDirector : IActionTap, IPointerTap, IAdvertTap
{
    // Where a replayed pointer rests on the steps its run had no press: over no screen.
    private static readonly Vector2 PointerAway = new(-100000f, -100000f);

    private const string GameplayScenePrefix = "GamePlay";

    private readonly World world;
    private readonly ReplayLibrary? library;
    private readonly GameplayEventHandler<FighterDied> onDied;

    private ReplayRecording? pendingReplay;
    private ReplayRecording? playback;
    private int playIndex;
    private RunState? run;

    // What a replay put aside: the player's stored values and launch settings, given back when its scene is left.
    private List<KeyValuePair<string, StoredValue>>? heldValues;
    private GameplayLaunchSettings? heldLaunch;
    private RunCarriedState? heldCarried;
    private bool holding;

    // The step being played began while a full-screen advert held the game: it is neither kept nor played.
    private bool stepSuspended;
    private bool heldSinceLastStep;
    private int mendIndex;
    private int pointerIndex;
    private int answerIndex;
    private int rewardedIndex;
    private int nextPaidStep = -1;
    private Action? nextPaid;

    private ReplayDirector(World world)
    {
        this.world = world;
        library = world.DataFolder is { } folder ? new ReplayLibrary(folder, world.Log) : null;
        onDied = OnFighterDied;
        world.Scenes.SceneBuilding += OnSceneBuilding;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        GameplayEvents.Of(world).FighterDied.Subscribe(onDied);
        world.Actions.Tap = this;
        world.Ui.PointerTap = this;
        world.Services.Set<IAdvertTap>(this);
    }

    /// <summary>The file the next run is written to instead of the data folder's (--record); used once.</summary>
    public string? NextRecordPath { get; set; }

    /// <summary>The game quits when the replay being played ends (a replay run from the command line).</summary>
    public bool QuitWhenReplayEnds { get; set; }

    /// <summary>A replay is being played (or waits for its scene).</summary>
    public bool IsPlaying => playback is not null || pendingReplay is not null;

    /// <summary>The replay of the last run that ended, or null before one did.</summary>
    public string? LastReplayPath { get; private set; }

    /// <summary>The summary of the last run or replay that ended.</summary>
    public RunSummary? LastSummary { get; private set; }

    /// <summary>Starts recording runs in <paramref name="world"/> (once; later calls return the same director).</summary>
    public static ReplayDirector Install(World world) => world.Services.GetOrAdd(() => new ReplayDirector(world));

    /// <summary>The world's director, or null when replays are not installed.</summary>
    public static ReplayDirector? Of(World world) => world.Services.TryGet<ReplayDirector>(out var director) ? director : null;

    /// <summary>True for the scenes whose visits are runs ("GamePlay" and a number).</summary>
    public static bool IsGameplayScene(string name) =>
        name.Length > GameplayScenePrefix.Length && name.StartsWith(GameplayScenePrefix, StringComparison.Ordinal)
        && !name.AsSpan(GameplayScenePrefix.Length).ContainsAnyExceptInRange('0', '9');

    /// <summary>
    /// Plays <paramref name="recording"/>: its scene is loaded next. False, with one log line, when it was
    /// recorded on another build or other levels.
    /// </summary>
    public bool Play(ReplayRecording recording)
    {
        if (ReplayBuild.Mismatch(recording) is { } mismatch)
        {
            world.Log.Warning($"Replay: this replay does not match this build: {mismatch}; it is not played.");
            return false;
        }

        if (!IsGameplayScene(recording.Scene) || world.Scenes.IndexOf(recording.Scene) < 0)
        {
            world.Log.Warning($"Replay: this build has no gameplay scene \"{recording.Scene}\"; the replay is not played.");
            return false;
        }

        pendingReplay = recording;
        world.Scenes.LoadScene(recording.Scene);
        return true;
    }

    /// <summary>Reads and plays the replay at <paramref name="path"/>; false with one log line when it cannot be played.</summary>
    public bool Play(string path)
    {
        var recording = ReplayFile.Read(path, out var problem);
        if (recording is null)
        {
            world.Log.Warning($"Replay: {path} cannot be played: {problem}.");
            return false;
        }

        return Play(recording);
    }

    /// <summary>Plays the last run's replay again (the level-end screen's WATCH REPLAY).</summary>
    public bool WatchLast() => LastReplayPath is { } path && Play(path);

    bool IActionTap.OnStepBuilt(ref ActionStep step)
    {
        if (run is null)
        {
            return false;
        }

        if (run.Level is { IsRewardPaid: true } level)
        {
            EndRun(level.EndState.ToString());
            return false;
        }

        // A match's result screen and a wave run are made as play begins, after the scene came in.
        if (run.Level is { } playing)
        {
            run.MatchResult ??= playing.MatchHud?.screen_TDMCompleted;
            run.Waves ??= playing.Waves;
        }

        if (run.MatchResult is { } result && result.SceneObject.ActiveInHierarchy && run.Level?.Match is { } match)
        {
            EndRun(string.Create(CultureInfo.InvariantCulture, $"match over {match.Roster.GetTDMMatchStatusString()} {match.Roster.teamAScore}-{match.Roster.teamBScore}"));
            return false;
        }

        if (run.Waves is { IsOver: true } waves)
        {
            EndRun(string.Create(CultureInfo.InvariantCulture, $"waves over {waves.WavesSurvived} waves"));
            return false;
        }

        // While a full-screen advert holds the game nothing moves, so those steps are neither kept nor played
        // (a replay shows no advert). Whether a step counts is settled as it begins, before a press on a
        // screen may start an advert.
        if (stepSuspended)
        {
            return false;
        }

        // The level number and mode are read once the level has started (its first frame), before a completion moves them on.
        if (run.LevelNumber is null && run.Level is not null && run.StepsPlayed > 1)
        {
            run.LevelNumber = GamePlayController.currentLevelIndex + 1;
            run.Mode = ((GameModes)world.Prefs.GetInt(GameConfiguration.gameModeKey)).ToString();
        }

        if (run.StepsPlayed++ == 0)
        {
            NoteBuiltValues(run);
        }

        if (playback is null)
        {
            run.Steps.Add(step);
            return false;
        }

        if (playIndex >= playback.Steps.Count)
        {
            EndRun("left");
            return false;
        }

        step = playback.Steps[playIndex++];
        return true;
    }

    void IPointerTap.BeforeUiReadsPointer(InputState input)
    {
        stepSuspended = world.IsSuspended;
        if (run is null || stepSuspended)
        {
            heldSinceLastStep |= stepSuspended && run is not null;
            return;
        }

        var scale = world.Ui.DefaultCanvasScale;
        var step = run.StepsPlayed;
        MendClock(step);
        if (playback is null)
        {
            var held = input.HeldPointerButtons;
            var keys = ScreenKeys.Held(input);
            if (held != 0 || keys != 0 || ScreenKeys.AnyReleased(input)
                || input.WasPointerReleased(PointerButton.Left) || input.WasPointerReleased(PointerButton.Right) || input.WasPointerReleased(PointerButton.Middle))
            {
                run.Pointer.Add(new PointerSample(step, input.PointerPosition / scale, held, input.CursorCaptured, keys));
            }

            return;
        }

        var samples = playback.Pointer;
        while (pointerIndex < samples.Count && samples[pointerIndex].Step < step)
        {
            pointerIndex++;
        }

        if (pointerIndex < samples.Count && samples[pointerIndex].Step == step)
        {
            var sample = samples[pointerIndex++];
            input.ReplacePointer(sample.Position * scale, sample.Buttons);
            input.CursorCaptured = sample.Captured;
            ScreenKeys.Replace(input, sample.Keys);
        }
        else
        {
            input.ReplacePointer(PointerAway, 0);
            ScreenKeys.Replace(input, 0);
        }
    }

    // The steps an advert held counted frames and let the smoothed step sink: the replay's clock is set as the run's was after them.
    private void MendClock(int step)
    {
        var time = world.Time;
        if (playback is null)
        {
            if (heldSinceLastStep)
            {
                run!.ClockMends.Add(new ClockMend(step, time.SmoothDeltaTime, time.FrameCount));
            }
        }
        else if (mendIndex < playback.ClockMends.Count && playback.ClockMends[mendIndex].Step == step)
        {
            var mend = playback.ClockMends[mendIndex++];
            time.Restore(new ClockReading(time.Time, time.UnscaledTime, mend.SmoothDeltaTime, mend.FrameCount, time.DeltaTime, time.UnscaledDeltaTime));
        }

        heldSinceLastStep = false;
    }

    bool IAdvertTap.RewardedAvailable(bool ready)
    {
        // A step an advert holds is not kept, and neither is what it asked.
        if (run is null || stepSuspended)
        {
            return ready;
        }

        if (playback is null)
        {
            run.RewardedAnswers.Add(ready);
            return ready;
        }

        return answerIndex < playback.RewardedAnswers.Count && playback.RewardedAnswers[answerIndex++];
    }

    Action? IAdvertTap.RewardedAsked(Action paid)
    {
        if (run is not { } recording)
        {
            return paid;
        }

        var index = recording.RewardedPaidSteps.Count;
        if (playback is null)
        {
            recording.RewardedPaidSteps.Add(-1);
            return () =>
            {
                // A video that pays after its run ended is no part of it.
                if (ReferenceEquals(run, recording) && recording.RewardedPaidSteps[index] < 0)
                {
                    recording.RewardedPaidSteps[index] = recording.StepsPlayed;
                }

                paid();
            };
        }

        // The replay shows no video: it pays when the run's did, or never.
        var paidAt = rewardedIndex < playback.RewardedPaidSteps.Count ? playback.RewardedPaidSteps[rewardedIndex] : -1;
        rewardedIndex++;
        if (paidAt >= 0)
        {
            nextPaidStep = paidAt;
            nextPaid = paid;
            PayDueVideo();
        }

        return null;
    }

    bool IAdvertTap.InterstitialAllowed() => playback is null;

    /// <summary>The end of a step the replay played: a video its run was paid for at the next step pays now, as the run's did behind its advert.</summary>
    internal void OnStepEnded()
    {
        if (playback is not null && run is not null)
        {
            PayDueVideo();
        }
    }

    private void PayDueVideo()
    {
        if (nextPaid is { } paid && run is not null && run.StepsPlayed >= nextPaidStep)
        {
            nextPaid = null;
            nextPaidStep = -1;
            paid();
        }
    }

    // What the build wrote is kept by the recorder and written again by the player.
    private void NoteBuiltValues(RunState started)
    {
        if (playback is { } replay)
        {
            foreach (var (key, value) in replay.BuiltValues)
            {
                world.Prefs.SetValue(key, value);
            }

            return;
        }

        var before = new Dictionary<string, StoredValue>(started.StartValues, StringComparer.Ordinal);
        foreach (var pair in world.Prefs.ExportValues())
        {
            if (!before.TryGetValue(pair.Key, out var old) || old != pair.Value)
            {
                started.BuiltValues.Add(pair);
            }
        }
    }

    /// <summary>The game is quitting: a run being recorded ends here and its replay is written.</summary>
    internal void OnQuit()
    {
        if (run is not null)
        {
            EndRun("left");
        }
    }

    private void OnSceneBuilding(string name)
    {
        if (run is not null)
        {
            EndRun("left");
        }

        if (holding)
        {
            GiveBackStore();
        }

        if (pendingReplay is { } replay && replay.Scene == name)
        {
            pendingReplay = null;
            BeginReplay(replay);
        }
        else if (IsGameplayScene(name))
        {
            BeginRecording(name);
        }
    }

    private void BeginRecording(string scene)
    {
        var seed = world.Random.Range(0, int.MaxValue);
        world.Random.Reseed(seed);
        heldSinceLastStep = false;
        var launch = GameplayLaunchSettings.Of(world);
        run = new RunState
        {
            Scene = scene,
            Seed = seed,
            StartClock = world.Time.Read(),
            TestLevel = launch is { IsTestMode: true } ? launch.TestLevel : null,
            TestMode = launch is { IsTestMode: true } ? launch.TestMode : null,
            StartValues = world.Prefs.ExportValues(),
            Carried = RunCarriedState.Capture(world),
        };
    }

    private void BeginReplay(ReplayRecording replay)
    {
        heldValues = world.Prefs.ExportValues();
        heldLaunch = GameplayLaunchSettings.Of(world);
        heldCarried = RunCarriedState.Capture(world);
        holding = true;
        replay.Carried.Apply(world);
        world.Prefs.WritesHeld = true;
        world.Prefs.ReplaceValues(replay.StartValues);
        if (replay.TestLevel is int level && replay.TestMode is int mode)
        {
            GameplayLaunchSettings.UseTestRun(world, level, mode);
        }
        else
        {
            world.Services.Remove<GameplayLaunchSettings>();
        }

        // Runs start at full speed (leaving a level puts the clock back to it); a replay asked for from a paused screen does too.
        world.Time.TimeScale = 1f;
        world.Time.Restore(replay.StartClock);
        world.Random.Reseed(replay.Seed);
        playback = replay;
        playIndex = 0;
        pointerIndex = 0;
        mendIndex = 0;
        heldSinceLastStep = false;
        answerIndex = 0;
        rewardedIndex = 0;
        nextPaid = null;
        nextPaidStep = -1;
        run = new RunState { Scene = replay.Scene, Seed = replay.Seed, StartValues = [], Carried = replay.Carried };
        world.Log.Info($"Replay: playing a run of {replay.Scene} ({replay.Steps.Count} steps).");
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (run is null)
        {
            return;
        }

        run.Level = world.FindFirst<GamePlayController>();
        if (run.Level is { } level)
        {
            level.SceneObject.AddComponent<ReplayQuitWatch>().Director = this;
        }
    }

    private void OnFighterDied(in FighterDied death)
    {
        if (run is null || death.Victim.IsPlayer || !MatchRules.IsPlayersKill(death))
        {
            return;
        }

        run.Kills++;
        if (death.HeadShot)
        {
            run.HeadShots++;
        }
    }

    private void EndRun(string ending)
    {
        var ended = run!;
        run = null;
        var summary = Summarize(ended, ending);
        LastSummary = summary;
        if (playback is { } replay)
        {
            playback = null;
            world.Log.Info("Replay over: " + summary.Text);
            if (replay.Ending.Length > 0 && replay.Ending != summary.Text)
            {
                world.Log.Warning("Replay: this replay ended differently from its run (" + replay.Ending + ").");
            }

            if (QuitWhenReplayEnds)
            {
                world.Application.Quit();
            }

            return;
        }

        world.Log.Info("Run over: " + summary.Text);
        Save(ended, summary);
    }

    private RunSummary Summarize(RunState ended, string ending)
    {
        var level = ended.Level;
        return new RunSummary(
            ended.Scene,
            ended.Mode ?? ((GameModes)world.Prefs.GetInt(GameConfiguration.gameModeKey)).ToString(),
            ended.LevelNumber ?? GamePlayController.currentLevelIndex + 1,
            ending,
            ended.Kills,
            ended.HeadShots,
            level is not null && level.IsRewardPaid ? level.levelReward : ended.Waves is { IsOver: true } waves ? waves.Coins : ended.MatchResult?.PaidCoins ?? 0);
    }

    // Plain loops rather than queries: the first run's end would otherwise compile the query's code for
    // these element types in its step.
    private static List<PointerSample> PointerBefore(List<PointerSample> samples, int steps)
    {
        var kept = new List<PointerSample>(samples.Count);
        foreach (var sample in samples)
        {
            if (sample.Step < steps)
            {
                kept.Add(sample);
            }
        }

        return kept;
    }

    private static List<ClockMend> MendsBefore(List<ClockMend> mends, int steps)
    {
        var kept = new List<ClockMend>(mends.Count);
        foreach (var mend in mends)
        {
            if (mend.Step < steps)
            {
                kept.Add(mend);
            }
        }

        return kept;
    }

    private void Save(RunState ended, RunSummary summary)
    {
        var path = NextRecordPath;
        var inLibrary = path is null;
        NextRecordPath = null;
        if (path is null)
        {
            if (library is null || !library.EnsureFolder())
            {
                return;
            }

            path = library.NewPath(DateTime.Now, ended.Scene);
        }

        var recording = new ReplayRecording
        {
            Build = ReplayBuild.Version,
            LevelDataHash = ReplayBuild.LevelDataHash,
            Scene = ended.Scene,
            Seed = ended.Seed,
            StartClock = ended.StartClock,
            TestLevel = ended.TestLevel,
            TestMode = ended.TestMode,
            StartValues = ended.StartValues,
            BuiltValues = ended.BuiltValues,
            Steps = ended.Steps,

            // A press on the step the run ended in belongs to no kept step.
            Pointer = PointerBefore(ended.Pointer, ended.Steps.Count),
            RewardedAnswers = ended.RewardedAnswers,
            ClockMends = MendsBefore(ended.ClockMends, ended.Steps.Count),
            RewardedPaidSteps = ended.RewardedPaidSteps,
            Carried = ended.Carried,
            Ending = summary.Text,
        };
        if (!ReplayFile.TryWrite(path, recording, out var error))
        {
            world.Log.Warning($"Replays: this run's replay could not be written to {path} ({error?.Message}).");
            return;
        }

        LastReplayPath = path;
        world.Log.Info($"Replays: this run is kept in {path}.");
        if (inLibrary)
        {
            library?.Prune();
        }
    }

    private void GiveBackStore()
    {
        world.Prefs.ReplaceValues(heldValues ?? []);
        world.Prefs.WritesHeld = false;
        if (heldLaunch is not null)
        {
            world.Services.Set(heldLaunch);
        }
        else
        {
            world.Services.Remove<GameplayLaunchSettings>();
        }

        heldCarried?.Apply(world);
        heldValues = null;
        heldLaunch = null;
        heldCarried = null;
        holding = false;
    }

    private sealed class RunState
    {
        public required string Scene { get; init; }

        public required int Seed { get; init; }

        public ClockReading StartClock { get; init; }

        public int? TestLevel { get; init; }

        public int? TestMode { get; init; }

        public required List<KeyValuePair<string, StoredValue>> StartValues { get; init; }

        public List<KeyValuePair<string, StoredValue>> BuiltValues { get; } = [];

        public List<ActionStep> Steps { get; } = [];

        public List<PointerSample> Pointer { get; } = [];

        public List<bool> RewardedAnswers { get; } = [];

        public List<ClockMend> ClockMends { get; } = [];

        public List<int> RewardedPaidSteps { get; } = [];

        public required RunCarriedState Carried { get; init; }

        public GamePlayController? Level { get; set; }

        /// <summary>A team deathmatch's result screen: the match is over once it shows.</summary>
        public TDMCompleteScreen? MatchResult { get; set; }

        public WaveRun? Waves { get; set; }

        public int Kills { get; set; }

        public int StepsPlayed { get; set; }

        public int? LevelNumber { get; set; }

        public string? Mode { get; set; }

        public int HeadShots { get; set; }
    }
}
