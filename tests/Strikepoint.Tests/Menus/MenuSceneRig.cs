using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Scenes.Menu;
using Strikepoint.Game.Sdk;
using Strikepoint.Game.State;
using Strikepoint.Tests.Ads;

namespace Strikepoint.Tests.Menus;

/// <summary>
/// The real menu scene "Main" (<see cref="MenuSceneBuilder"/>) in a headless world on a manual wall
/// clock, optionally behind a start-up scene whose advert manager serves simulated videos. The
/// once-only daily panel counts as already seen unless the test says otherwise.
/// </summary>
internal sealed class MenuSceneRig : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Local);

    public MenuSceneRig(bool adverts = false, bool dailyPanelSeen = true, Action<PrefsStoreView>? prefs = null, ManualWallClock? clock = null, bool debug = false,
        string? dataFolder = null, RendererInfo? renderer = null)
    {
        Host = new HeadlessHost(new WorldOptions { DataFolder = dataFolder });
        if (renderer is not null)
        {
            World.Services.Set(renderer);
        }

        DebugOptions.Of(World).Enabled = debug;
        Clock = clock ?? new ManualWallClock(Start);
        World.WallClock = Clock;
        if (dailyPanelSeen)
        {
            World.Prefs.SetInt("daily", 1);
        }

        prefs?.Invoke(new PrefsStoreView(World));
        if (adverts)
        {
            Simulation = SimulatedPlatform.Install(World, AdsRig.AlwaysFill);
        }

        Host.WithScenes(
            new SceneDefinition("Startup", w =>
            {
                var manager = w.CreateObject("AdsManager").AddComponent<AdsManager>();
                StartupScene.Configure(manager);
                manager.loadScene = false;
            }),
            new SceneDefinition(MainScene.Name, MenuSceneBuilder.Build));
        if (adverts)
        {
            Host.LoadScene("Startup");
            Host.Seconds(2.0f + 0.8f);
        }

        Host.LoadScene(MainScene.Name);
        Host.Frames(3);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ManualWallClock Clock { get; }

    public AdSimulation? Simulation { get; }

    public UIManager Manager => UIManager.Instance ?? throw new InvalidOperationException("no navigator");

    /// <summary>Clicks a widget by name, failing the test when it did not take the click.</summary>
    public void Click(string name) => Assert.True(Host.Click(name), $"'{name}' did not take the click.");

    /// <summary>Opens a screen and lets its fade finish.</summary>
    public void Open(UIScreenType screen)
    {
        using (World.Enter())
        {
            Manager.GoToScreen(screen);
        }

        Host.Seconds(1f);
    }

    /// <summary>The object of that name (active or not).</summary>
    public SceneObject Find(string name) => World.FindObject(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public string TextOf(string name) => Find(name).GetComponent<Label>()!.Text;

    /// <summary>The text of the label named <paramref name="child"/> under the object <paramref name="parent"/>.</summary>
    public string TextIn(string parent, string child) =>
        Find(parent).GetComponentsInChildren<Label>(includeInactive: true).First(l => l.SceneObject.Name == child).Text;

    /// <summary>Watches the rewarded video on screen to its end and closes it.</summary>
    public void WatchVideo()
    {
        var simulation = Simulation ?? throw new InvalidOperationException("no adverts in this rig");
        Assert.True(Host.FramesUntil(() => simulation.CurrentAd is not null, 600), "No video came up.");
        var ad = simulation.CurrentAd!;
        Assert.True(Host.FramesUntil(() => ad.PlayedThrough && ad.CloseAvailable, 2000));
        Assert.True(ad.Close());
        Host.Frames(3);
    }

    /// <summary>The popup's title and text now.</summary>
    public (string Title, string Text) Popup => (TextIn("Popup", "Title"), TextIn("Popup", "Description"));

    public void Dispose() => Host.Dispose();

    /// <summary>Stored values to set before the menu is built.</summary>
    internal sealed class PrefsStoreView(World world)
    {
        public void Int(string key, int value) => world.Prefs.SetInt(key, value);

        public void Text(string key, string value) => world.Prefs.SetString(key, value);
    }
}
