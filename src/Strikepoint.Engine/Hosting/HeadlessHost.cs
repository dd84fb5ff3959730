using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;

namespace Strikepoint.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a fixed frame step: tests, the benchmark and tools use it.
/// Every call into the game (a frame, a click, a focus, pause or quit notification) enters the world
/// for its length, exactly as in the window. By default the world also stays the current one of the
/// thread that made the host, so class-level game operations called from the test body itself reach
/// it; with <c>keepWorldCurrent: false</c> no world is current between calls, as in the window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The default step: 60 frames a second.</summary>
    public const float DefaultStep = 1f / 60f;

    private readonly WorldScope? scope;

    public HeadlessHost(WorldOptions? options = null, float step = DefaultStep, bool keepWorldCurrent = true)
    {
        World = new World(options ?? new WorldOptions { Seed = 1 });
        Step = step;
        if (keepWorldCurrent)
        {
            scope = World.Enter();
        }
    }

    public World World { get; }

    /// <summary>Seconds per frame.</summary>
    public float Step { get; set; }

    public GameLog Log => World.Log;

    /// <summary>Registers scenes in build order.</summary>
    public HeadlessHost WithScenes(params SceneDefinition[] scenes)
    {
        foreach (var scene in scenes)
        {
            World.Scenes.Register(scene);
        }

        return this;
    }

    /// <summary>Asks for a scene and steps one frame, which completes the load (with a build budget, the frames it takes).</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        FrameThroughBuild();
    }

    public void LoadScene(int buildIndex)
    {
        World.Scenes.LoadScene(buildIndex);
        FrameThroughBuild();
    }

    /// <summary>Steps one frame.</summary>
    public void Frame() => World.Step(Step);

    /// <summary>Steps one frame, and on while a scene build it began goes on (only under a build budget).</summary>
    public void FrameThroughBuild()
    {
        Frame();
        while (World.Scenes.IsBuilding)
        {
            Frame();
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Step);
        }
    }

    /// <summary>Steps whole frames until at least that many real seconds have passed.</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / Step) - 1e-4);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>
    /// Clicks the widget whose object has that name, as a player would: the pointer moves to the
    /// centre of its rectangle, goes down for one frame and comes up the next, so whatever is on top
    /// there gets the click. True when the control on that object (a button or toggle) took the click.
    /// </summary>
    public bool Click(string widgetName)
    {
        if (!TryLocateWidget(widgetName, out var target, out var centre))
        {
            return false;
        }

        var before = World.Ui.ClickTotal;
        ClickAt(centre);
        return World.Ui.ClickTotal > before && World.Ui.LastClicked is { } clicked && ReferenceEquals(clicked.SceneObject, target);
    }

    /// <summary>Presses and releases the pointer at a window pixel (two frames).</summary>
    public void ClickAt(Vector2 windowPoint)
    {
        World.Input.PointerPosition = windowPoint;
        World.Input.SetPointerButton(PointerButton.Left, true);
        Frame();
        World.Input.SetPointerButton(PointerButton.Left, false);
        Frame();
    }

    /// <summary>Moves the pointer over the named widget for one frame; true when its control is then hovered.</summary>
    public bool Hover(string widgetName)
    {
        if (!TryLocateWidget(widgetName, out var target, out var centre))
        {
            return false;
        }

        World.Input.PointerPosition = centre;
        Frame();
        return World.Ui.Hovered is { } hovered && ReferenceEquals(hovered.SceneObject, target);
    }

    /// <summary>
    /// Presses on the named widget's centre, moves the pointer by <paramref name="byPixels"/> (window
    /// pixels) over <paramref name="steps"/> frames, then releases. False when the widget is not shown.
    /// </summary>
    public bool Drag(string widgetName, Vector2 byPixels, int steps = 8)
    {
        if (!TryLocateWidget(widgetName, out _, out var centre))
        {
            return false;
        }

        World.Input.PointerPosition = centre;
        World.Input.SetPointerButton(PointerButton.Left, true);
        Frame();
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            World.Input.PointerPosition = centre + (byPixels * i / steps);
            Frame();
        }

        World.Input.SetPointerButton(PointerButton.Left, false);
        Frame();
        return true;
    }

    /// <summary>Turns the mouse wheel by some steps over the named widget (one frame).</summary>
    public bool Scroll(string widgetName, float steps)
    {
        if (!TryLocateWidget(widgetName, out _, out var centre))
        {
            return false;
        }

        World.Input.PointerPosition = centre;
        World.Input.AddScroll(steps);
        Frame();
        return true;
    }

    private bool TryLocateWidget(string widgetName, out SceneObject target, out Vector2 centre)
    {
        using var entered = World.Enter();
        World.Ui.UpdateLayout();
        target = World.Ui.FindObject(widgetName)!;
        centre = Vector2.Zero;
        if (target is null)
        {
            Log.Warning($"No widget named '{widgetName}' under an enabled canvas.");
            return false;
        }

        var rect = target.GetComponent<WidgetRect>();
        if (rect is null || !rect.IsLaidOut)
        {
            Log.Warning($"Widget '{widgetName}' is not shown, so it cannot be reached with the pointer.");
            return false;
        }

        centre = rect.ScreenRect.Center;
        return true;
    }

    /// <summary>Quits as the window's close button does: every quit hook runs once and the preferences are written.</summary>
    public void Quit() => World.Application.Quit();

    /// <summary>Error lines logged so far.</summary>
    public IEnumerable<string> Errors => World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose()
    {
        scope?.Dispose();
        World.Dispose();
    }
}
