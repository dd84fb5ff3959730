/*
 * Checks how labels break, align, shrink and rebuild their lines, using text widths that can be
 * worked out by hand. Most layout cases go through Lay, which builds a label, runs one frame and
 * returns it for inspection. The caching and allocation tests keep their own host alive, because
 * they watch LayoutVersion or the allocated bytes over several frames. Line positions index into
 * LaidOutText, so the two are read together.
 */
using System.Numerics;
using Strikepoint.Engine.UI;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.UI;

/// <summary>Label layout with the estimated metrics: at size 20 a character is 11 wide, a space 6, lines 24 apart.</summary>
public sealed class LabelLayoutTests
{
    [Fact]
    public void WrappingBreaksAtSpacesAndAlignsEachLine()
    {
        var label = Lay("aaaa bbbb cccc", 100f, 100f, Alignment.Center);

        // "aaaa bbbb" is 94 wide; adding " cccc" would make 144. The block is 20 + 24 = 44 high.
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, Texts(label));
        AssertLine(new LabelLine(0, 9, 94f, 3f, 28f), label.Lines[0]);
        AssertLine(new LabelLine(10, 4, 44f, 28f, 52f), label.Lines[1]);
    }

    /// <summary>
    /// At 11 per character, four letters take 44 of the 50 available and a fifth would need 55, so
    /// the long word is cut every four. "two three" is 94 wide and splits at 80. "a  b" is 34 wide
    /// and splits at 30, losing both spaces. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", true, 50f, new[] { "abcd", "efgh", "ijkl" })]
    [InlineData("one\ntwo three", true, 80f, new[] { "one", "two", "three" })]
    [InlineData("one\ntwo three", false, 100f, new[] { "one", "two three" })]
    [InlineData("a  b", true, 30f, new[] { "a", "b" })]
    [InlineData("", true, 100f, new[] { "" })]
    public void LinesFollowNewlinesAndBreakOverlongWords(string text, bool wrap, float width, string[] expected)
    {
        var label = Lay(text, width, 200f, Alignment.TopLeft, wrap);

        Assert.Equal(expected, Texts(label));
    }

    [Fact]
    public void AutoShrinkPicksTheLargestWholeSizeThatFits()
    {
        // Ten characters at size s are 5.5 s wide: 36 is the largest whole size within 200.
        var label = Lay("aaaaaaaaaa", 200f, 50f, Alignment.TopLeft, wrap: false, configure: l =>
        {
            l.FontSize = 40f;
            l.AutoShrink = true;
        });

        // At size 36 the text is 198 wide and at 37 it would be 203.5. The starting size of 40
        // would need 220, so shrinking is required.
        Assert.Equal(36f, label.ResolvedFontSize);
        Assert.Single(label.Lines);
    }

    [Fact]
    public void TheLinesAreRebuiltOnlyWhenSomethingTheyDependOnChanges()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var label = UiFactory.CreateLabel(canvas.Transform, "Score", "Score 1", 20f);
        host.Frame();
        var version = label.LayoutVersion;

        // Neither idle frames nor assigning equal text may raise the version. A real change raises
        // it by exactly one, and so does replacing the measurer, since widths depend on it.
        host.Frames(3);
        label.Text = "Score 1";
        host.Frame();
        Assert.Equal(version, label.LayoutVersion);

        label.Text = "Score 2";
        host.Frame();
        Assert.Equal(version + 1, label.LayoutVersion);

        host.World.Ui.TextMeasurer = new DoubleWidth();
        host.Frame();
        Assert.Equal(version + 2, label.LayoutVersion);
        // "Score 2" has six visible characters and one space, so the doubled width is 132 + 12 =
        // 144.
        Assert.Equal(2f * 0.55f * 20f * 6f + (2f * 0.3f * 20f), label.Lines[0].Width, 3);
    }

    [Fact]
    public void TextSetFromCharactersIsLaidOutReadBackAndMakesNoGarbageWhileItChanges()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var label = UiFactory.CreateLabel(canvas.Transform, "Ammo", "0/0", 20f);
        Span<char> text = stackalloc char[16];
        host.Frame();

        "30/90".CopyTo(text);
        label.SetText(text[..5]);
        host.Frame();
        Assert.Equal("30/90", label.Text);
        Assert.Equal("30/90", label.LaidOutText);

        // The same characters again are no change; a string set afterwards still wins.
        var version = label.LayoutVersion;
        label.SetText("30/90");
        host.Frame();
        Assert.Equal(version, label.LayoutVersion);
        label.Text = "Reloading";
        host.Frame();
        Assert.Equal("Reloading", label.LaidOutText);

        // The counter lives outside the delegate, so the numbers keep changing if the delegate is
        // run more than once and each SetText is a real change. After the loop it is one past the
        // last number shown, hence count - 1 below.
        var count = 0;
        var allocated = AllocationProbe.Least(() =>
        {
            // The buffer is allocated inside the lambda because a lambda cannot capture a span.
            // Sixteen characters are enough for any int.
            Span<char> digits = stackalloc char[16];
            for (var shot = 0; shot < 30; shot++, count++)
            {
                count.TryFormat(digits, out var written);
                label.SetText(digits[..written]);
                host.Frame();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal((count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    /// <summary>
    /// Lays out one label at size 20 in a box of the given size. The configure callback runs before
    /// the frame, so its settings take part in the layout. The host is disposed on return, so
    /// callers should only read the finished results from the label.
    /// </summary>
    private static Label Lay(string text, float width, float height, Alignment alignment, bool wrap = true, Action<Label>? configure = null)
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var label = UiFactory.CreateLabel(canvas.Transform, "Text", text, 20f, alignment);
        label.Rect.PlaceAt(Alignment.TopLeft, Vector2.Zero, new Vector2(width, height));
        label.Wrap = wrap;
        configure?.Invoke(label);
        host.Frame();
        return label;
    }

    private static void AssertLine(LabelLine expected, LabelLine actual)
    {
        Assert.Equal((expected.Start, expected.Length), (actual.Start, actual.Length));
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.OffsetX, actual.OffsetX, 3);
        Assert.Equal(expected.OffsetY, actual.OffsetY, 3);
    }

    private static string[] Texts(Label label) =>
        label.Lines.Select(l => label.LaidOutText.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// Doubles the estimated widths so that a change of measurer has a visible effect on the line
    /// width.
    /// </summary>
    private sealed class DoubleWidth : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
            2f * EstimatedTextMeasurer.Instance.MeasureWidth(text, fontSize, bold);

        public float LineHeight(float fontSize, bool bold) => fontSize;
    }
}
