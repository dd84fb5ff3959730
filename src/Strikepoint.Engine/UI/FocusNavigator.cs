using System.Numerics;
using Strikepoint.Engine.Input;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: the arrow keys or D-pad move it to the nearest interactable control in
/// that direction on the topmost canvas that has any (the first press focuses the top-left one);
/// Enter or the pad's south button confirms the focused control. While a modal layer is up only its
/// controls take part. A control focused inside a scrolling list is scrolled into view.
/// </summary>
internal sealed class FocusNavigator
{
    private Selectable? focused;

    public Selectable? Focused
    {
        // A destroyed control reads as no focus, so callers need no check of their own.
        get => focused is not null && !focused.IsDestroyed ? focused : null;
        set => focused = value;
    }

    /// <summary>Moves focus for this frame's keys; returns the control to confirm, if any.</summary>
    public Selectable? Process(UiSystem ui, InputState input)
    {
        var direction = Direction(input);
        var confirm = input.WasKeyPressed(Key.Enter) || input.WasPadPressed(GamepadButton.South);
        if (direction == Vector2.Zero && !confirm)
        {
            return null;
        }

        var canvas = TopCanvasWithControls(ui);
        if (canvas is null)
        {
            focused = null;
            return null;
        }

        var current = Focused;
        if (current is not null && (!current.IsInteractable || !canvas.Controls.Contains(current) || !ui.IsReachable(current.SceneObject)))
        {
            current = null;
        }

        if (direction != Vector2.Zero)
        {
            if (current is null)
            {
                current = FirstInReadingOrder(ui, canvas);
            }
            else if (direction.Y == 0f && current.OnHorizontalMove((int)direction.X))
            {
                // A slider used left/right to change its value.
            }
            else
            {
                current = Nearest(ui, canvas, current, direction) ?? current;
            }

            focused = current;
            if (current is not null && UiSystem.ScrollViewAbove(current) is { } list)
            {
                list.ScrollIntoView(current.Rect);
            }

            return null;
        }

        focused = current;
        return current;
    }

    /// <summary>
    /// Gives one axis at a time, with up, down, left, right as the priority when several are
    /// pressed. Y grows downwards, so up is -1.
    /// </summary>
    private static Vector2 Direction(InputState input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(GamepadButton.DPadUp))
        {
            return new Vector2(0f, -1f);
        }

        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(GamepadButton.DPadDown))
        {
            return new Vector2(0f, 1f);
        }

        if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(GamepadButton.DPadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(GamepadButton.DPadRight))
        {
            return new Vector2(1f, 0f);
        }

        return Vector2.Zero;
    }

    private static Canvas? TopCanvasWithControls(UiSystem ui)
    {
        var canvases = ui.CanvasList;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            if (!ui.TakesInput(canvases[c]))
            {
                continue;
            }

            foreach (var control in canvases[c].Controls)
            {
                if (control.IsInteractable && ui.IsReachable(control.SceneObject))
                {
                    return canvases[c];
                }
            }
        }

        return null;
    }

    private static Selectable? FirstInReadingOrder(UiSystem ui, Canvas canvas)
    {
        Selectable? best = null;
        var bestCentre = Vector2.Zero;
        foreach (var control in canvas.Controls)
        {
            if (!control.IsInteractable || !ui.IsReachable(control.SceneObject))
            {
                continue;
            }

            var centre = control.Rect.ScreenRect.Center;
            if (best is null || centre.Y < bestCentre.Y - 1f || (Math.Abs(centre.Y - bestCentre.Y) <= 1f && centre.X < bestCentre.X))
            {
                best = control;
                bestCentre = centre;
            }
        }

        return best;
    }

    private static Selectable? Nearest(UiSystem ui, Canvas canvas, Selectable from, Vector2 direction)
    {
        var origin = from.Rect.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in canvas.Controls)
        {
            if (ReferenceEquals(control, from) || !control.IsInteractable || !ui.IsReachable(control.SceneObject))
            {
                continue;
            }

            var offset = control.Rect.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Prefer controls straight ahead over ones far to the side.
            var aside = Math.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }

        return best;
    }
}
