using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// The attract mode's player: input comes from a script chosen by the active scene's name (the game
/// registers its scripts), or the default walk-and-look script when the scene has none.
/// Never touches the devices, so it runs headless in tests too. The cursor is "captured" whenever the
/// game locks it (as the window does for a player), so while playing the pointer reaches no widget and
/// on a menu or end screen the scripted clicks do. It steers its aim as a thumbstick would, so it
/// plays with the gamepad's aim assist and auto-shoot settings (<see cref="InputState.Scripted"/>).
/// </summary>
public sealed class DemoInputDriver : IInputDriver
{
    /// <summary>Look speed of the default script, pixels of mouse movement per second.</summary>
    public const float DefaultTurnSpeed = 60f;

    private readonly Dictionary<string, DemoScript> scripts = new(StringComparer.Ordinal);
    private Scene? scene;
    private DemoScript? sceneScript;
    private double sceneStartedAt;
    private double elapsed;
    private bool captured;

    /// <summary>Used in scenes that have no script of their own.</summary>
    public DemoScript DefaultScript { get; set; } = WalkAndLook;

    /// <summary>Gives a scene its own scripted player (replacing an earlier one).</summary>
    public void Register(string sceneName, DemoScript script)
    {
        scripts[sceneName] = script;
        scene = null;
    }

    public void BeforeStep(World world, float frameSeconds)
    {
        // Each load makes a new scene, so reloading a level restarts its script too.
        var activeScene = world.Scenes.ActiveScene;
        if (!ReferenceEquals(activeScene, scene))
        {
            scene = activeScene;
            sceneStartedAt = elapsed;
            sceneScript = scripts.GetValueOrDefault(activeScene.Name);
        }

        elapsed += frameSeconds;
        var input = world.Input;
        input.ReleaseAll();
        input.Scripted = true;
        input.CursorCaptured = captured;
        input.PointerPosition = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        (sceneScript ?? DefaultScript)(world, input, elapsed - sceneStartedAt, frameSeconds);
    }

    /// <summary>Captures the cursor the way the window would, but only in name: the real cursor is left alone, so whoever watches can still use the desktop.</summary>
    public void AfterStep(World world) => captured = world.Input.CursorLocked && world.Application.IsFocused;

    /// <summary>Walks forward, turns slowly and clicks for a tenth of a second every two seconds.</summary>
    public static void WalkAndLook(World world, InputState input, double sceneSeconds, float frameSeconds)
    {
        input.SetKey(Key.W, true);
        input.AddLookDelta(new Vector2(DefaultTurnSpeed * frameSeconds, 0f));
        var intoClick = sceneSeconds % 2.0;
        input.SetPointerButton(PointerButton.Left, intoClick >= 1.0 && intoClick < 1.1);
    }

    /// <summary>
    /// Points at a widget by object name and presses it for a tenth of a second every second, so a
    /// script can press menu buttons the way a player would. Does nothing when no such widget is laid out.
    /// </summary>
    public static void ClickWidget(World world, InputState input, string widgetName, double sceneSeconds)
    {
        var rect = world.Ui.FindObject(widgetName)?.GetComponent<Engine.UI.WidgetRect>();
        if (rect is null || !rect.IsLaidOut)
        {
            return;
        }

        var screen = rect.ScreenRect;
        input.PointerPosition = new Vector2(screen.X + (screen.Width / 2f), screen.Y + (screen.Height / 2f));
        input.SetPointerButton(PointerButton.Left, sceneSeconds % 1.0 < 0.1);
    }
}
