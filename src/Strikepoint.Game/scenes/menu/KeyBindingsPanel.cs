using System.Numerics;
using System.Text;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>
/// The controls panel of the settings screen: every action with its keyboard and mouse binding. Click
/// an action, then press a key or mouse button to bind it; Escape cancels. Inputs shared by two actions
/// are shown in red with the other action's name. While the panel is open it holds the keyboard (through
/// a hidden text field), so Escape closes the panel instead of leaving the settings screen; the arrows,
/// Tab and the pad move between its buttons.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    /// <summary>The actions listed, in order (the two vector actions are made of these and the mouse).</summary>
    public static readonly InputAction[] Listed = BuildList();

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly Color ConflictColor = new(0.95f, 0.35f, 0.3f);

    private readonly List<Row> rows = [];

    // Keyboard and gamepad focus order: every row's button, then reset and done.
    private readonly List<Button> focusOrder = [];
    private ScrollView? list;
    private TextField? capture;
    private SceneObject? prompt;
    private Label? promptText;
    private int shownVersion = -1;
    private bool armed;

    /// <summary>The action waiting for a key, or null.</summary>
    public InputAction? Listening { get; private set; }

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Builds the panel (closed) over the settings screen.</summary>
    public static KeyBindingsPanel Build(Transform screen)
    {
        var dim = UiFactory.CreateImage(screen, "ControlsPanel", new Color(0f, 0f, 0f, 0.7f));
        dim.Rect.Stretch();
        var box = MenuStyle.Box(dim.Transform, "ControlsBox", Alignment.Center, new Vector2(0f, 60f), new Vector2(1500f, 900f), new Color(0.08f, 0.1f, 0.14f, 0.98f));
        MenuStyle.Caption(box.Transform, "ControlsHeading", "CONTROLS", 48f, Alignment.TopLeft, new Vector2(50f, 30f), new Vector2(600f, 64f), Alignment.Left, MenuStyle.Accent, bold: true);
        MenuStyle.Caption(box.Transform, "ControlsLine", "Click an action, then press a key or mouse button.", 30f, Alignment.TopLeft, new Vector2(50f, 96f), new Vector2(800f, 44f), Alignment.Left, MenuStyle.TextDim);
        MenuStyle.Caption(box.Transform, "ControlsNote", "The mouse looks around.", 28f, Alignment.TopRight, new Vector2(-50f, 98f), new Vector2(560f, 44f), Alignment.Right, MenuStyle.TextDim);

        var list = UiFactory.CreateScrollView(box.Transform, "ControlsList", new Color(0.04f, 0.05f, 0.08f, 0.8f));
        list.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 160f), new Vector2(1400f, 590f));
        list.GetComponent<Image>()!.CornerRadius = 16f;
        list.WheelStep = 120f;

        var panel = dim.SceneObject.AddComponent<KeyBindingsPanel>();
        panel.list = list;
        foreach (var action in Listed)
        {
            panel.rows.Add(BuildRow(list.Content!.Transform, panel, action));
        }

        var reset = MenuStyle.Secondary(box.Transform, "ResetBindingsButton", "RESET TO DEFAULTS", Alignment.BottomLeft, new Vector2(50f, -36f), new Vector2(440f, 90f));
        reset.GetComponentInChildren<Label>()!.FontSize = 32f;
        reset.AddListener(panel.ResetToDefaults);
        var done = MenuStyle.Primary(box.Transform, "ControlsDoneButton", "DONE", Alignment.BottomRight, new Vector2(-50f, -36f), new Vector2(300f, 90f));
        done.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            panel.Close();
        });
        panel.focusOrder.Add(reset);
        panel.focusOrder.Add(done);

        // The hidden field that holds the keyboard while the panel is open.
        var field = UiFactory.CreateTextField(box.Transform, "BindingCapture", "", 1);
        field.Rect.PlaceAt(Alignment.TopLeft, Vector2.Zero, new Vector2(1f, 1f));
        foreach (var graphic in field.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.Color = new Color(0f, 0f, 0f, 0f);
            graphic.RaycastTarget = false;
        }

        panel.capture = field;

        // Shown while waiting for a key: covers the list so the press binds instead of clicking.
        var cover = UiFactory.CreateImage(dim.Transform, "BindingPrompt", new Color(0f, 0f, 0f, 0.55f));
        cover.Rect.Stretch();
        var card = MenuStyle.Box(cover.Transform, "BindingPromptCard", Alignment.Center, new Vector2(0f, 40f), new Vector2(900f, 260f), MenuStyle.PanelLight);
        panel.promptText = MenuStyle.Caption(card.Transform, "BindingPromptText", "", 44f, Alignment.Center, new Vector2(0f, -30f), new Vector2(860f, 70f), bold: true);
        MenuStyle.Caption(card.Transform, "BindingPromptHint", "Any key or mouse button. Esc cancels.", 30f, Alignment.Center, new Vector2(0f, 50f), new Vector2(860f, 50f), color: MenuStyle.TextDim);
        cover.SceneObject.SetActive(false);
        panel.prompt = cover.SceneObject;

        dim.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The player-facing name of an action.</summary>
    public static string NameOf(InputAction action) => PlayerActions.LabelOf(action);

    /// <summary>How a key or mouse button reads on screen ("Left Ctrl", "1", "Right mouse").</summary>
    public static string NameOf(InputBinding binding) => binding.Source switch
    {
        BindingSource.Key => binding.Key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => ((int)(binding.Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.LeftControl => "Left Ctrl",
            Key.RightControl => "Right Ctrl",
            Key.Escape => "Esc",
            Key.Grave => "`",
            var key => Spaced(key.ToString()),
        },
        BindingSource.Mouse => binding.Mouse switch
        {
            MouseControl.Left => "Left mouse",
            MouseControl.Right => "Right mouse",
            MouseControl.Middle => "Middle mouse",
            MouseControl.WheelUp => "Wheel up",
            MouseControl.WheelDown => "Wheel down",
            _ => "Mouse",
        },
        _ => binding.ToString(),
    };

    /// <summary>Opens the panel (showing the bindings as they are now).</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        StopListening();
        Refresh();
    }

    /// <summary>Closes the panel, dropping any rebinding in progress.</summary>
    public void Close()
    {
        StopListening();
        capture?.StopEditing(keepText: false);
        SceneObject.SetActive(false);
    }

    /// <summary>Waits for the next key or mouse button for an action.</summary>
    public void StartListening(InputAction action)
    {
        Listening = action;
        armed = false;
        if (promptText is not null)
        {
            promptText.Text = "Press a key for " + NameOf(action);
        }

        prompt?.SetActive(true);
    }

    /// <summary>Binds the action being listened for to this input (what a key press does while listening).</summary>
    public void Bind(InputBinding binding)
    {
        if (Listening is not { } action)
        {
            return;
        }

        World.Actions.Bindings.Rebind(action, binding);
        GameConfiguration.PlayButtonSound();
        StopListening();
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetToDefaults()
    {
        GameConfiguration.PlayButtonSound();
        StopListening();
        World.Actions.Bindings.ResetAll();
    }

    protected override void OnUpdate()
    {
        HoldKeyboard();
        var input = World.Input;
        if (Listening is not null)
        {
            // The press or click that started listening is not the answer.
            if (armed)
            {
                ReadAnswer();
            }

            armed = true;
        }
        else if (input.WasKeyPressed(Key.Escape) || input.WasPadPressed(GamepadButton.East))
        {
            Close();
            return;
        }
        else
        {
            Navigate(input);
        }

        if (World.Actions.Bindings.Version != shownVersion)
        {
            Refresh();
        }
    }

    // The hidden field holds the keys, so the panel moves the focus itself: arrows, Tab, the pad's pad.
    private void Navigate(InputState input)
    {
        var step = input.WasKeyPressed(Key.Down) || input.WasPadPressed(GamepadButton.DPadDown) || (input.WasKeyPressed(Key.Tab) && !input.IsShiftDown) ? 1
            : input.WasKeyPressed(Key.Up) || input.WasPadPressed(GamepadButton.DPadUp) || (input.WasKeyPressed(Key.Tab) && input.IsShiftDown) ? -1
            : 0;
        var current = World.Ui.Focused is Button focused ? focusOrder.IndexOf(focused) : -1;
        if (step != 0)
        {
            var next = current < 0 ? 0 : (current + step + focusOrder.Count) % focusOrder.Count;
            World.Ui.Focused = focusOrder[next];
            if (focusOrder[next].SceneObject.Transform.Parent?.Owner.GetComponent<WidgetRect>() is { } row && next < rows.Count)
            {
                list?.ScrollIntoView(row);
            }
        }
        else if (current >= 0 && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter) || input.WasPadPressed(GamepadButton.South)))
        {
            focusOrder[current].Click();
        }
    }

    private void HoldKeyboard()
    {
        if (capture is not null && !capture.IsEditing && capture.IsInteractable)
        {
            // Editing takes the focus; the panel keeps its own.
            var focused = World.Ui.Focused;
            capture.SetTextWithoutNotify("");
            capture.BeginEditing();
            World.Ui.Focused = focused;
        }
    }

    private void ReadAnswer()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasPadPressed(GamepadButton.East))
        {
            StopListening();
            return;
        }

        for (var i = 1; i < AllKeys.Length; i++)
        {
            if (input.WasKeyPressed(AllKeys[i]))
            {
                Bind(InputBinding.Of(AllKeys[i]));
                return;
            }
        }

        var mouse = input.WasPointerPressed(PointerButton.Left) ? MouseControl.Left
            : input.WasPointerPressed(PointerButton.Right) ? MouseControl.Right
            : input.WasPointerPressed(PointerButton.Middle) ? MouseControl.Middle
            : input.ScrollDelta > 0f ? MouseControl.WheelUp
            : input.ScrollDelta < 0f ? MouseControl.WheelDown
            : (MouseControl?)null;
        if (mouse is { } control)
        {
            Bind(InputBinding.Of(control));
        }
    }

    private void StopListening()
    {
        Listening = null;
        prompt?.SetActive(false);
    }

    /// <summary>Shows every row's keys and conflicts (only when the bindings changed).</summary>
    private void Refresh()
    {
        var bindings = World.Actions.Bindings;
        shownVersion = bindings.Version;
        var text = new StringBuilder();
        foreach (var row in rows)
        {
            text.Clear();
            string? clash = null;
            foreach (var binding in bindings.Get(row.Action))
            {
                if (binding.IsGamepad)
                {
                    continue;
                }

                if (text.Length > 0)
                {
                    text.Append(" / ");
                }

                text.Append(NameOf(binding));
                if (clash is null && bindings.TryFindConflict(row.Action, binding, out var other))
                {
                    clash = NameOf(binding) + " is also bound to " + NameOf(other);
                }
            }

            row.Keys.Text = text.Length == 0 ? "Not bound" : text.ToString();
            row.Keys.Color = clash is null ? MenuStyle.Text : ConflictColor;
            row.Conflict.Text = clash ?? "";
        }
    }

    private static Row BuildRow(Transform content, KeyBindingsPanel panel, InputAction action)
    {
        var row = UiFactory.CreateImage(content, "Binding" + action + "Row", MenuStyle.PanelLight);
        row.Rect.SizeDelta = new Vector2(1376f, 74f);
        row.CornerRadius = 12f;
        MenuStyle.Caption(row.Transform, "ActionName", NameOf(action), 32f, Alignment.Left, new Vector2(30f, 0f), new Vector2(420f, 60f), Alignment.Left);
        var button = MenuStyle.Secondary(row.Transform, "Binding" + action + "Button", "", Alignment.Left, new Vector2(470f, 0f), new Vector2(360f, 60f));
        var keys = button.GetComponentInChildren<Label>()!;
        keys.FontSize = 30f;
        button.GetComponent<Image>()!.Color = new Color(0.2f, 0.24f, 0.31f, 0.95f);
        button.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            panel.StartListening(action);
        });
        panel.focusOrder.Add(button);
        var conflict = MenuStyle.Caption(row.Transform, "Conflict", "", 28f, Alignment.Left, new Vector2(860f, 0f), new Vector2(500f, 60f), Alignment.Left, ConflictColor);
        return new Row(action, keys, conflict);
    }

    private static InputAction[] BuildList()
    {
        var listed = new List<InputAction>();
        foreach (var action in PlayerActions.Set.All)
        {
            if (!action.IsVector)
            {
                listed.Add(action);
            }
        }

        return listed.ToArray();
    }

    // "LeftShift" -> "Left Shift", "PageUp" -> "Page Up".
    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }

    private sealed record Row(InputAction Action, Label Keys, Label Conflict);
}
