using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.UI;

/// <summary>
/// A one-line box the player types into (the player's name). Built from plain widgets, so any UI
/// renderer draws it: an image background on this object, and under <see cref="TextArea"/> a
/// <see cref="Selection"/> image, the <see cref="TextLabel"/>, a <see cref="Placeholder"/> label shown
/// while empty, and a blinking <see cref="Caret"/> image (see <see cref="UiFactory.CreateTextField"/>).
/// <list type="bullet">
/// <item>A click starts editing with the caret at the click; a drag selects; a double click selects all.
/// Keyboard focus reaches it like a button, and Enter (or the pad's south button) starts editing.</item>
/// <item>While editing: typed characters (in the keyboard's layout) replace the selection; Left/Right
/// (Ctrl: by word), Home/End move the caret and with Shift select; Backspace/Delete erase; Ctrl+A selects
/// all; Ctrl+C/X/V copy, cut and paste (line breaks and tabs pasted become spaces); held keys repeat.</item>
/// <item>The text never grows past <see cref="MaxLength"/> characters (typing and pasting stop there).</item>
/// <item>Enter confirms (<see cref="Confirmed"/>) and ends editing; Escape puts the text back as it was
/// and ends editing (<see cref="Cancelled"/>); a click elsewhere ends editing and keeps the text.</item>
/// </list>
/// While it is being edited the UI reports the keyboard as taken, so typed keys do not reach game actions.
/// Text wider than the box scrolls so the caret stays in view.
/// </summary>
public sealed class TextField : Selectable
{
    /// <summary>Seconds a key is held before it repeats, and seconds between repeats.</summary>
    public const float RepeatDelay = 0.45f;

    public const float RepeatInterval = 0.04f;

    /// <summary>Seconds the caret shows, then hides, while editing.</summary>
    public const float BlinkHalfPeriod = 0.53f;

    /// <summary>Seconds between two presses that make a double click.</summary>
    public const float DoubleClickSeconds = 0.4f;

    private string text = string.Empty;
    private string textBeforeEditing = string.Empty;
    private int maxLength;
    private int caret;
    private int anchor;
    private int firstVisible;
    private int visibleEnd;
    private bool editing;
    private double blinkStartedAt;
    private Key repeatingKey;
    private double nextRepeatAt;
    private double lastPressAt = double.NegativeInfinity;
    private Vector2 lastPressPoint;
    private bool selectedAllByDoubleClick;

    /// <summary>Runs with the text when the player presses Enter while editing.</summary>
    public event Action<string>? Confirmed;

    /// <summary>Runs with the restored text when the player presses Escape while editing.</summary>
    public event Action<string>? Cancelled;

    /// <summary>Runs with the new text at every change (typing, erasing, pasting, setting <see cref="Text"/>).</summary>
    public event Action<string>? ValueChanged;

    /// <summary>
    /// When true, typed or pasted characters the UI font cannot draw (<see cref="GlyphCoverage"/>) are
    /// left out and reported through <see cref="Refused"/>, so a name never holds a box or a "?".
    /// </summary>
    public bool RefusesUndrawable { get; set; }

    /// <summary>Typed or pasted characters were left out; the argument holds them.</summary>
    public event Action<string>? Refused;

    /// <summary>The rectangle the text, caret and selection are placed in (a child with side padding).</summary>
    public WidgetRect? TextArea { get; set; }

    public Label? TextLabel { get; set; }

    /// <summary>Shown instead of the text while the text is empty and the field is not being edited.</summary>
    public Label? Placeholder { get; set; }

    public Image? Caret { get; set; }

    public Image? Selection { get; set; }

    /// <summary>Longest text in UTF-16 characters (0: no limit); a shorter limit cuts the current text.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = Math.Max(0, value);
            if (maxLength > 0 && text.Length > maxLength)
            {
                ChangeText(text[..SafeCut(text, maxLength)], notify: true);
            }
        }
    }

    /// <summary>The text; setting it (line breaks become spaces, cut to the limit) puts the caret at its end and notifies.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public bool IsEditing => editing;

    /// <summary>Caret position, 0..length (characters before it).</summary>
    public int CaretIndex => caret;

    /// <summary>Start of the selection (equals <see cref="SelectionEnd"/> when nothing is selected).</summary>
    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public bool HasSelection => caret != anchor;

    public string SelectedText => text[SelectionStart..SelectionEnd];

    /// <summary>Sets the text without running <see cref="ValueChanged"/>: for showing a stored setting.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing (caret at the end); false when the field is not interactable.</summary>
    public bool BeginEditing()
    {
        if (!IsInteractable)
        {
            return false;
        }

        if (!editing)
        {
            editing = true;
            textBeforeEditing = text;
            MoveCaret(text.Length, extend: false);
            World.Ui.SetEditing(this);

            // Arrow keys go on from here once editing ends.
            World.Ui.Focused = this;
        }

        RestartBlink();
        RefreshVisuals();
        return true;
    }

    /// <summary>Ends editing; with <paramref name="keepText"/> false the text goes back to what it was when editing began.</summary>
    public void StopEditing(bool keepText)
    {
        if (!editing)
        {
            return;
        }

        editing = false;
        repeatingKey = Key.None;
        if (!keepText && !string.Equals(text, textBeforeEditing, StringComparison.Ordinal))
        {
            ChangeText(textBeforeEditing, notify: true);
        }

        anchor = caret = Math.Min(caret, text.Length);
        World.Ui.ClearEditing(this);

        RefreshVisuals();
    }

    /// <summary>Selects the whole text (caret at the end).</summary>
    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        RestartBlink();
        RefreshVisuals();
    }

    /// <summary>Places the caret (clamped), optionally keeping the selection's other end where it was.</summary>
    public void MoveCaret(int index, bool extend)
    {
        caret = ClampToCharacter(index);
        if (!extend)
        {
            anchor = caret;
        }

        RestartBlink();
        RefreshVisuals();
    }

    internal override void OnSubmit() => BeginEditing();

    internal override void OnPointerDown(Vector2 pointer)
    {
        var now = World.Time.UnscaledTime;
        var doubleClick = now - lastPressAt <= DoubleClickSeconds && Vector2.Distance(pointer, lastPressPoint) <= 8f;
        lastPressAt = doubleClick ? double.NegativeInfinity : now;
        lastPressPoint = pointer;
        BeginEditing();
        selectedAllByDoubleClick = doubleClick;
        if (doubleClick)
        {
            SelectAll();
        }
        else
        {
            MoveCaret(IndexAt(pointer), extend: false);
        }
    }

    internal override void OnPointerDrag(Vector2 pointer)
    {
        if (editing && !selectedAllByDoubleClick)
        {
            MoveCaret(IndexAt(pointer), extend: true);
        }
    }

    /// <summary>This frame's keys and typed text, while editing (the UI input phase calls it).</summary>
    internal void ProcessKeys(InputState input)
    {
        var control = input.IsControlDown && !input.IsAltDown;
        var shift = input.IsShiftDown;

        // Ctrl+letter types nothing; Ctrl+Alt is AltGr on some layouts and does type.
        if (!control && !input.TypedText.IsEmpty)
        {
            Insert(input.TypedText);
        }

        if (control && input.WasKeyPressed(Key.A))
        {
            SelectAll();
        }
        else if (control && input.WasKeyPressed(Key.C) && HasSelection)
        {
            input.Clipboard.SetText(SelectedText);
        }
        else if (control && input.WasKeyPressed(Key.X) && HasSelection)
        {
            input.Clipboard.SetText(SelectedText);
            Insert(ReadOnlySpan<char>.Empty);
        }
        else if (control && input.WasKeyPressed(Key.V))
        {
            Insert(ReadClipboard(input.Clipboard));
        }

        if (Repeats(input, Key.Left))
        {
            MoveCaret(!shift && HasSelection ? SelectionStart : control ? WordStartBefore(caret) : StepBack(caret), shift);
        }

        if (Repeats(input, Key.Right))
        {
            MoveCaret(!shift && HasSelection ? SelectionEnd : control ? WordEndAfter(caret) : StepForward(caret), shift);
        }

        if (input.WasKeyPressed(Key.Home))
        {
            MoveCaret(0, shift);
        }

        if (input.WasKeyPressed(Key.End))
        {
            MoveCaret(text.Length, shift);
        }

        if (Repeats(input, Key.Backspace))
        {
            EraseOr(control ? WordStartBefore(caret) : StepBack(caret));
        }

        if (Repeats(input, Key.Delete))
        {
            EraseOr(control ? WordEndAfter(caret) : StepForward(caret));
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))
        {
            StopEditing(keepText: true);
            Raise(Confirmed, nameof(Confirmed));
        }
        else if (input.WasKeyPressed(Key.Escape))
        {
            StopEditing(keepText: false);
            Raise(Cancelled, nameof(Cancelled));
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (editing && !IsInteractable)
        {
            StopEditing(keepText: true);
        }

        RefreshVisuals();
    }

    protected internal override void OnDisabled() => StopEditing(keepText: true);

    /// <summary>
    /// Shows the state: which part of the text fits the box (scrolled to keep the caret in view), the
    /// caret and selection at their characters, the placeholder. Changes widgets only when something differs.
    /// </summary>
    private void RefreshVisuals()
    {
        var label = TextLabel;
        if (label is null || label.IsDestroyed)
        {
            return;
        }

        var measurer = World.Ui.TextMeasurer;
        var width = TextArea is { } area && !area.IsDestroyed ? area.LocalRect.Width : 0f;
        UpdateVisibleRange(measurer, label, width);

        var visible = text.AsSpan(firstVisible, visibleEnd - firstVisible);
        if (!label.Text.AsSpan().SequenceEqual(visible))
        {
            label.Text = visible.ToString();
        }

        ShowObject(Placeholder, text.Length == 0 && !editing);

        // The caret blinks through its tint: switching objects on and off costs more than a colour.
        if (Caret is { } caretImage && ShowObject(caretImage, editing))
        {
            var blinkOn = ((World.Time.UnscaledTime - blinkStartedAt) % (2.0 * BlinkHalfPeriod)) < BlinkHalfPeriod;
            caretImage.Tint = blinkOn ? Color.White : Color.Clear;
            PlaceAt(caretImage.Rect, XOf(measurer, label, caret), 3f, label.FontSize * 1.15f);
        }

        if (Selection is { } selection && ShowObject(selection, editing && HasSelection))
        {
            var from = XOf(measurer, label, Math.Max(SelectionStart, firstVisible));
            var to = XOf(measurer, label, Math.Min(SelectionEnd, visibleEnd));
            PlaceAt(selection.Rect, from, Math.Max(0f, to - from), label.FontSize * 1.15f);
        }
    }

    /// <summary>Picks the characters shown: from <see cref="firstVisible"/> as many as fit, moved so the caret is among them.</summary>
    private void UpdateVisibleRange(ITextMeasurer measurer, Label label, float width)
    {
        firstVisible = Math.Min(firstVisible, text.Length);
        if (width <= 0f || measurer.MeasureWidth(text, label.FontSize, label.Bold) <= width)
        {
            firstVisible = 0;
            visibleEnd = text.Length;
            return;
        }

        if (caret < firstVisible)
        {
            firstVisible = caret;
        }

        while (firstVisible < caret && measurer.MeasureWidth(text.AsSpan(firstVisible, caret - firstVisible), label.FontSize, label.Bold) > width)
        {
            firstVisible = StepForward(firstVisible);
        }

        // Scroll back when erasing left room at the end.
        while (firstVisible > 0 && measurer.MeasureWidth(text.AsSpan(StepBack(firstVisible)), label.FontSize, label.Bold) <= width)
        {
            firstVisible = StepBack(firstVisible);
        }

        visibleEnd = firstVisible;
        while (visibleEnd < text.Length)
        {
            var next = StepForward(visibleEnd);
            if (measurer.MeasureWidth(text.AsSpan(firstVisible, next - firstVisible), label.FontSize, label.Bold) > width)
            {
                break;
            }

            visibleEnd = next;
        }

        visibleEnd = Math.Max(visibleEnd, Math.Min(caret, text.Length));
    }

    /// <summary>Reference units from the text area's left edge to the boundary before character <paramref name="index"/>.</summary>
    private float XOf(ITextMeasurer measurer, Label label, int index)
    {
        var clamped = Math.Clamp(index, firstVisible, visibleEnd);
        return measurer.MeasureWidth(text.AsSpan(firstVisible, clamped - firstVisible), label.FontSize, label.Bold);
    }

    /// <summary>The character boundary nearest to a window pixel; past either edge, one beyond what shows (dragging scrolls).</summary>
    private int IndexAt(Vector2 pointer)
    {
        var label = TextLabel;
        if (label is null || label.IsDestroyed || TextArea is not { } area || area.IsDestroyed || area.ScreenScale.X <= 0f)
        {
            return text.Length;
        }

        var measurer = World.Ui.TextMeasurer;
        var x = (pointer.X - area.ScreenRect.X) / area.ScreenScale.X;
        if (x < 0f)
        {
            return firstVisible > 0 ? StepBack(firstVisible) : 0;
        }

        if (x > area.LocalRect.Width && visibleEnd < text.Length)
        {
            return StepForward(visibleEnd);
        }

        var best = firstVisible;
        var bestDistance = float.MaxValue;
        for (var index = firstVisible; index <= visibleEnd; index = index < visibleEnd ? StepForward(index) : index + 1)
        {
            var distance = Math.Abs(XOf(measurer, label, index) - x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = index;
            }
        }

        return best;
    }

    /// <summary>Puts text at the caret in place of the selection, as much as the length limit leaves room for.</summary>
    private void Insert(ReadOnlySpan<char> typed)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        var kept = text.Length - (end - start);
        var room = maxLength > 0 ? Math.Max(0, maxLength - kept) : int.MaxValue;
        var clean = CleanLine(typed);
        if (RefusesUndrawable && clean.Length > 0 && GlyphCoverage.Undrawable(clean) is { Length: > 0 } refused)
        {
            clean = GlyphCoverage.Drawable(clean);
            Refused?.Invoke(refused);
        }

        if (clean.Length > room)
        {
            clean = clean[..SafeCut(clean, room)];
        }

        if (clean.Length == 0 && start == end)
        {
            return;
        }

        ChangeText(string.Concat(text.AsSpan(0, start), clean, text.AsSpan(end)), notify: true);
        anchor = caret = start + clean.Length;
        RestartBlink();
        RefreshVisuals();
    }

    /// <summary>Erases the selection, or else the characters between the caret and <paramref name="other"/>.</summary>
    private void EraseOr(int other)
    {
        if (!HasSelection)
        {
            anchor = other;
        }

        Insert(ReadOnlySpan<char>.Empty);
    }

    private void SetText(string? value, bool notify)
    {
        var clean = CleanLine(value);
        if (maxLength > 0 && clean.Length > maxLength)
        {
            clean = clean[..SafeCut(clean, maxLength)];
        }

        ChangeText(clean, notify);
        anchor = caret = text.Length;
        RefreshVisuals();
    }

    private void ChangeText(string value, bool notify)
    {
        if (string.Equals(value, text, StringComparison.Ordinal))
        {
            return;
        }

        text = value;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        if (notify)
        {
            Raise(ValueChanged, nameof(ValueChanged));
        }
    }

    private void Raise(Action<string>? listeners, string eventName)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<string>)listener)(text);
            }
            catch (Exception error)
            {
                Log.Error($"A {eventName} listener of text field '{SceneObject.Name}' failed: {error}");
            }
        }
    }

    private bool Repeats(InputState input, Key key)
    {
        var now = World.Time.UnscaledTime;
        if (input.WasKeyPressed(key))
        {
            repeatingKey = key;
            nextRepeatAt = now + RepeatDelay;
            return true;
        }

        if (repeatingKey == key && input.IsKeyDown(key) && now >= nextRepeatAt)
        {
            nextRepeatAt = now + RepeatInterval;
            return true;
        }

        return false;
    }

    private void RestartBlink() => blinkStartedAt = World.Time.UnscaledTime;

    private static string ReadClipboard(IClipboard clipboard)
    {
        try
        {
            return clipboard.GetText() ?? string.Empty;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return string.Empty;
        }
    }

    /// <summary>One line of text: line breaks and tabs become spaces (a CR LF pair one space), other control characters go.</summary>
    private static string CleanLine(ReadOnlySpan<char> source)
    {
        var needsWork = false;
        foreach (var character in source)
        {
            if (char.IsControl(character))
            {
                needsWork = true;
                break;
            }
        }

        if (!needsWork)
        {
            return source.ToString();
        }

        var result = new System.Text.StringBuilder(source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            var character = source[i];
            if (character == '\r' && i + 1 < source.Length && source[i + 1] == '\n')
            {
                continue;
            }

            if (character is '\r' or '\n' or '\t')
            {
                result.Append(' ');
            }
            else if (!char.IsControl(character))
            {
                result.Append(character);
            }
        }

        return result.ToString();
    }

    /// <summary>The longest length up to <paramref name="limit"/> that does not split a surrogate pair.</summary>
    private static int SafeCut(string value, int limit)
    {
        var cut = Math.Min(limit, value.Length);
        return cut > 0 && cut < value.Length && char.IsHighSurrogate(value[cut - 1]) ? cut - 1 : cut;
    }

    private static bool ShowObject(Graphic? graphic, bool shown)
    {
        if (graphic is null || graphic.IsDestroyed)
        {
            return false;
        }

        graphic.SceneObject.SetActive(shown);
        return shown;
    }

    /// <summary>Pins a caret or selection rectangle at a distance from the text area's left edge, centred vertically.</summary>
    private static void PlaceAt(WidgetRect rect, float x, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(width, height);
    }

    private int ClampToCharacter(int index)
    {
        var clamped = Math.Clamp(index, 0, text.Length);
        return clamped > 0 && clamped < text.Length && char.IsLowSurrogate(text[clamped]) ? clamped - 1 : clamped;
    }

    private int StepBack(int index) => index <= 0 ? 0 : ClampToCharacter(index - 1);

    private int StepForward(int index)
    {
        if (index >= text.Length)
        {
            return text.Length;
        }

        return char.IsHighSurrogate(text[index]) && index + 1 < text.Length ? index + 2 : index + 1;
    }

    private int WordStartBefore(int index)
    {
        var i = Math.Min(index, text.Length);
        while (i > 0 && text[i - 1] == ' ')
        {
            i--;
        }

        while (i > 0 && text[i - 1] != ' ')
        {
            i--;
        }

        return i;
    }

    private int WordEndAfter(int index)
    {
        var i = Math.Max(index, 0);
        while (i < text.Length && text[i] == ' ')
        {
            i++;
        }

        while (i < text.Length && text[i] != ' ')
        {
            i++;
        }

        return i;
    }
}
