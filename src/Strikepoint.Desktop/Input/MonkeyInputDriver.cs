using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// Random input from a seeded generator (--monkey SEED), to shake out crashes and dead ends: presses, holds and
/// taps of every bound key, clicks at random points and on random visible controls, mouse looks, wheel spins,
/// typed letters, focus lost and given back, and window size changes. Leaves the game only as far as a player
/// who does not mean to quit would: it never presses QUIT or answers yes to the exit question.
/// Each game-minute it logs what it pressed; it checks that the store on disk reads back after every save, and
/// logs a screen where nothing has changed for three game-minutes (a stuck state).
/// </summary>
public sealed class MonkeyInputDriver : IInputDriver
{
    /// <summary>Game seconds with nothing changing on screen before it is called stuck.</summary>
    public const double StuckSeconds = 180.0;

    /// <summary>Marks the log lines the monkey writes.</summary>
    public const string LogPrefix = "Monkey: ";

    private const double ControlRefreshSeconds = 1.0;
    private const double MinuteSeconds = 60.0;
    private const int MaximumHeldKeys = 4;

    /// <summary>Sizes it gives the window (and a headless screen), from a small laptop to a wide monitor.</summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1024, 768), (1600, 900), (1920, 1080), (800, 600), (2560, 1080)];

    /// <summary>Keys a player reaches for besides the bound ones: menu keys and a few stray ones.</summary>
    private static readonly Key[] MenuKeys = [Key.Escape, Key.Enter, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Backspace];

    private static readonly Key[] ConfirmKeys = [Key.Enter, Key.KeypadEnter, Key.Space];

    private readonly Random random;
    private readonly bool window;
    private readonly List<Selectable> controls = new(256);
    private readonly List<Selectable> found = new(256);
    private readonly List<Label> labels = new(256);
    private readonly (Key Key, double Until)[] held = new (Key, double)[MaximumHeldKeys];
    private readonly int[] keyPresses = new int[512];
    private Key[] keys = [];
    private int bindingsVersion = -1;
    private double elapsed;
    private double nextGestureAt;
    private double nextRefreshAt;
    private double nextMinuteAt = MinuteSeconds;
    private double pointerUntil;
    private double focusBackAt = double.NaN;
    private Vector2 pointer;
    private Vector2 lookPerSecond;
    private double lookUntil;
    private bool captured;
    private bool exitQuestionUp;
    private Rect forbidden;
    private Selectable? exitYes;
    private int clicks;
    private int controlClicks;
    private int wheelSpins;
    private int focusLosses;
    private int resizes;
    private int typed;
    private int savesChecked;
    private int lastSaveCount;
    private int minute;
    private long signature;
    private double lastChangeAt;
    private bool stuckReported;
    private Scene? scene;

    /// <param name="seed">Seed of every random choice, so a run repeats.</param>
    /// <param name="window">True in a window: its size is changed too (headless, the screen's size is).</param>
    public MonkeyInputDriver(int seed, bool window)
    {
        random = new Random(seed);
        this.window = window;
    }

    /// <summary>Minutes logged so far.</summary>
    public int Minutes => minute;

    /// <summary>Saves whose file was read back and found whole.</summary>
    public int SavesChecked => savesChecked;

    public void BeforeStep(World world, float frameSeconds)
    {
        elapsed += frameSeconds;
        var input = world.Input;
        input.ReleaseAll();
        input.CursorCaptured = captured;
        if (bindingsVersion != world.Actions.Bindings.Version)
        {
            keys = BoundKeys(world);
            bindingsVersion = world.Actions.Bindings.Version;
        }

        if (!ReferenceEquals(scene, world.Scenes.ActiveScene))
        {
            scene = world.Scenes.ActiveScene;
            nextRefreshAt = 0.0;
        }

        if (elapsed >= nextRefreshAt)
        {
            RefreshControls(world);
            WatchForChange(world);
            nextRefreshAt = elapsed + ControlRefreshSeconds;
        }

        if (!double.IsNaN(focusBackAt) && elapsed >= focusBackAt)
        {
            world.Application.SetFocused(true);
            focusBackAt = double.NaN;
        }

        if (elapsed >= nextGestureAt)
        {
            nextGestureAt = elapsed + (0.05 + (random.NextDouble() * 0.6));
            StartGesture(world);
        }

        // What is under way: held keys, a held button, a look.
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i].Until > elapsed && !(IsConfirm(held[i].Key) && ExitQuestionUp()))
            {
                input.SetKey(held[i].Key, true);
            }
        }

        input.PointerPosition = pointer;
        if (elapsed < pointerUntil)
        {
            input.SetPointerButton(PointerButton.Left, true);
        }

        if (elapsed < lookUntil)
        {
            input.AddLookDelta(lookPerSecond * frameSeconds);
        }

        if (elapsed >= nextMinuteAt)
        {
            LogMinute(world);
            nextMinuteAt += MinuteSeconds;
        }
    }

    /// <summary>Captures the cursor in name only, as the demo does; checks the store after each save.</summary>
    public void AfterStep(World world)
    {
        captured = world.Input.CursorLocked && world.Application.IsFocused;
        var saves = world.Prefs.SaveCount;
        if (saves != lastSaveCount)
        {
            lastSaveCount = saves;
            CheckStore(world);
        }
    }

    /// <summary>Every key bound to an action, and the menu keys.</summary>
    private static Key[] BoundKeys(World world)
    {
        var set = new HashSet<Key>(MenuKeys);
        foreach (var action in world.Actions.Set.All)
        {
            foreach (var binding in world.Actions.Bindings.Get(action))
            {
                if (binding.Source == BindingSource.Key)
                {
                    set.Add(binding.Key);
                }
            }
        }

        var list = set.ToArray();
        Array.Sort(list);
        return list;
    }

    private static bool IsConfirm(Key key) => Array.IndexOf(ConfirmKeys, key) >= 0;

    private void StartGesture(World world)
    {
        var input = world.Input;
        var roll = random.Next(100);
        if (roll < 30)
        {
            ClickControl(world);
        }
        else if (roll < 40)
        {
            ClickAt(new Vector2(random.Next(world.Screen.Width), random.Next(world.Screen.Height)), onControl: false);
        }
        else if (roll < 62)
        {
            Press(PickKey(), tap: true, input);
        }
        else if (roll < 77)
        {
            Press(PickKey(), tap: false, input);
        }
        else if (roll < 86)
        {
            lookPerSecond = new Vector2((float)((random.NextDouble() * 2.0) - 1.0) * 900f, (float)((random.NextDouble() * 2.0) - 1.0) * 300f);
            lookUntil = elapsed + 0.2 + random.NextDouble();
        }
        else if (roll < 92)
        {
            input.AddScroll(random.Next(2) == 0 ? -1 - random.Next(3) : 1 + random.Next(3));
            wheelSpins++;
        }
        else if (roll < 96)
        {
            TypeLetters(input);
        }
        else if (roll < 98)
        {
            if (double.IsNaN(focusBackAt))
            {
                world.Application.SetFocused(false);
                focusBackAt = elapsed + 0.3 + (random.NextDouble() * 3.0);
                focusLosses++;
            }
        }
        else
        {
            Resize(world);
        }
    }

    private Key PickKey()
    {
        Key key;
        do
        {
            key = keys.Length == 0 ? Key.Escape : keys[random.Next(keys.Length)];
        }
        while (IsConfirm(key) && ExitQuestionUp());

        return key;
    }

    private void Press(Key key, bool tap, InputState input)
    {
        if ((int)key < keyPresses.Length)
        {
            keyPresses[(int)key]++;
        }

        // Escape may bring up the exit question: look again before anything else is pressed, so neither
        // Enter nor a click answers it yes in the second before the next look.
        if (key == Key.Escape)
        {
            nextRefreshAt = Math.Min(nextRefreshAt, elapsed + 0.15);
            nextGestureAt = Math.Max(nextGestureAt, elapsed + 0.3);
        }

        if (tap)
        {
            input.TapKey(key);
            return;
        }

        for (var i = 0; i < held.Length; i++)
        {
            if (held[i].Until <= elapsed)
            {
                held[i] = (key, elapsed + 0.1 + (random.NextDouble() * 2.0));
                return;
            }
        }
    }

    private void ClickControl(World world)
    {
        if (controls.Count == 0)
        {
            return;
        }

        var rect = controls[random.Next(controls.Count)].Rect;
        if (rect is null || !rect.IsLaidOut)
        {
            return;
        }

        var screen = rect.ScreenRect;
        // QUIT may lie under the control (a form over the menu): the click goes to the control on top, so only
        // the exit question's yes is kept clear.
        if (ClickAt(new Vector2(screen.X + (screen.Width * (0.2f + (0.6f * random.NextSingle()))), screen.Y + (screen.Height * (0.2f + (0.6f * random.NextSingle())))), onControl: true))
        {
            controlClicks++;
        }
    }

    /// <summary>Points there and holds the button a moment; false when the point is on a way out of the game.</summary>
    private bool ClickAt(Vector2 point, bool onControl)
    {
        // A click still held finishes where it started (moving it away would only be a drag).
        // The yes button is measured now: the question pops in, so it grows after the last look.
        if (elapsed < pointerUntil + 0.05 || (!onControl && Contains(forbidden, point))
            || (exitYes is { Rect.IsLaidOut: true } yes && ExitQuestionUp() && Contains(Grown(yes.Rect.ScreenRect), point)))
        {
            return false;
        }

        pointer = point;
        pointerUntil = elapsed + 0.05 + (random.NextDouble() * 0.3);
        clicks++;
        return true;
    }

    /// <summary>The rectangle with a margin of a quarter of its size on every side (room for the pop-in to finish).</summary>
    private static Rect Grown(Rect rect) =>
        new(rect.X - (rect.Width * 0.25f), rect.Y - (rect.Height * 0.25f), rect.Width * 1.5f, rect.Height * 1.5f);

    private static bool Contains(Rect rect, Vector2 point) =>
        rect.Width > 0f && point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;

    private void TypeLetters(InputState input)
    {
        var count = 1 + random.Next(6);
        for (var i = 0; i < count; i++)
        {
            input.AddTypedCharacter(random.Next(5) == 0 ? '0' + random.Next(10) : 'a' + random.Next(26));
        }

        typed += count;
    }

    private void Resize(World world)
    {
        var (width, height) = Sizes[random.Next(Sizes.Length)];
        if (window)
        {
            if (!Raylib.IsWindowFullscreen())
            {
                Raylib.SetWindowSize(width, height);
            }
        }
        else
        {
            world.Screen.Resize(width, height);
        }

        resizes++;
    }

    /// <summary>The visible controls a click may go to (a scene search, once a second), and where the ways out are.</summary>
    private void RefreshControls(World world)
    {
        // Hidden ones too: the exit question's yes and text are found before the question comes up.
        found.Clear();
        world.FindAll(found, includeInactive: true);
        controls.Clear();
        forbidden = default;
        exitYes = null;
        foreach (var control in found)
        {
            if (control.SceneObject.Name == "Button1")
            {
                exitYes = control;
            }

            var rect = control.Rect;
            if (!control.IsInteractable || rect is null || !rect.IsLaidOut)
            {
                continue;
            }

            if (control.SceneObject.Name.Contains("Quit", StringComparison.OrdinalIgnoreCase))
            {
                forbidden = rect.ScreenRect;
                continue;
            }

            controls.Add(control);
        }

        labels.Clear();
        world.FindAll(labels, includeInactive: true);
        exitQuestionUp = ExitQuestionUp();
        if (exitQuestionUp)
        {
            controls.RemoveAll(control => control.SceneObject.Name == "Button1");
        }
    }

    /// <summary>True while the "exit from game?" question is on screen, looked up now (it can come up between two looks at the screen).</summary>
    private bool ExitQuestionUp()
    {
        foreach (var label in labels)
        {
            if (!label.IsDestroyed && label.SceneObject.ActiveInHierarchy && label.Text.Contains("exit from game", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What the screen shows, roughly: the scene, the controls on it and where the camera is.</summary>
    private void WatchForChange(World world)
    {
        var hash = new HashCode();
        hash.Add(world.Scenes.ActiveSceneName);
        foreach (var control in controls)
        {
            hash.Add(control.SceneObject.Name);
        }

        foreach (var label in labels)
        {
            if (label.SceneObject.ActiveInHierarchy)
            {
                hash.Add(label.Text);
            }
        }

        var now = hash.ToHashCode();
        if (now != signature)
        {
            signature = now;
            lastChangeAt = elapsed;
            stuckReported = false;
        }
        else if (!stuckReported && elapsed - lastChangeAt >= StuckSeconds)
        {
            stuckReported = true;
            world.Log.Warning($"{LogPrefix}stuck: nothing has changed on screen for {elapsed - lastChangeAt:0} s in scene {world.Scenes.ActiveSceneName} ({controls.Count} controls to press: {string.Join(", ", controls.Take(12).Select(control => control.SceneObject.Name))}{(exitQuestionUp ? "; the exit question is up" : string.Empty)}; canvases {string.Join(", ", world.Ui.Canvases.Select(c => c.SceneObject.Name + "/" + c.SortOrder + (c.TakesInputWhileSuspended ? "*" : string.Empty)))}; suspended {world.IsSuspended}, focused {world.Application.IsFocused}, cursor locked {world.Input.CursorLocked}, time scale {world.Time.TimeScale}; {clicks} clicks, {controlClicks} on controls this minute).");
        }
    }

    private void LogMinute(World world)
    {
        minute++;
        var pressed = new StringBuilder();
        for (var i = 0; i < keyPresses.Length; i++)
        {
            if (keyPresses[i] > 0)
            {
                pressed.Append(pressed.Length == 0 ? string.Empty : ", ").Append((Key)i).Append(' ').Append(keyPresses[i]);
                keyPresses[i] = 0;
            }
        }

        var managed = GC.GetTotalMemory(forceFullCollection: false) / (1024 * 1024);
        world.Log.Info($"{LogPrefix}minute {minute} in scene {world.Scenes.ActiveSceneName}: keys {(pressed.Length == 0 ? "none" : pressed.ToString())}; {clicks} clicks ({controlClicks} on controls), {wheelSpins} wheel spins, {typed} letters typed, {focusLosses} focus losses, {resizes} size changes; {savesChecked} saves read back; managed memory {managed} MB.");
        clicks = controlClicks = wheelSpins = typed = focusLosses = resizes = 0;
    }

    /// <summary>The store just saved: the file on disk must read back as a whole JSON object.</summary>
    private void CheckStore(World world)
    {
        if (world.Prefs.FilePath is not { } path)
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                world.Log.Error($"{LogPrefix}the store at {path} is not a JSON object after save {lastSaveCount}.");
                return;
            }

            savesChecked++;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            world.Log.Error($"{LogPrefix}the store at {path} cannot be read back after save {lastSaveCount}: {error.Message}");
        }
    }
}
