using System.Diagnostics;
using Raylib_cs;
using Strikepoint.Desktop.Audio;
using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Input;
using Strikepoint.Desktop.Rendering;
using Strikepoint.Desktop.UI;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Replay;
using Strikepoint.Game.State;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Runs the game in a window. Each frame: window events, input, the world's fixed 60 Hz steps owed
/// by the real time (<see cref="WindowSteps"/>: 0, 1 or a few), sound, then drawing what the world
/// holds (3D, then the UI) and the swap. The world plays the same game as --headless at any frame rate;
/// screenshot and benchmark runs run exactly one step a frame, so their pictures and workloads repeat.
/// Play is held to the monitor's refresh rate; fixed-clock runs and the benchmark go as fast as they can,
/// since their pictures do not depend on the real time (an explicit --fps still holds them).
/// </summary>
public static class GameHost
{
    /// <summary>Step of fixed-clock runs: 60 frames a second.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Milliseconds of scene building a frame in play while a loading screen is up.</summary>
    public const double PlayBuildMilliseconds = 8.0;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        // A replay that cannot be played says why in one line, before any window opens.
        Game.Replay.ReplayRecording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            replay = Game.Replay.ReplayFile.Read(replayPath, out var replayProblem);
            var cannotPlay = replay is null ? replayProblem : Game.Replay.ReplayBuild.Mismatch(replay);
            if (cannotPlay is not null)
            {
                errors.WriteLine($"Strikepoint: the replay {replayPath} cannot be played: {cannotPlay}");
                return ExitCodes.Failure;
            }

            options = options with { SceneName = replay!.Scene };
        }

        // A bad scene name is a command-line mistake, reported before anything else is tried.
        var buildList = GameSetup.BuildList();
        var startScene = StartScene(buildList, options);
        if (startScene is null)
        {
            if (options.SceneName is null && options.IsGameplayBench)
            {
                // The gameplay benchmark's level is not in this build (yet): say so plainly.
                errors.WriteLine($"Strikepoint: the gameplay benchmark plays scene \"{GameSetup.FirstGameplaySceneName}\", which this build does not have; scenes: {string.Join(", ", buildList.Select(s => s.Name))}");
                return ExitCodes.Failure;
            }

            var asked = options.SceneName ?? GameSetup.FirstGameplaySceneName;
            errors.WriteLine($"Strikepoint: unknown scene \"{asked}\"; scenes: {string.Join(", ", buildList.Select(s => s.Name))}");
            errors.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }

        // Test mode and the gameplay benchmark play a mission, so they need a gameplay scene.
        var needsGameplay = options.TestLevel is not null || options.IsGameplayBench;
        if (needsGameplay && !GameSetup.IsGameplayScene(startScene))
        {
            var flag = options.TestLevel is not null ? "--test-level" : "--bench gameplay";
            errors.WriteLine($"Strikepoint: {flag} plays a mission, so --scene must name a gameplay scene ({GameSetup.GameplayScenePrefix}0, {GameSetup.GameplayScenePrefix}1, ...), not \"{startScene}\"");
            errors.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }

        // So is a data or screenshot folder that cannot be written: say so now, not after the run.
        var folderProblem = (options.DataFolder is null ? null : LaunchChecks.DataFolderProblem(options.DataFolder))
            ?? (options.ScreenshotPath is null ? null : LaunchChecks.ScreenshotProblem(options.ScreenshotPath));
        if (folderProblem is not null)
        {
            errors.WriteLine($"Strikepoint: {folderProblem}");
            return ExitCodes.Usage;
        }

        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        // Compiled while the first screens show, so no step in play pays for compiling code it meets first.
        var warmer = CodeWarmer.Start([typeof(World).Assembly, typeof(GameConfiguration).Assembly, typeof(GameHost).Assembly], ReplayFile.WarmUp);
        _ = Game.Scenes.SceneSounds.PrepareInBackground();

        // The gameplay benchmark changes what is stored (kills, play time, ammunition), so without
        // --data-dir it plays in a folder of its own that is removed afterwards.
        using var benchFolder = options.DataFolder is null && options.IsGameplayBench ? new TemporaryFolder() : null;
        using var world = new World(new WorldOptions
        {
            DataFolder = options.DataFolder ?? benchFolder?.Path ?? DataFolders.Default(),
            Seed = options.Seed ?? options.MonkeySeed ?? Environment.TickCount,

            // The monkey presses every link there is: they are noted, not opened in a browser.
            LinkOpener = options.MonkeySeed is null ? new SystemLinkOpener() : new RecordingLinkOpener(),
            LogToConsole = true,
            FirstLogLine = $"Strikepoint {Game.State.GameVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})",

            // The console says what needs attention; the log file keeps the whole story (the play clock's
            // line every second among it).
            ConsoleLevel = Strikepoint.Engine.Diagnostics.LogLevel.Warning,
        });
        GameSetup.RegisterScenes(world);
        world.Scenes.ReportsBuildTimes = true;

        // A launch straight into a level has no menus to compile behind: it waits (the level's first
        // step is a load anyway). Otherwise the consent and menu screens give it the time it needs.
        if (GameSetup.IsGameplayScene(startScene))
        {
            if (warmer.Wait(CodeWarmer.LongestWait))
            {
                warmer.Report(world.Log);
            }
            else
            {
                world.Log.Info("Code warm-up: still compiling as the level starts.");
            }
        }
        GameSetup.InstallServices(world, options.AdsSettings);
        GameSetup.InstallLaunchSettings(world, options);
        GameSetup.InstallReplays(world, options, replay);

        if (options.Headless)
        {
            return options.Bench && options.BenchmarkKind == BenchmarkKind.Match
                ? MatchBenchmark.RunHeadless(world, startScene, options.Frames ?? MatchBenchmark.DefaultTicks, output)
                : options.Bench
                ? GameplayBenchmark.RunHeadless(world, startScene, options.Frames ?? GameplayBenchmark.DefaultTicks, output)
                : HeadlessLoop.Run(world, startScene, ScriptedInput(options, window: false) ?? new IdleInputDriver(), options.Frames);
        }

        RaylibLogBridge.Attach(world.Log);
        using var window = new GameWindow
        {
            // A player's launch opens as they left the settings; flags and fixed-clock runs decide for themselves.
            FollowStoredDisplayAtLaunch = !options.WindowModeGiven && options.Frames is null && !options.Bench,
        };
        var fps = FrameRateCap(options);
        if (!window.Open(options.WindowMode, vsync: fps != 0))
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        world.Log.Info($"Renderer: {RaylibLogBridge.Renderer}; OpenGL {RaylibLogBridge.GlVersion}; rlgl {Rlgl.GetVersion()}; Strikepoint {Game.State.GameVersion.Text}");
        world.Services.Set(new RendererInfo(RaylibLogBridge.Renderer, AntiAliasingSetting.IsSoftwareRenderer(RaylibLogBridge.Renderer)));
        window.CapFrameRate(fps, FrameRateReason(options), world.Log);
        window.ConfigureAntiAliasing(options.Msaa, world);
        world.Screen.Resize(window.Width, window.Height);
        using var renderer = new WorldRenderer(world.Log);
        using var ui = new UiRenderer(AssetsFolder.Locate());

        // Layout measures text with the real font from the first frame on.
        world.Ui.TextMeasurer = ui.TextMeasurer;

        if (options.Bench && options.BenchmarkKind == BenchmarkKind.Match)
        {
            errors.WriteLine("Strikepoint: --bench match ticks the match headless: add --headless");
            return ExitCodes.Usage;
        }

        if (options.IsGameplayBench)
        {
            return GameplayBenchmark.RunRendered(world, window, renderer, ui, startScene, options.Frames ?? GameplayBenchmark.DefaultFrames, output);
        }

        if (options.Bench)
        {
            return Benchmark.Run(world, window, renderer, ui, startScene, options.Frames ?? Benchmark.DefaultFrames, output);
        }

        using var audio = new AudioPlayer(world.Log);
        var input = ScriptedInput(options, window: true) ?? new DeviceInputDriver();
        world.Scenes.LoadScene(startScene);
        return Loop(world, window, renderer, ui, audio, input, options);
    }

    /// <summary>The cap to run at: --fps if given, uncapped for fixed-clock runs and the benchmark, else null (the monitor's rate).</summary>
    public static int? FrameRateCap(LaunchOptions options) =>
        options.Fps ?? (options.Bench || options.Frames is not null ? 0 : null);

    private static string? FrameRateReason(LaunchOptions options) =>
        options.Fps is not null ? "--fps" : options.Bench ? "the benchmark" : options.Frames is not null ? "a fixed-clock run" : null;

    /// <summary>
    /// The scene asked for, else the first of the build list (the Sandbox for the rendering benchmark, the first
    /// gameplay scene for test mode and the gameplay benchmark); null when the name is unknown.
    /// </summary>
    private static string? StartScene(IReadOnlyList<SceneDefinition> buildList, LaunchOptions options)
    {
        var playsMission = options.TestLevel is not null || options.IsGameplayBench;
        var fallback = playsMission ? GameSetup.FirstGameplaySceneName
            : options.Bench || buildList.Count == 0 ? GameSetup.SandboxSceneName : buildList[0].Name;
        var name = options.SceneName ?? fallback;
        return buildList.Any(scene => scene.Name == name) ? name : null;
    }

    /// <summary>The demo player or the monkey when the command line asks for one; null when a player plays.</summary>
    private static IInputDriver? ScriptedInput(LaunchOptions options, bool window) =>
        options.Demo ? CreateDemoDriver()
        : options.MonkeySeed is int seed ? new MonkeyInputDriver(seed, window)
        : null;

    /// <summary>The attract mode's scripted player with the game's scripts.</summary>
    public static DemoInputDriver CreateDemoDriver()
    {
        var demo = new DemoInputDriver();
        GameSetup.RegisterDemoScripts(demo);
        return demo;
    }

    /// <summary>
    /// The play loop. The steps come right before the picture, so what is shown answers the input read
    /// at the end of the frame before: running them while the driver shades the last picture would
    /// save their time per frame but show every mouse movement a whole frame later.
    /// </summary>
    private static int Loop(World world, GameWindow window, WorldRenderer renderer, UiRenderer ui, AudioPlayer audio, IInputDriver input, LaunchOptions options)
    {
        var fixedClock = options.Frames is not null;
        var steps = new WindowSteps(world, input, interpolate: !fixedClock);

        // A scene build behind a loading screen leaves each frame time to draw it: a few milliseconds of
        // building in play; one stage a frame in fixed-clock runs, so their pictures repeat.
        world.Scenes.BuildBudget = fixedClock ? SceneBuildBudget.Stages(1) : SceneBuildBudget.Milliseconds(PlayBuildMilliseconds);

        // Play leaves a picture that would not change up instead of drawing it again; fixed-clock runs draw every frame.
        var still = fixedClock ? null : new StillFrame();
        using var uiLayer = new UiLayerCache();
        using var backdrop = new BackdropLayer(world.Log);
        var lastFrameAt = Stopwatch.GetTimestamp();
        var frame = 0;
        var counts = PlayFrameCounts.FromEnvironment(world.Log);
        using var stopSignals = StopSignals.Listen();
        while (true)
        {
            // The close button, Alt+F4 and the system's requests to stop all leave as the menu's quit does.
            if (window.CloseRequested || stopSignals.StopRequested)
            {
                if (stopSignals.StopRequested)
                {
                    world.Log.Info(stopSignals.Describe());
                }

                world.Application.Quit();
                return ExitCodes.Success;
            }

            var now = Stopwatch.GetTimestamp();
            var frameSeconds = (now - lastFrameAt) / (double)Stopwatch.Frequency;
            lastFrameAt = now;
            window.Update(world);
            steps.RunFrame(fixedClock ? FixedStep : frameSeconds);
            audio.Update(world.Audio);

            // A fixed-clock run paces a backdrop by its own clock, so its pictures repeat.
            var seconds = now / (double)Stopwatch.Frequency;
            backdrop.Prepare(world, renderer, window.Width, window.Height, steps.Alpha, fixedClock ? frame * FixedStep : seconds);
            uiLayer.Prepare(world, ui, window.Width, window.Height, overBackdrop: backdrop.Active);
            var skip = still is not null && still.CanSkip(world, window.Width, window.Height, steps.Alpha, seconds, backdrop.Active ? backdrop.Picture : null);
            counts?.Count(seconds, !skip, backdrop.Active ? backdrop.Picture : 0, uiLayer.LastPainted, window.Width, window.Height);
            if (skip)
            {
                window.RestFrame();
                if (world.Application.IsQuitRequested)
                {
                    return ExitCodes.Success;
                }

                continue;
            }

            window.BeginFrame();
            renderer.FrameStarted(world);
            var uiLaid = false;
            if (backdrop.Active)
            {
                uiLaid = backdrop.Draw(window.Width, window.Height, uiLayer.Texture);
            }
            else
            {
                renderer.Draw(world, window.Width, window.Height, steps.Alpha);
            }

            if (!uiLaid)
            {
                uiLayer.Draw(world, ui);
            }

            frame++;
            var lastFrame = options.Frames is int frames && frame >= frames;
            var saved = true;
            if (lastFrame && options.ScreenshotPath is not null)
            {
                window.ResolveFrame(world.Log);
                saved = ScreenCapture.SavePng(options.ScreenshotPath, world.Log);
            }

            window.EndFrame(world.Log);
            if (lastFrame)
            {
                world.Application.Quit();
                return saved ? ExitCodes.Success : ExitCodes.Failure;
            }

            if (world.Application.IsQuitRequested)
            {
                return ExitCodes.Success;
            }
        }
    }
}
