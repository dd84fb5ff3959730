using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Base of the controls the player works: buttons and sliders. A control reacts to the pointer only
/// through a graphic that catches it (its own image, or any raycast-target graphic below it that has no
/// nearer control), and only while it is interactable: its own switch on, enabled on an active object,
/// and every canvas group above it interactable. Its state tints its <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Widget
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state tints (default: the first graphic on the same object).</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic is null || targetGraphic.IsDestroyed)
            {
                targetGraphic = SceneObject.GetComponent<Graphic>();
            }

            return targetGraphic;
        }
        set => targetGraphic = value;
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color HighlightedTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The state shown at the last UI input pass.</summary>
    public SelectionState State { get; private set; }

    /// <summary>True when the control would take a click now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupsAllowInteraction;

    /// <summary>Every canvas group above allowed interaction at the last layout pass.</summary>
    internal bool GroupsAllowInteraction { get; set; } = true;

    internal long LayoutStamp { get; set; }

    internal void ShowState(SelectionState state)
    {
        State = state;
        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }

        graphic.Tint = state switch
        {
            SelectionState.Highlighted => HighlightedTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => NormalTint,
        };
    }

    /// <summary>The pointer went down on the control (at a window pixel).</summary>
    internal virtual void OnPointerDown(System.Numerics.Vector2 pointer)
    {
    }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    internal virtual void OnPointerDrag(System.Numerics.Vector2 pointer)
    {
    }

    /// <summary>The pointer was pressed and released over the control.</summary>
    internal virtual void OnClick()
    {
    }

    /// <summary>Keyboard or gamepad confirm while focused.</summary>
    internal virtual void OnSubmit()
    {
    }

    /// <summary>Left (-1) or right (+1) while focused; true when the control used it (a slider steps).</summary>
    internal virtual bool OnHorizontalMove(int direction) => false;
}
