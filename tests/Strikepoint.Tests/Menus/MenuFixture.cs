/*
 * Builds a small menu scene by hand, so that navigation and settings can be tested without the
 * real scene's layout. Start registers Build as the scene "Main", loads it and runs a frame. Build
 * lays down the screens, then the fader and popup, then the top bar and settings controls, and
 * finally adds the UIManager and hands it these objects. Tests reach that navigator through
 * Manager and the widgets through their names.
 */
using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Scenes.Menu;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

/// <summary>A menu root with a few screens (each with a "Go&lt;Screen&gt;" button and a back button) and the popup.</summary>
internal static class MenuFixture
{
    /// <summary>
    /// The order matters: Build makes the first entry the opening screen and hides the rest.
    /// </summary>
    public static readonly UIScreenType[] Screens = [UIScreenType.MainMenu, UIScreenType.Settings, UIScreenType.ModeSelection, UIScreenType.LevelSelection, UIScreenType.WeaponSelection, UIScreenType.EnvironmentSelection, UIScreenType.Store];

    /// <summary>
    /// With allVisible false only the first screen has its visibility flag set. The extra callback
    /// receives the world and the canvas transform, for objects that a single test class needs.
    /// </summary>
    public static HeadlessHost Start(bool allVisible = true, UIScreenType[]? screens = null, Action<World, Transform>? extra = null)
    {
        var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Main", world => Build(world, allVisible, screens ?? Screens, extra)));
        host.LoadScene("Main");
        host.Frame();
        return host;
    }

    /// <summary>
    /// Reads the static instance, so it gives the current navigator whichever host created it, and
    /// throws rather than returning null when there is none.
    /// </summary>
    public static UIManager Manager => UIManager.Instance ?? throw new InvalidOperationException("no navigator");

    private static void Build(World world, bool allVisible, UIScreenType[] screens, Action<World, Transform>? extra)
    {
        var canvas = UiFactory.CreateCanvas(world, "MenuCanvas");
        var root = UiFactory.CreateRect(canvas.Transform, "UIRoot");
        root.Stretch();
        foreach (var type in screens)
        {
            var image = UiFactory.CreateImage(root.Transform, type + "Screen", new Color(0.1f, 0.1f, 0.1f));
            image.Rect.Stretch();
            var group = image.SceneObject.AddComponent<CanvasGroup>();
            // All screens fill the same area, so the others are made transparent and untouchable;
            // otherwise the later ones would cover the first. Their objects stay active.
            if (type != screens[0])
            {
                group.Alpha = 0f;
                group.SetTouches(false);
            }

            var screen = image.SceneObject.AddComponent<UIScreen>();
            screen.screenID = type;
            screen.visibility = allVisible || type == screens[0];
            var index = 0;
            // Each screen also gets a button to itself. Buttons are 100 high and 110 apart, at y =
            // 10, 120, 230 and so on, so none overlap. A name reads like "MainMenu-GoStore".
            foreach (var other in screens)
            {
                var go = UiFactory.CreateButton(image.Transform, $"{type}-Go{other}", other.ToString(), Color.White);
                go.Rect.PlaceAt(Alignment.TopLeft, new Vector2(10f, 10f + (110f * index++)), new Vector2(300f, 100f));
                screen.ButtonToScreenList.Add(new NavigationPair { button = go, screen = other });
            }

            var back = UiFactory.CreateButton(image.Transform, $"{type}-Back", "Back", Color.White);
            back.Rect.PlaceAt(Alignment.BottomLeft, new Vector2(10f, -10f), new Vector2(300f, 100f));
            screen.backButton = back;
        }

        // Created after the screens and before the popup, so that it dims the former and leaves
        // the latter clear. It starts inactive.
        var fader = UiFactory.CreateImage(root.Transform, "Fader", new Color(0f, 0f, 0f, 0.6f));
        fader.Rect.Stretch();
        fader.SceneObject.SetActive(false);
        MenuPopupBuilder.Build(root.Transform);
        var topBar = UiFactory.CreateRect(canvas.Transform, "TopBar");
        var title = UiFactory.CreateLabel(topBar.Transform, "ScreenName", "");
        world.CreateObject("GameConfiguration").AddComponent<GameConfiguration>();
        var settings = UiFactory.CreateRect(canvas.Transform, "SettingsControls");
        var sound = UiFactory.CreateButton(settings.Transform, "SoundButton", "", Color.White);
        var music = UiFactory.CreateButton(settings.Transform, "MusicButton", "", Color.White);
        var autoShoot = UiFactory.CreateButton(settings.Transform, "AutoShootButton", "", Color.White);
        var autoAim = UiFactory.CreateButton(settings.Transform, "AutoAimButton", "", Color.White);
        var row = 0;
        // The rows start at y = 10, 120, 230 and 340, which keeps the four switches apart so that
        // each can be clicked.
        foreach (var button in new[] { sound, music, autoShoot, autoAim })
        {
            button.Rect.PlaceAt(Alignment.TopRight, new Vector2(-10f, 10f + (110f * row++)), new Vector2(300f, 100f));
        }

        // The slider is built at 1, so a different value after the start shows that the stored or
        // default sensitivity was applied.
        var slider = UiFactory.CreateSlider(settings.Transform, "SensitivitySlider", 1f, 10f, 1f);
        var coins = UiFactory.CreateLabel(topBar.Transform, "Coins", "");
        var musicObject = world.CreateObject("MenuMusic");
        // The listener shares its object with the music source added below; the settings tests
        // reach it through the manager's menu field.
        musicObject.AddComponent<AudioListener>();
        var mainMenu = world.CreateObject("MainMenu").AddComponent<UIMain>();

        // Added once the objects it refers to exist. Its fields are filled only after AddComponent
        // returns, but all within this build, before the first frame that Start runs.
        var manager = root.SceneObject.AddComponent<UIManager>();
        manager.btn_Sound = sound;
        manager.btn_Music = music;
        manager.btn_AutoShoot = autoShoot;
        manager.btn_AutoAim = autoAim;
        manager.sldrSenstivity = slider;
        manager.txt_Coins = coins;
        manager.menu = musicObject.AddComponent<AudioSource>();
        manager.mainMenu = mainMenu;
        // At this point the navigator exists, but its fader, topBanner and txt_ScreenName are
        // still unset, so the callback must not rely on them.
        extra?.Invoke(world, canvas.Transform);
        manager.fader = fader.SceneObject;
        manager.topBanner = topBar.SceneObject;
        manager.txt_ScreenName = title;
    }
}
