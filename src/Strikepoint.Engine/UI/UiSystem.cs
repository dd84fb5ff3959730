using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;

namespace Strikepoint.Engine.UI;

/// <summary>
/// The widgets of the world's canvases: layout, pointer input and focus. Each frame, in the input phase
/// (<see cref="ProcessInput"/>), it lays every enabled canvas out, finds the topmost graphic under the
/// pointer (highest canvas sort order first, then later in the hierarchy first), and routes hover,
/// press, release, drag and wheel to the control and scroll view that graphic belongs to:
/// <list type="bullet">
/// <item>a click fires on release over the same button (or toggle) the press went down on;</item>
/// <item>a graphic that catches the pointer blocks everything beneath it, also when its control is not interactable;</item>
/// <item>a drag that starts inside a scroll view scrolls it once it moves past <see cref="DragThreshold"/>, and cancels the pending click;</item>
/// <item>while the world is suspended by a full-screen advert only canvases that take input while suspended are considered;</item>
/// <item>arrow keys / D-pad move focus among the interactable controls of the topmost canvas that has any,
/// Enter / the pad's south button presses the focused one, left/right steps a focused slider
/// (only while the cursor is not locked for mouse look);</item>
/// <item>while a <see cref="TextField"/> is being edited it gets the keys and typed text instead of focus navigation;</item>
/// <item>while the host has the cursor captured for mouse look the pointer reaches no widget.</item>
/// </list>
/// What the UI took is reported (<see cref="PointerTaken"/>, <see cref="WheelTaken"/>, <see cref="KeysTaken"/>)
/// and the world's actions are built from the rest at the end of the phase, so a click on a HUD button
/// does not also fire the weapon.
/// Listeners run at the end of the input phase, after every state is settled. The host draws from
/// each canvas's <see cref="Canvas.DrawItems"/> after calling <see cref="UpdateLayout"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly UiLayoutPass layoutPass = new();
    private readonly FocusNavigator focus = new();
    private readonly List<ModalLayer> modals = new();
    private ITextMeasurer textMeasurer = EstimatedTextMeasurer.Instance;
    private int textMeasurerVersion;
    private bool orderChanged;
    private long registrations;
    private Selectable? pressed;
    private ScrollView? pressedScroller;
    private Vector2 pressStart;
    private Vector2 lastDragPoint;
    private bool dragging;
    private TextField? editing;
    private long canvasChanges;
    private long keptStamp = -1;
    private long keptCanvasChanges;
    private int keptWidth;
    private int keptHeight;

    internal UiSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Font metrics for laying out labels; the desktop host sets its real font's, headless runs use an estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            var measurer = value ?? EstimatedTextMeasurer.Instance;
            if (!ReferenceEquals(measurer, textMeasurer))
            {
                textMeasurer = measurer;
                textMeasurerVersion++;
            }
        }
    }

    /// <summary>Sees or replaces the pointer before each input pass reads it (a replay); null for none.</summary>
    public IPointerTap? PointerTap { get; set; }

    /// <summary>Window pixels per canvas unit of a default canvas at the window's current size.</summary>
    public float DefaultCanvasScale => Canvas.ScaleFor(Canvas.DefaultReferenceResolution, world.Screen.Width, world.Screen.Height);

    /// <summary>Enabled canvases, bottom first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>Goes up by one at every layout pass.</summary>
    public long LayoutStamp { get; private set; }

    /// <summary>The interactable control under the pointer at the last input pass.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control held down by the pointer, until release or until a drag takes over.</summary>
    public Selectable? Pressed => pressed;

    /// <summary>The control that took the most recent pointer click (or keyboard/gamepad confirm).</summary>
    public Selectable? LastClicked { get; private set; }

    /// <summary>Clicks and confirms delivered so far.</summary>
    public long ClickTotal { get; private set; }

    /// <summary>The control keyboard/gamepad navigation is on.</summary>
    public Selectable? Focused
    {
        get => focus.Focused;
        set => focus.Focused = value;
    }

    /// <summary>
    /// The topmost modal layer that is on screen (a popup, a panel over a screen), or null. While there
    /// is one, the pointer, the arrows and Enter reach only the controls under it.
    /// </summary>
    public SceneObject? ModalRoot
    {
        get
        {
            for (var i = modals.Count - 1; i >= 0; i--)
            {
                var root = modals[i].Root;
                if (!root.IsDestroyed && root.ActiveInHierarchy)
                {
                    return root;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Makes <paramref name="root"/> the topmost modal layer and moves the focus to
    /// <paramref name="focusOn"/> (its main control). The focus held before comes back when the last
    /// layer is released.
    /// </summary>
    public void HoldModal(SceneObject root, Selectable? focusOn)
    {
        var before = focus.Focused;
        for (var i = modals.Count - 1; i >= 0; i--)
        {
            if (modals[i].Root.IsDestroyed || ReferenceEquals(modals[i].Root, root))
            {
                // Held again (a popup reused for the next question): keep the focus it found first.
                if (ReferenceEquals(modals[i].Root, root))
                {
                    before = modals[i].FocusBefore;
                }

                modals.RemoveAt(i);
            }
        }

        if (before is not null && IsUnder(before.SceneObject, root))
        {
            before = null;
        }

        modals.Add(new ModalLayer(root, before));
        focus.Focused = focusOn;
    }

    /// <summary>The layer is gone: focus returns to what it was on before, once no layer is left.</summary>
    public void ReleaseModal(SceneObject root)
    {
        for (var i = modals.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(modals[i].Root, root))
            {
                continue;
            }

            var before = modals[i].FocusBefore;
            modals.RemoveAt(i);
            var current = focus.Focused;
            if (ModalRoot is null && (current is null || IsUnder(current.SceneObject, root)))
            {
                focus.Focused = before is { IsDestroyed: false, IsInteractable: true } ? before : null;
            }

            return;
        }
    }

    /// <summary>
    /// True when no modal layer is up, the object is under the topmost one, or it stands on a canvas
    /// drawn above that layer's canvas: an overlay over the popup (a full-screen advert shown as the exit
    /// question comes up) is what the player sees and must be able to close.
    /// </summary>
    public bool IsReachable(SceneObject target)
    {
        var root = ModalRoot;
        return root is null || IsUnder(target, root) || CanvasIndexOf(target) > CanvasIndexOf(root);
    }

    /// <summary>Where the object's canvas stands in the drawing order (-1 when it is on none).</summary>
    private int CanvasIndexOf(SceneObject target)
    {
        SortIfNeeded();
        for (var c = 0; c < canvases.Count; c++)
        {
            if (IsUnder(target, canvases[c].SceneObject))
            {
                return c;
            }
        }

        return -1;
    }

    /// <summary>
    /// Where the keyboard focus ring goes: the focused control's window rectangle, while the control
    /// can be worked, stands on a canvas that takes input, and is not scrolled out of its list.
    /// </summary>
    public bool TryGetFocusRing(out Rect ring)
    {
        ring = default;
        var control = focus.Focused;
        if (control is null || !control.IsInteractable || !control.Rect.IsLaidOut || !IsReachable(control.SceneObject))
        {
            return false;
        }

        for (var c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].Controls.Contains(control))
            {
                continue;
            }

            if (!TakesInput(canvases[c]))
            {
                return false;
            }

            ring = control.Rect.ScreenRect;
            var list = ScrollViewAbove(control);
            if (list is not null && list.ClipsContent && !Contains(list.Rect.ScreenRect, ring))
            {
                return false;
            }

            return ring.Width > 0f && ring.Height > 0f;
        }

        return false;
    }

    /// <summary>The nearest scrolling list an object stands in, or null.</summary>
    internal static ScrollView? ScrollViewAbove(Component control)
    {
        for (var node = control.Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.Owner.GetComponent<ScrollView>() is { } list)
            {
                return list;
            }
        }

        return null;
    }

    internal static bool IsUnder(SceneObject target, SceneObject root)
    {
        for (Transform? node = target.Transform; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node.Owner, root))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.Left >= outer.Left - 1f && inner.Right <= outer.Right + 1f && inner.Top >= outer.Top - 1f && inner.Bottom <= outer.Bottom + 1f;

    /// <summary>
    /// The left button's latest press went down on a control (a button, a slider, a text field, even one
    /// that is not interactable) or a scrolling list: until the next press the UI owns that button, and
    /// the actions do not see it. Plain pictures (a crosshair, a health bar) take nothing.
    /// </summary>
    public bool PointerTaken { get; private set; }

    /// <summary>This frame's mouse wheel turned over a scrolling list (which scrolled instead of the weapons changing).</summary>
    public bool WheelTaken { get; private set; }

    /// <summary>The UI used the keyboard or pad this frame (a text field being edited, a focused control confirmed).</summary>
    public bool KeysTaken { get; private set; }

    /// <summary>The text field being typed into, or null.</summary>
    public TextField? EditingField => editing is not null && !editing.IsDestroyed && editing.IsEditing ? editing : null;

    /// <summary>Arrow keys and D-pad move focus among buttons (while the cursor is not locked).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Window pixels the pointer must move, held, before a press inside a scroll view becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Lays out every enabled canvas for the current window size (the host calls it before drawing).</summary>
    public void UpdateLayout()
    {
        SortIfNeeded();
        LayoutStamp++;
        for (var i = 0; i < canvases.Count; i++)
        {
            layoutPass.Run(canvases[i], world.Screen.Width, world.Screen.Height, LayoutStamp, textMeasurer, textMeasurerVersion);
        }
    }

    /// <summary>
    /// The host drew the frame from the current layout. The next input pass then hit-tests that layout
    /// (what the player saw) instead of laying everything out a second time, unless the window size
    /// or the set of canvases changed in between (a scene load).
    /// </summary>
    public void KeepLayoutForInput()
    {
        keptStamp = LayoutStamp;
        keptCanvasChanges = canvasChanges;
        keptWidth = world.Screen.Width;
        keptHeight = world.Screen.Height;
    }

    /// <summary>The topmost graphic that catches the pointer at a window pixel, from the last layout.</summary>
    public bool TryHitTest(Vector2 windowPoint, out UiDrawItem hit)
    {
        var suspended = world.IsSuspended;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (suspended && !canvas.TakesInputWhileSuspended)
            {
                continue;
            }

            var items = canvas.DrawList;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].Catches(windowPoint))
                {
                    hit = items[i];
                    return true;
                }
            }
        }

        hit = default;
        return false;
    }

    /// <summary>The graphic the pointer would land on at a window pixel, or null.</summary>
    public Graphic? HitTest(Vector2 windowPoint) => TryHitTest(windowPoint, out var hit) ? hit.Graphic : null;

    /// <summary>The first object with that name under any enabled canvas (inactive ones too), top canvas first.</summary>
    public SceneObject? FindObject(string name)
    {
        SortIfNeeded();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var found = canvases[c].FindObject(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first T on an object with that name under any enabled canvas, or null.</summary>
    public T? FindWidget<T>(string name)
        where T : class => FindObject(name)?.GetComponent<T>();

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = ++registrations;
            canvases.Add(canvas);
            canvasChanges++;
            orderChanged = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvasChanges++;
        canvas.DrawList.Clear();
        canvas.Controls.Clear();
    }

    internal void MarkOrderChanged() => orderChanged = true;

    /// <summary>The input phase of the frame (see the class summary).</summary>
    internal void ProcessInput()
    {
        var kept = keptStamp == LayoutStamp && keptCanvasChanges == canvasChanges && keptWidth == world.Screen.Width && keptHeight == world.Screen.Height;
        if (!kept)
        {
            UpdateLayout();
        }

        var input = world.Input;
        PointerTap?.BeforeUiReadsPointer(input);
        var pointer = input.PointerPosition;
        var overSomething = TryHitTest(pointer, out var hit) && !input.CursorCaptured;
        var over = overSomething && hit.Control is { } control && IsReachable(control.SceneObject) ? hit.Control : null;
        Hovered = over is not null && over.IsInteractable ? over : null;

        Selectable? clicked = null;
        if (input.WasPointerPressed(PointerButton.Left))
        {
            pressed = Hovered;
            pressedScroller = overSomething && hit.Scroller is { IsActiveAndEnabled: true } scroller && IsReachable(scroller.SceneObject) ? scroller : null;
            pressStart = pointer;
            lastDragPoint = pointer;
            dragging = false;
            focus.Focused = null;
            // Only controls and lists take the press: a crosshair or a health panel that happens to
            // catch the pointer must not swallow the shot.
            PointerTaken = overSomething && (hit.Control is not null || hit.Scroller is not null);
            if (EditingField is { } previousField && !ReferenceEquals(previousField, pressed))
            {
                previousField.StopEditing(keepText: true);
            }

            pressed?.OnPointerDown(pointer);
        }
        else if (input.IsPointerDown(PointerButton.Left))
        {
            FollowHeldPointer(pointer);
        }

        if (input.WasPointerReleased(PointerButton.Left))
        {
            if (pressed is not null && ReferenceEquals(over, pressed) && pressed.IsInteractable)
            {
                clicked = pressed;
            }

            pressed = null;
            pressedScroller = null;
            dragging = false;
        }

        WheelTaken = input.ScrollDelta != 0f && overSomething && hit.Scroller is not null;
        if (input.ScrollDelta != 0f && overSomething && hit.Scroller is { IsActiveAndEnabled: true } wheelTarget && IsReachable(wheelTarget.SceneObject))
        {
            wheelTarget.Wheel(input.ScrollDelta);
        }

        if (pressed is not null && !pressed.IsInteractable)
        {
            pressed = null;
        }

        Selectable? submitted = null;
        var typingInto = EditingField;
        if (typingInto is not null && !typingInto.IsInteractable)
        {
            typingInto.StopEditing(keepText: true);
            typingInto = null;
        }

        if (typingInto is not null)
        {
            typingInto.ProcessKeys(input);
        }
        else if (KeyboardNavigation && !input.CursorLocked)
        {
            submitted = focus.Process(this, input);
        }

        ShowStates(over);
        if (clicked is not null)
        {
            Delivered(clicked);
            clicked.OnClick();
        }

        if (submitted is not null)
        {
            Delivered(submitted);
            submitted.OnSubmit();
        }

        KeysTaken = typingInto is not null || submitted is not null || EditingField is not null;
        world.Actions.Update();
    }

    /// <summary>Makes a text field the one being typed into (ending another's editing), or none.</summary>
    internal void SetEditing(TextField? field)
    {
        if (ReferenceEquals(field, editing))
        {
            return;
        }

        var previous = EditingField;
        editing = field;
        previous?.StopEditing(keepText: true);
    }

    /// <summary>A text field stopped editing: it is no longer the one typed into.</summary>
    internal void ClearEditing(TextField field)
    {
        if (ReferenceEquals(editing, field))
        {
            editing = null;
        }
    }

    private void Delivered(Selectable control)
    {
        LastClicked = control;
        ClickTotal++;
    }

    /// <summary>True when the canvas may take input now: the world is not suspended, or the canvas takes input while it is.</summary>
    internal bool TakesInput(Canvas canvas) => !world.IsSuspended || canvas.TakesInputWhileSuspended;

    internal List<Canvas> CanvasList => canvases;

    private void FollowHeldPointer(Vector2 pointer)
    {
        if (pressed is Slider or TextField)
        {
            pressed.OnPointerDrag(pointer);
            return;
        }

        if (pressedScroller is null || !pressedScroller.IsActiveAndEnabled)
        {
            return;
        }

        if (!dragging && Vector2.Distance(pointer, pressStart) >= DragThreshold)
        {
            // The press turns into a drag of the list: the button it began on gets no click.
            dragging = true;
            pressed = null;
        }

        if (dragging)
        {
            pressedScroller.DragBy(pointer - lastDragPoint);
            lastDragPoint = pointer;
        }
    }

    private void ShowStates(Selectable? over)
    {
        var focused = focus.Focused;
        for (var c = 0; c < canvases.Count; c++)
        {
            var controls = canvases[c].Controls;
            for (var i = 0; i < controls.Count; i++)
            {
                var control = controls[i];
                SelectionState state;
                if (!control.IsInteractable)
                {
                    state = SelectionState.Disabled;
                }
                else if (!TakesInput(canvases[c]))
                {
                    state = SelectionState.Normal;
                }
                else if (ReferenceEquals(control, pressed) && ReferenceEquals(control, over))
                {
                    state = SelectionState.Pressed;
                }
                else if (ReferenceEquals(control, Hovered) || ReferenceEquals(control, focused))
                {
                    state = SelectionState.Highlighted;
                }
                else
                {
                    state = SelectionState.Normal;
                }

                control.ShowState(state);
            }
        }
    }

    private void SortIfNeeded()
    {
        if (!orderChanged)
        {
            return;
        }

        orderChanged = false;

        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var moving = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(moving, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = moving;
        }
    }

    private readonly record struct ModalLayer(SceneObject Root, Selectable? FocusBefore);

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);
}
