using System.Numerics;
using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Hosting;
using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Replay;
using Strikepoint.Tests.Desktop;

namespace Strikepoint.Tests.Replay;

/// <summary>
/// A replay plays the run it was made of, wherever it is played: a run after another in the same game (a
/// restart) ends the same as its WATCH REPLAY in that game and as its replay in a fresh program, in every
/// kind of play; and presses on screens during the run (pause and resume by the mouse, the revive offer's
/// buttons) are pressed again.
/// </summary>
public sealed class ReplayExactnessTests
{
    private const string Level = "GamePlay0";

    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Mode, the frames the first run may last before the level is restarted, the frames of the second before it is left.</summary>
    public static TheoryData<int, int, int> Modes() => new()
    {
        { 1, 2400, 2400 },  // a mission: the first ends completed and the demo goes on to the next try
        { 4, 900, 1500 },   // team deathmatch
        { 5, 900, 1500 },   // the companion mode's waves
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ARunAfterAnEarlierOneEndsTheSameInItsGameAndInAFreshProgram(int mode, int firstFrames, int secondFrames)
    {
        using var folder = new Persistence.TempFolder();
        using var game = new InProcessGame(folder.Path, mode);

        game.PlayUntilRunEnds(GameHost.CreateDemoDriver(), firstFrames, restartAfter: true);
        var earlier = game.Replays.LastReplayPath;
        var second = game.PlayUntilRunEnds(GameHost.CreateDemoDriver(), secondFrames, restartAfter: false);
        Assert.NotEqual(earlier, game.Replays.LastReplayPath);
        var file = game.Replays.LastReplayPath!;

        var watched = game.WatchLast();
        var fresh = PlayInFreshProgram(file, Path.Combine(folder.Path, "fresh"));

        Assert.Equal(second.Text, watched.Text);
        Assert.Equal(second.Text, fresh);
        Assert.False(game.World.Log.Contains("ended differently"));
    }

    // A match ends on its result screen and a wave run at the player's fall: the run's line says so and what it paid.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void AMatchOrAWaveRunPlayedToItsEndSaysHowItEndedAndWhatItPaid(int mode)
    {
        using var folder = new Persistence.TempFolder();
        using var game = new InProcessGame(folder.Path, mode);
        var demo = GameHost.CreateDemoDriver();
        HeadlessLoop.Frame(game.World, demo);
        var level = game.World.FindFirst<Game.Mission.GamePlayController>()!;
        level.tdmSettings.tdm_MatchTime = 20f;
        for (var frame = 0; frame < 900; frame++)
        {
            HeadlessLoop.Frame(game.World, demo);
        }

        level.Waves?.PlayerDied();
        var run = game.PlayUntilRunEnds(demo, 1800, restartAfter: false);

        if (mode == 4)
        {
            Assert.Matches(@"^match over \w+ \d+-\d+$", run.Ending);
            Assert.Equal(level.MatchHud!.screen_TDMCompleted.PaidCoins, run.Reward);
        }
        else
        {
            Assert.Equal($"waves over {level.Waves!.WavesSurvived} waves", run.Ending);
            Assert.Equal(level.Waves.Coins, run.Reward);
        }

        Assert.True(run.Kills == 0 || run.Reward > 0, run.Text);
    }

    public static TheoryData<string> ReviveAnswers() => new() { "btnRevive", "btnReviveCancel" };

    [Theory]
    [MemberData(nameof(ReviveAnswers))]
    public void PausingAndResumingByTheMouseAndAnsweringTheReviveOfferArePressedAgain(string reviveButton)
    {
        using var folder = new Persistence.TempFolder();
        using var game = new InProcessGame(folder.Path, mode: 4);
        var player = new ScreenPresser(GameHost.CreateDemoDriver(), reviveButton);

        // Until a few seconds after the offer was answered: the match goes on, and so must its replay.
        var run = game.PlayUntilRunEnds(player, 9000, restartAfter: false, stopWhen: () => player.FramesSinceRevive > 300);
        Assert.True(player.Paused, "the run was never paused by the mouse");
        Assert.True(player.ReviveAnswered, "the revive offer never came: " + run.Text);
        var recording = ReplayFile.Read(game.Replays.LastReplayPath!, out _)!;
        Assert.Contains(recording.Pointer, sample => sample.Buttons != 0 && !sample.Captured);

        var seen = new ScreensSeen();
        var watched = game.WatchLast(seen.Look);
        var fresh = PlayInFreshProgram(game.Replays.LastReplayPath!, Path.Combine(folder.Path, "fresh"));

        // The replay paused by the button itself and met the revive offer; nobody was at the controls.
        Assert.True(seen.Paused && seen.Revive, $"paused {seen.Paused}, revive offer {seen.Revive}; {run.Text} / {watched.Text} / {fresh}");
        Assert.Equal(run.Text, watched.Text);
        Assert.Equal(run.Text, fresh);
    }

    [Fact]
    public void AReplayedPressLandsOnTheSameButtonInAWindowOfAnotherSize()
    {
        using var folder = new Persistence.TempFolder();
        using var game = new InProcessGame(folder.Path, mode: 1);
        var player = new ScreenPresser(GameHost.CreateDemoDriver(), reviveButton: null);
        var run = game.PlayUntilRunEnds(player, 2400, restartAfter: false);
        Assert.True(player.Paused);

        // Half the size, the same shape: the replay's pause still lands on the pause button.
        game.World.Screen.Resize(GameWindow.DefaultWidth / 2, GameWindow.DefaultHeight / 2);
        var seen = new ScreensSeen();
        var watched = game.WatchLast(seen.Look);

        Assert.True(seen.Paused);
        Assert.Equal(run.Text, watched.Text);
    }

    [Fact]
    public void ResumingByEnterOnTheFocusedButtonIsPressedAgain()
    {
        using var folder = new Persistence.TempFolder();
        using var game = new InProcessGame(folder.Path, mode: 1);
        var player = new KeyboardPauser(GameHost.CreateDemoDriver());

        var run = game.PlayUntilRunEnds(player, 2400, restartAfter: false);
        Assert.True(player.Resumed, "the run was never resumed by Enter");

        var seen = new ScreensSeen();
        var watched = game.WatchLast(seen.Look);

        // Nobody is at the controls: without Enter the replay would sit on the pause screen to its end.
        Assert.True(seen.Paused);
        Assert.Equal(run.Text, watched.Text);
        Assert.Equal("completed", watched.Ending);
    }

    private static string PlayInFreshProgram(string file, string data)
    {
        var outcome = GameProcess.RunGame(["--headless", "--replay", file, "--data-dir", data], TimeSpan.FromSeconds(120), NoDisplay);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}\n{outcome.Errors}");
        const string Marker = "Replay over: ";
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "strikepoint.log")), line => line.Contains(Marker, StringComparison.Ordinal));
        return line[(line.IndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..];
    }

    /// <summary>The game in this process, headless, launched as a test run of level 1 in a mode with seed 7.</summary>
    private sealed class InProcessGame : IDisposable
    {
        public InProcessGame(string folder, int mode)
        {
            World = new World(new WorldOptions { DataFolder = folder, Seed = 7 });
            var options = new LaunchOptions { TestLevel = 1, TestMode = mode };
            GameSetup.RegisterScenes(World);
            GameSetup.InstallServices(World, null);
            GameSetup.InstallLaunchSettings(World, options);
            GameSetup.InstallReplays(World, options, null);
            World.Screen.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            World.Scenes.LoadScene(Level);
            Replays = ReplayDirector.Of(World)!;
        }

        public World World { get; }

        public ReplayDirector Replays { get; }

        /// <summary>
        /// Plays until the run ends by itself or <paramref name="frames"/> have passed; then the level is
        /// restarted (a new run) or left for the Sandbox, which ends a run still going. The run's summary.
        /// </summary>
        public RunSummary PlayUntilRunEnds(IInputDriver input, int frames, bool restartAfter, Func<bool>? stopWhen = null)
        {
            var before = Replays.LastReplayPath;
            for (var frame = 0; frame < frames && Replays.LastReplayPath == before && stopWhen?.Invoke() != true; frame++)
            {
                HeadlessLoop.Frame(World, input);
            }

            if (Replays.LastReplayPath == before || restartAfter)
            {
                World.Scenes.LoadScene(restartAfter ? Level : "Sandbox");
                HeadlessLoop.Frame(World, input);
            }

            Assert.NotEqual(before, Replays.LastReplayPath);
            return Assert.IsType<RunSummary>(Replays.LastSummary);
        }

        /// <summary>WATCH REPLAY of the last run (once the demo player has closed a level-end advert), played to its end with nobody at the controls.</summary>
        public RunSummary WatchLast(Action<World>? eachFrame = null)
        {
            var demo = GameHost.CreateDemoDriver();
            for (var frame = 0; frame < 1200 && World.IsSuspended; frame++)
            {
                HeadlessLoop.Frame(World, demo);
            }

            Assert.False(World.IsSuspended);
            var idle = new IdleInputDriver();

            Assert.True(Replays.WatchLast());
            for (var frame = 0; frame < 20000 && Replays.IsPlaying; frame++)
            {
                HeadlessLoop.Frame(World, idle);
                eachFrame?.Invoke(World);
            }

            Assert.False(Replays.IsPlaying);
            return Assert.IsType<RunSummary>(Replays.LastSummary);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>Whether the pause screen and the revive offer came up while a replay played.</summary>
    private sealed class ScreensSeen
    {
        public bool Paused { get; private set; }

        public bool Revive { get; private set; }

        public void Look(World world)
        {
            Paused |= ScreenPresser.IsShown(world, "btnResume");

            Revive |= ScreenPresser.IsShown(world, "btnRevive");
        }
    }

    /// <summary>The demo player, who also pauses once by the pause key a few seconds in and resumes by Enter on the pause screen's focused button before the demo would click it.</summary>
    private sealed class KeyboardPauser(IInputDriver demo) : IInputDriver
    {
        private int frame;
        private int shownFor;
        private bool paused;

        public bool Resumed { get; private set; }

        public void BeforeStep(World world, float frameSeconds)
        {
            demo.BeforeStep(world, frameSeconds);
            frame++;
            if (!paused && frame > 300 && Game.Framework.PlayGate.Of(world).IsPlayerInPlay)
            {
                paused = Game.Demo.DemoActionInput.Hold(world, Game.Input.PlayerActions.Pause);
            }
            else if (paused && !Resumed && !world.IsSuspended)
            {
                // Once the pause's advert is closed, Enter held for two steps after a moment: the focused RESUME is
                // confirmed, and the pause screen goes (the demo would click it only a second after it came).
                if (ScreenPresser.IsShown(world, "btnResume"))
                {
                    shownFor++;
                    world.Input.ReplaceKey(Key.Enter, shownFor is >= 10 and < 12);
                }
                else
                {
                    Resumed = shownFor >= 10;
                }
            }
        }

        public void AfterStep(World world) => demo.AfterStep(world);
    }

    /// <summary>
    /// The demo player, who also pauses by the pause button once a few seconds into the level (the demo
    /// resumes by the pause screen's button) and answers the revive offer with the button given.
    /// </summary>
    private sealed class ScreenPresser(IInputDriver demo, string? reviveButton) : IInputDriver
    {
        private int frame;
        private int pressFrames;
        private string? pressing;

        public bool Paused { get; private set; }

        public bool ReviveAnswered { get; private set; }

        /// <summary>Frames since the revive offer was answered (0 before).</summary>
        public int FramesSinceRevive { get; private set; }

        public void BeforeStep(World world, float frameSeconds)
        {
            demo.BeforeStep(world, frameSeconds);
            frame++;
            FramesSinceRevive += ReviveAnswered ? 1 : 0;
            if (pressing is null && !Paused && frame > 300 && IsShown(world, "btnPause"))
            {
                (pressing, Paused) = ("btnPause", true);
            }
            else if (pressing is null && !ReviveAnswered && reviveButton is not null && IsShown(world, reviveButton))
            {
                (pressing, ReviveAnswered) = (reviveButton, true);
            }

            if (pressing is not null)
            {
                // Up a step (the demo may have been holding the trigger), down for three, then up over the button: a click.
                Press(world, pressing, down: pressFrames is >= 1 and <= 3);
                if (++pressFrames > 4)
                {
                    (pressing, pressFrames) = (null, 0);
                }
            }
        }

        public void AfterStep(World world) => demo.AfterStep(world);

        public static bool IsShown(World world, string name) =>
            world.Ui.FindObject(name) is { ActiveInHierarchy: true } shown && shown.GetComponent<WidgetRect>() is { IsLaidOut: true };

        private static void Press(World world, string name, bool down)
        {
            var screen = world.Ui.FindObject(name)!.GetComponent<WidgetRect>()!.ScreenRect;
            var input = world.Input;
            input.ReplacePointer(new Vector2(screen.X + (screen.Width / 2f), screen.Y + (screen.Height / 2f)), down ? 1 : 0);

            // As when the cursor was free a moment (the window had just come back into focus): the press reaches the screens.
            input.CursorCaptured = false;
        }
    }
}
