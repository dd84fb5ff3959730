/*
 * Drives a text field with simulated keys, typed text, clipboard and pointer, then checks its
 * text, caret, selection, events, focus and drawn parts. Each test builds its own TextFieldRig, so
 * no state passes between tests. Input is set first and a frame is then run for the field to take
 * it in. Play does this itself, with one frame for a typed step and two for a chord, keys down and
 * then up. Tests that set keys or the pointer by hand must run those frames before they read the
 * field.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.UI;

public sealed class TextFieldTests
{
    /// <summary>
    /// After the keys come the expected text, caret, selection start and selection end; start and
    /// end equal the caret when nothing is selected. Positions count UTF-16 units, but a surrogate
    /// pair is crossed and deleted as one character: "x" plus an emoji is 3 units long, Left goes
    /// from 3 to 1, and a typed "y" lands before the emoji with the caret at 2. Moving left at 0 or
    /// deleting at the end changes nothing.
    /// </summary>
    [Theory]
    [InlineData("'hello", "hello", 5, 5, 5)]
    [InlineData("'hello|Left|Left|'XY", "helXYlo", 5, 5, 5)]
    [InlineData("'hello|Home|Delete", "ello", 0, 0, 0)]
    [InlineData("'hello|Backspace|Backspace", "hel", 3, 3, 3)]
    [InlineData("'hello|Shift+Left|Shift+Left", "hello", 3, 3, 5)]
    [InlineData("'hello|Shift+Left|Shift+Left|Backspace", "hel", 3, 3, 3)]
    [InlineData("'hello|Shift+Home|'J", "J", 1, 1, 1)]
    [InlineData("'abc|Home|Shift+Right|Right", "abc", 1, 1, 1)]
    [InlineData("'abc|Ctrl+A|Left", "abc", 0, 0, 0)]
    [InlineData("'hello world|Ctrl+A|'x", "x", 1, 1, 1)]
    [InlineData("'hello world|Ctrl+Left|Shift+End|Delete", "hello ", 6, 6, 6)]
    [InlineData("'hello big world|Ctrl+Backspace|Ctrl+Backspace", "hello ", 6, 6, 6)]
    [InlineData("'ab cd|Home|Ctrl+Delete", " cd", 0, 0, 0)]
    [InlineData("'hello|Home|End|'!", "hello!", 6, 6, 6)]
    [InlineData("'hello|Left|Left|Left|Left|Left|Left|Backspace", "hello", 0, 0, 0)]
    [InlineData("'end|End|Delete|Right", "end", 3, 3, 3)]
    [InlineData("'a\u00e9\u00df\u20ac", "a\u00e9\u00df\u20ac", 4, 4, 4)]
    [InlineData("'x\ud83d\ude00|Left|'y", "xy\ud83d\ude00", 2, 2, 2)]
    [InlineData("'x\ud83d\ude00|Backspace", "x", 1, 1, 1)]
    public void KeySequencesEditTheText(string keys, string text, int caret, int selectionStart, int selectionEnd)
    {
        using var rig = new TextFieldRig();
        rig.Field.BeginEditing();

        // For "hello world", Ctrl+Left takes the caret from 11 to the word start at 6, Shift+End
        // selects 6 to 11, and Delete leaves "hello " with its space.
        rig.Play(keys);

        Assert.Equal(text, rig.Field.Text);
        Assert.Equal(caret, rig.Field.CaretIndex);
        // Start and end are in text order whichever way the selection was made: two Shift+Left
        // from the end of "hello" put the caret at 3 and select 3 to 5.
        Assert.Equal(selectionStart, rig.Field.SelectionStart);
        Assert.Equal(selectionEnd, rig.Field.SelectionEnd);
        Assert.True(rig.Field.IsEditing);
    }

    [Fact]
    public void TypingStopsAtTheLengthLimit()
    {
        using var rig = new TextFieldRig(maxLength: 5);
        rig.Field.BeginEditing();

        // Typing past the limit keeps the part that fits, "abcde". At Home the "Z" finds no room,
        // so it neither pushes out a character nor moves the caret from 0.
        rig.Play("'abcdefgh|Home|'Z");

        Assert.Equal("abcde", rig.Field.Text);
        Assert.Equal(0, rig.Field.CaretIndex);

        // Replacing a selection frees its room.
        rig.Play("Shift+Right|Shift+Right|'XYZ");
        // Replacing the selected "ab" frees two places, so "XY" goes in and "Z" is dropped.
        Assert.Equal("XYcde", rig.Field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the 15-character result shows. A line break or tab becomes
    /// one space, with \r\n counted as a single break, and the bell character is dropped. With a
    /// limit of 8, "ab" leaves room for six of the ten digits.
    /// </summary>
    [Theory]
    [InlineData("0123456789", 8, "ab012345")]
    [InlineData("Bob\r\nSmith\tJr\n", 0, "abBob Smith Jr ")]
    [InlineData("two\nlines", 6, "abtwo ")]
    [InlineData("\u0007bell", 0, "abbell")]
    public void PasteKeepsOneLineWithinTheLimit(string clipboard, int maxLength, string expected)
    {
        using var rig = new TextFieldRig(maxLength);
        rig.Field.BeginEditing();
        rig.Input.Clipboard.SetText(clipboard);

        rig.Play("'ab|Ctrl+V");

        Assert.Equal(expected, rig.Field.Text);
        Assert.Equal(expected.Length, rig.Field.CaretIndex);
    }

    [Fact]
    public void CopyAndCutGoThroughTheClipboardAndCtrlLettersTypeNothing()
    {
        using var rig = new TextFieldRig();
        rig.Field.BeginEditing();
        rig.Play("'Sergeant|Ctrl+A|Ctrl+C");
        Assert.Equal("Sergeant", rig.Input.Clipboard.GetText());

        // Home drops the selection left by Ctrl+A, so the three Shift+Right steps select just
        // "Ser" for the cut.
        rig.Play("Home|Shift+Right|Shift+Right|Shift+Right|Ctrl+X");
        Assert.Equal("Ser", rig.Input.Clipboard.GetText());
        Assert.Equal("geant", rig.Field.Text);

        // A pad that reports the letter along with Ctrl+V must not add a "v".
        rig.Input.SetKey(Key.LeftControl, true);
        // Only the letter is sent, without Key.V, so no paste can run and the held Ctrl alone has
        // to keep the "v" out.
        rig.Input.AddTypedText("v");
        rig.Host.Frame();
        rig.Input.SetKey(Key.LeftControl, false);
        Assert.Equal("geant", rig.Field.Text);
    }

    [Fact]
    public void EnterConfirmsOnceAndEscapePutsTheTextBack()
    {
        using var rig = new TextFieldRig();
        rig.Field.SetTextWithoutNotify("Rookie");
        var confirmed = new List<string>();
        var cancelled = new List<string>();
        rig.Field.Confirmed += confirmed.Add;
        rig.Field.Cancelled += cancelled.Add;

        rig.Field.BeginEditing();
        rig.Play("Ctrl+A|'Ace|Enter");
        Assert.Equal(["Ace"], confirmed);
        Assert.False(rig.Field.IsEditing);

        // Not editing any more: typing goes nowhere.
        rig.Play("'zzz");
        Assert.Equal("Ace", rig.Field.Text);

        rig.Field.BeginEditing();
        // Escape restores the text held when this round of editing began, and Cancelled receives
        // that restored "Ace", not the typed text. The confirmed list still has one entry, so
        // cancelling does not also confirm.
        rig.Play("'xyz|Escape");
        Assert.Equal("Ace", rig.Field.Text);
        Assert.Equal(["Ace"], cancelled);
        Assert.Equal(["Ace"], confirmed);
        Assert.Null(rig.Host.World.Ui.EditingField);
    }

    [Fact]
    public void KeysTypedIntoTheFieldDoNotReachGameActions()
    {
        using var rig = new TextFieldRig();
        var actions = rig.Host.World.Actions;
        PlayerActions.Register(rig.Host.World);
        rig.Field.BeginEditing();
        var fired = new List<InputAction>();

        // The last two end editing: Enter confirms the first time, Escape cancels the second.
        foreach (var (key, letter) in new[] { (Key.R, "r"), (Key.Space, " "), (Key.G, "g"), (Key.Digit1, "1"), (Key.Enter, ""), (Key.None, ""), (Key.W, "w"), (Key.Escape, "") })
        {
            // Key.None is a marker in the list, not a key press: it reopens the field after Enter
            // has closed it.
            if (key == Key.None)
            {
                rig.Field.BeginEditing();
                continue;
            }

            rig.Input.SetKey(key, true);
            rig.Input.AddTypedText(letter);
            // The key stays down for three frames so that held actions are caught as well as fresh
            // presses. For Enter and Escape this also covers the frames after editing has ended
            // while the key is still down.
            for (var frame = 0; frame < 3; frame++)
            {
                rig.Host.Frame();
                foreach (var action in PlayerActions.Set.All)
                {
                    if (actions.IsDown(action))
                    {
                        fired.Add(action);
                    }
                }
            }

            rig.Input.SetKey(key, false);
            rig.Host.Frame();
        }

        Assert.Empty(fired);
        // Enter confirmed "r g1"; the later "w" was undone by Escape.
        Assert.Equal("r g1", rig.Field.Text);
        Assert.False(rig.Field.IsEditing);

        // Editing over, the same key reloads again.
        rig.Input.SetKey(Key.R, true);
        rig.Host.Frame();
        Assert.True(actions.WasPressed(PlayerActions.Reload));
    }

    [Fact]
    public void AClickPutsTheCaretAtTheNearestCharacterADoubleClickSelectsAllAndADragSelects()
    {
        using var rig = new TextFieldRig();
        rig.Field.SetTextWithoutNotify("abcdef");

        // The caret goes to the nearest boundary: 2.4 rounds to 2.
        rig.ClickAt(TextFieldRig.PointAtCharacter(2.4f));
        Assert.True(rig.Field.IsEditing);
        Assert.Equal(2, rig.Field.CaretIndex);
        Assert.False(rig.Field.HasSelection);

        rig.ClickAt(TextFieldRig.PointAtCharacter(4.6f));
        rig.ClickAt(TextFieldRig.PointAtCharacter(4.6f));
        Assert.Equal((0, 6), (rig.Field.SelectionStart, rig.Field.SelectionEnd));

        // The pause keeps the next press from counting as part of the double click, so it starts a
        // drag.
        rig.Host.Seconds(1f);
        rig.Input.PointerPosition = TextFieldRig.PointAtCharacter(1f);
        rig.Input.SetPointerButton(PointerButton.Left, true);
        rig.Host.Frame();
        // The press anchors the selection at 1 and the pointer at 4.2 rounds to 4, which selects
        // characters 1 to 4, "bcd".
        rig.Input.PointerPosition = TextFieldRig.PointAtCharacter(4.2f);
        rig.Host.Frame();
        rig.Input.SetPointerButton(PointerButton.Left, false);
        rig.Host.Frame();
        Assert.Equal("bcd", rig.Field.SelectedText);
        Assert.False(rig.Host.World.Actions.IsDown(PlayerActions.Fire));

        // A click elsewhere ends editing and keeps the text.
        rig.ClickAt(new Vector2(1500f, 900f));
        Assert.False(rig.Field.IsEditing);
        Assert.Equal("abcdef", rig.Field.Text);
    }

    [Fact]
    public void TheCaretAndSelectionSitWhereTheMeasurerPutsTheCharacters()
    {
        using var rig = new TextFieldRig();
        rig.Field.BeginEditing();
        rig.Play("'abcd|Shift+Left|Shift+Left");
        // Layout is brought up to date before rectangles are read, since ScreenRect depends on it.
        rig.Host.World.Ui.UpdateLayout();

        var caret = rig.Field.Caret!;
        var selection = rig.Field.Selection!;
        // Two steps left from 4 put the caret at 2, so it sits at 2 x 22 = 44 and the selection is
        // also 44 wide. These positions leave out the padding; on screen the selection starts at
        // 100 + 16 + 44 = 160.
        Assert.Equal(2f * TextFieldRig.CharacterWidth, caret.Rect.AnchoredPosition.X, 2);
        Assert.Equal(2f * TextFieldRig.CharacterWidth, selection.Rect.AnchoredPosition.X, 2);
        Assert.Equal(2f * TextFieldRig.CharacterWidth, selection.Rect.SizeDelta.X, 2);
        Assert.True(selection.IsActiveAndEnabled);
        Assert.Equal(TextFieldRig.Left + TextFieldRig.Padding + (2f * TextFieldRig.CharacterWidth), selection.Rect.ScreenRect.X, 1);

        // Blinking: off half the time, on again after a key.
        var shown = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.Frame();
            shown += caret.SceneObject.ActiveSelf && caret.Tint.A > 0f ? 1 : 0;
        }

        // Half of 120 frames is 60; the margin of 15 allows for where in the blink the count
        // starts.
        Assert.InRange(shown, 45, 75);
        Assert.False(rig.Field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TextWiderThanTheBoxScrollsToKeepTheCaretInView()
    {
        // 200 wide: 168 units of text area, room for 7 characters of 22.
        using var rig = new TextFieldRig(maxLength: 40, width: 200f);
        rig.Field.BeginEditing();

        rig.Play("'abcdefghijklmnopqrst");
        var label = rig.Field.TextLabel!;
        // The label holds just the visible slice. With 20 letters typed and the caret at the end,
        // the last seven show and the caret is at 7 x 22 = 154, inside 168.
        Assert.Equal("nopqrst", label.Text);
        Assert.InRange(rig.Field.Caret!.Rect.AnchoredPosition.X, 0f, 168f);

        rig.Play("Home");
        Assert.Equal("abcdefg", label.Text);
        Assert.Equal(0f, rig.Field.Caret!.Rect.AnchoredPosition.X);
    }

    [Fact]
    public void KeyboardFocusReachesTheFieldAndEnterStartsEditingWhereArrowsThenMoveTheCaret()
    {
        using var rig = new TextFieldRig();
        var canvasTransform = rig.Field.Canvas!.Transform;
        // Save lies to the right of the field, so a Right key that leaked into focus movement
        // could reach it.
        var save = UiFixture.ButtonAt(canvasTransform, "Save", 900f, 100f);
        rig.Field.SetTextWithoutNotify("Ace");

        rig.Play("Down");
        Assert.Same(rig.Field, rig.Host.World.Ui.Focused);
        rig.Play("Enter");
        Assert.True(rig.Field.IsEditing);
        Assert.False(rig.Host.World.Actions.WasPressed(PlayerActions.Confirm));

        // Right leaves the caret at the end, 3, and Left moves it to 2, so "s" goes between "c"
        // and "e".
        rig.Play("Right|Left|'s");
        Assert.Equal("Acse", rig.Field.Text);
        Assert.Same(rig.Field, rig.Host.World.Ui.Focused);
        Assert.Equal(0, save.ClickCount);
    }

    [Fact]
    public void AHeldBackspaceRepeats()
    {
        using var rig = new TextFieldRig();
        rig.Field.BeginEditing();
        rig.Play("'abcdefghijklmnopqrst");

        rig.Input.SetKey(Key.Backspace, true);
        rig.Host.Seconds(0.3f);
        // The press deletes one character at once, and 0.3 seconds is still within the delay
        // before repeating starts.
        Assert.Equal(19, rig.Field.Text.Length);
        rig.Host.Seconds(0.5f);
        rig.Input.SetKey(Key.Backspace, false);
        rig.Host.Frame();

        // After 0.8 seconds in all, at least 8 of the 20 characters must be gone; the range leaves
        // the exact repeat rate open.
        Assert.InRange(rig.Field.Text.Length, 0, 12);
    }

    [Fact]
    public void TextSetFromCodeIsOneLineWithinTheLimitAndNotifies()
    {
        using var rig = new TextFieldRig(maxLength: 6);
        var changes = new List<string>();
        rig.Field.ValueChanged += changes.Add;

        rig.Field.Text = "Major\nPayne";
        rig.Field.SetTextWithoutNotify("Kid");

        // The line break becomes a space and the limit of 6 cuts the rest, so listeners get the
        // cleaned "Major ". "Kid" is missing from the list because it was set without notifying.
        Assert.Equal(["Major "], changes);
        Assert.Equal("Kid", rig.Field.Text);
        rig.Field.Text = string.Empty;
        rig.Host.Frame();
        Assert.True(rig.Field.Placeholder!.SceneObject.ActiveSelf);
    }
}
