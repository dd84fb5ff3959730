/*
 * Plays the real start-up on a headless host with a fixed seed and checks which scene loads when.
 * Control passes from the consent scene, once its form is answered or found unavailable, to the
 * start-up scene and on to the menu; the tests compare load times recorded by Run with the
 * expected delays. Further tests cover an answer kept between starts, the demo player, quitting
 * from the menu, the scene order, and networks that are set up without an explicit install.
 */
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Demo;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Sdk;
using Strikepoint.Game.State;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Ads;

/// <summary>The game's own start-up: consent scene, start-up scene, menu scene, at their times.</summary>
public sealed class StartupFlowTests
{
    /// <summary>
    /// The order in the constructor matters: the simulation is installed before a scene can need
    /// it, and the SceneLoaded handler is attached before the first load, so that the consent
    /// scene's own time is recorded too.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public Run(AdSimulationSettings settings, string? dataFolder = null, params SceneDefinition[] extra)
        {
            Host = new HeadlessHost(new WorldOptions { Seed = 3, DataFolder = dataFolder });
            Simulation = SimulatedPlatform.Install(Host.World, settings);
            GameScenes.Register(Host.World.Scenes, extra);
            Host.World.Scenes.SceneLoaded += s => Loads.Add((s.Name, Host.World.Time.RealTime));
            Host.LoadScene(0);
        }

        public HeadlessHost Host { get; }

        public AdSimulation Simulation { get; }

        public List<(string Scene, double At)> Loads { get; } = new();

        /// <summary>
        /// Single throws when the scene has not loaded or has loaded twice, so asking for the time
        /// also proves that it loaded exactly once.
        /// </summary>
        public double LoadTimeOf(string scene) => Loads.Single(l => l.Scene == scene).At;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// One frame at 60 a second, the unit for the tolerances below: events land on whole frames, so
    /// a delay of 1 s may be seen up to three frames, or 0.05 s, late.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void AFreshStartShowsTheFormThenMovesOnAtTheStartUpTimes()
    {
        using var run = new Run(AdsRig.AlwaysFill);
        Assert.Equal("Consent", run.Host.World.Scenes.ActiveSceneName);
        Assert.True(run.Simulation.Primary.PausesAppWhileFullScreen);

        run.Host.Seconds(0.5f);
        var form = run.Simulation.ShownConsentForm;
        Assert.NotNull(form);
        Assert.True(run.Host.Log.Contains("Consent Loaded"));
        run.Host.Seconds(1.5f);
        // Two seconds have passed without an answer, longer than the one-second delay that follows
        // one, so the scene is really waiting for the form.
        Assert.Equal("Consent", run.Host.World.Scenes.ActiveSceneName);

        var acceptedAt = run.Host.World.Time.RealTime;
        form!.Accept();
        run.Host.Seconds(1.2f);
        Assert.True(run.Host.Log.Contains("Consent Showed"));
        Assert.Equal(ConsentAnswer.Accepted, run.Simulation.Consent.Answer);
        var startupAt = run.LoadTimeOf("Startup");
        Assert.InRange(startupAt - acceptedAt, 1.0, 1.0 + (3 * Frame));

        // The manager initialises on the start-up scene's first frame, the frame it loads.
        run.Host.Seconds(6.5f);
        var banner = run.Simulation.Analytics.Events.Single(e => e.Type == "banner");
        // The window runs from about 2.983 to 3.033 s after the start-up scene's load.
        Assert.InRange(banner.Time - startupAt, 3.0 - Frame, 3.0 + (2 * Frame));
        Assert.InRange(run.LoadTimeOf("Main") - startupAt, 6.0, 6.0 + (3 * Frame));
        Assert.NotNull(run.Simulation.Primary.Banners.FirstOrDefault(b => b.IsVisible));

        // Both start-up objects came along; the first run's defaults are in the store.
        Assert.Equal("Main", run.Host.World.Scenes.ActiveSceneName);
        Assert.True(AdsManager.Instance!.SceneObject.SurvivesSceneLoads);
        var configuration = run.Host.World.FindFirst<GameConfiguration>()!;
        Assert.True(configuration.SceneObject.SurvivesSceneLoads);
        Assert.NotNull(configuration.SceneObject.GetChild(0).GetComponent<AudioSource>());
        Assert.Equal(500, GameConfiguration.GetGameIntegerGameValue("coin"));
    }

    /// <summary>
    /// Each row holds the outcome, its settings, the lines that must be logged and those that must
    /// not. Offline expects neither line, because no form is asked for.
    /// </summary>
    public static TheoryData<string, AdSimulationSettings, string[], string[]> ConsentOutcomes => new()
    {
        { "offline", AdsRig.AlwaysFill with { InternetReachable = false }, [], ["Consent Loaded", "Consent Not Loaded"] },
        { "no form", AdsRig.AlwaysFill with { ConsentFormAvailable = false }, ["Consent Not Loaded"], ["Consent Loaded"] },
    };

    [Theory]
    [MemberData(nameof(ConsentOutcomes))]
    public void EveryConsentOutcomeMovesOnOneSecondLater(string outcome, AdSimulationSettings settings, string[] logged, string[] notLogged)
    {
        using var run = new Run(settings);
        run.Host.Seconds(2);

        // Offline is settled at once, while a missing form is only known after 0.3 s. One second
        // later the start-up scene loads, so it is due at 1.0 s or 1.3 s.
        var settledAt = outcome == "offline" ? 0.0 : 0.3;
        Assert.InRange(run.LoadTimeOf("Startup") - run.LoadTimeOf("Consent"), settledAt + 1.0, settledAt + 1.0 + (3 * Frame));
        Assert.Null(run.Simulation.ShownConsentForm);
        Assert.All(logged, line => Assert.True(run.Host.Log.Contains(line), line));
        Assert.All(notLogged, line => Assert.False(run.Host.Log.Contains(line), line));
    }

    [Fact]
    public void TheConsentServiceKeepsItsAnswerSoTheNextStartAsksNothing()
    {
        using var folder = new TempFolder();
        // The first run is disposed before the second begins, so the answer can reach the second
        // only through the shared folder.
        using (var first = new Run(AdsRig.AlwaysFill, folder.Path))
        {
            first.Host.Seconds(0.5f);
            first.Simulation.ShownConsentForm!.Decline();
            first.Host.Seconds(0.1f);
        }

        using var second = new Run(AdsRig.AlwaysFill, folder.Path);
        second.Host.Seconds(0.5f);

        Assert.Null(second.Simulation.ShownConsentForm);
        Assert.Equal(ConsentAnswer.Declined, second.Simulation.Consent.Answer);
        // This line is logged although no form appeared, so it marks the consent step as passed
        // and does not prove that a form was on screen.
        Assert.True(second.Host.Log.Contains("Consent Showed"));
        second.Host.Seconds(1.2f);
        Assert.Equal("Startup", second.Host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AFormThatCannotBeShownStillMovesOn()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        var simulation = SimulatedPlatform.Install(host.World, AdsRig.AlwaysFill);
        host.WithScenes(
            new("Consent", w =>
            {
                // Two gates in one scene both want the form. One gets it and the other's attempt
                // fails, which produces the failure without any special setting.
                w.CreateObject("Gate").AddComponent<ConsentGate>();
                w.CreateObject("Second gate").AddComponent<ConsentGate>();
            }),
            new("Next", w => w.CreateObject("next")));
        host.LoadScene(0);

        host.Seconds(0.5f);

        Assert.True(host.Log.Contains("Consent Showed Failed"));
        Assert.NotNull(simulation.ShownConsentForm);
        // The form is still up and unanswered here, so the scene change comes from the failed
        // gate.
        host.Seconds(1f);
        Assert.Equal("Next", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheDemoPlayerAcceptsTheFormAndWatchesEveryAdvertToItsEnd()
    {
        using var run = new Run(AdsRig.AlwaysFill);
        var world = run.Host.World;

        Assert.False(DemoPlayer.IsConsentFormShown(world));
        run.Host.Seconds(0.5f);
        Assert.True(DemoPlayer.IsConsentFormShown(world));
        Assert.True(DemoPlayer.Step(world));
        Assert.False(DemoPlayer.IsConsentFormShown(world));
        run.Host.Seconds(10);
        Assert.Equal("Main", world.Scenes.ActiveSceneName);

        var paid = 0;
        AdsManager.Instance!.ShowRewarded(() => paid++);
        run.Host.Frame();
        Assert.True(DemoPlayer.IsAdvertShown(world));
        // The demo player acts inside the condition, so it gets one step for each check until the
        // advert is gone.
        Assert.True(run.Host.FramesUntil(() =>
        {
            DemoPlayer.Step(world);
            return !DemoPlayer.IsAdvertShown(world);
        }));
        run.Host.Frames(2);

        Assert.Equal(1, paid);
        Assert.True(EngineObject.IsAlive(AdsManager.Instance));
    }

    [Fact]
    public void TheMenuAsksBeforeQuittingAndQuitsOnYes()
    {
        // No interstitial fills, so nothing covers the question.
        using var run = new Run(AdsRig.AlwaysFill with { ConsentFormAvailable = false, InterstitialFill = 0, FallbackInterstitialFill = 0 });
        // The 0.3 s to learn that there is no form, 1 s more on the consent scene and 6 s of
        // start-up make 7.3 s, so 8 s are enough to reach the menu.
        run.Host.Seconds(8);
        Assert.Equal("Main", run.Host.World.Scenes.ActiveSceneName);
        Assert.Equal(3, run.Host.World.Scenes.IndexOf("Sandbox"));
        Assert.Empty(run.Host.Errors);

        Assert.True(run.Host.Click("QuitButton"));
        run.Host.Frame();
        // The first click only raises the question; quitting has to wait for Button1, the yes.
        Assert.False(run.Host.World.Application.IsQuitRequested);
        Assert.True(run.Host.Click("Button1"));
        Assert.True(run.Host.World.Application.IsQuitRequested);
    }

    [Fact]
    public void TheBuildListStartsWithConsentThenStartUpThenTheMenuAndTakesTheHostsExtras()
    {
        using var run = new Run(AdsRig.AlwaysFill, null, new SceneDefinition("AdShowcase", w => w.CreateObject("showcase")));
        var names = run.Host.World.Scenes.BuildList.Select(s => s.Name);

        // Order counts because scenes are also loaded by index: LoadScene(0) must give the consent
        // scene. Extras go last, so they shift none of the game's own indexes.
        Assert.Equal(new[] { "Consent", "Startup", "Main", "Sandbox", "LevelPreview", "GamePlay0", "GamePlay1", "GamePlay2", "AdShowcase" }, names);
    }

    [Fact]
    public void WithoutAnInstallTheStandInsComeUpFromTheDataFoldersSettings()
    {
        using var folder = new TempFolder();
        // The file must exist before the host starts, and nothing here calls Install, so a false
        // value seen later can only have been read from this folder.
        File.WriteAllText(folder.File(AdSimulationSettings.FileName), "{ \"consentFormAvailable\": false }");
        using var host = new HeadlessHost(new WorldOptions { Seed = 3, DataFolder = folder.Path });
        GameScenes.Register(host.World.Scenes);

        host.LoadScene(0);
        // The start-up scene is due at about 1.3 s when there is no form, so 1.5 s is enough.
        host.Seconds(1.5f);

        var simulation = SimulatedPlatform.Of(host.World);
        Assert.NotNull(simulation);
        Assert.False(simulation!.Settings.ConsentFormAvailable);
        Assert.True(host.Log.Contains("Consent Not Loaded"));
        Assert.Equal("Startup", host.World.Scenes.ActiveSceneName);
        // The networks' object must outlive the consent scene, since the scenes after it go on
        // using the same simulation.
        Assert.True(host.World.FindObject("AdNetworks")!.SurvivesSceneLoads);
    }
}
