/*
 * Checks the area UiChanges reports in Changed, and its Signature, over a small menu of images, a
 * label and two buttons. Fixture.Compare steps the world, lays the UI out and then compares it
 * with the comparison before, so a test needs one comparison as a baseline before the edit it
 * measures. The first comparison reports the whole window. Expected places are read from the
 * widgets' own laid-out rectangles, not from UiChanges.
 */
using System.Numerics;
using Strikepoint.Desktop.Rendering;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.Rendering;

/// <summary>
/// The UI kept in a texture over the menu's backdrop is painted again only where it changed: the area
/// must cover every pixel a change can touch (old and new places, text running past its box, the focus
/// ring) and leave the rest of the window out, or the texture keeps stale pixels or loses its point.
/// </summary>
public sealed class UiChangesTests
{
    /// <summary>
    /// The last item names the places the area must cover. "LeftMoved" is no widget: it stands for
    /// where Left is after the change, so the moving row demands both the old place and the new.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, string[]> Changes => new()
    {
        { "a hover tint", f => f.Left.Tint = new Color(1.2f, 1.2f, 1.2f), ["Left"] },
        { "a countdown's text", f => f.Caption.Text = "0d 3h 59m 54s", ["Caption"] },
        { "a bar's fill", f => f.Left.FillAmount = 0.4f, ["Left"] },
        { "a widget moving", f => f.Left.Rect.AnchoredPosition += new Vector2(0f, 300f), ["Left", "LeftMoved"] },
        { "a widget shown between others", f => f.Extra.SceneObject.SetActive(true), ["Extra"] },
        { "a widget hidden between others", f => f.Caption.SceneObject.SetActive(false), ["Caption"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyTheAreaAChangeTouchesIsPaintedAgain(string change, Action<Fixture> apply, string[] touched)
    {
        using var fixture = new Fixture();
        var before = fixture.Places();
        fixture.Compare();
        // The first comparison reports the whole window; the second, with nothing changed, brings
        // the area down to zero width, so what follows is the edit's doing alone.
        fixture.Compare();
        Assert.Equal(0f, fixture.Changes.Changed.Width);

        apply(fixture);
        fixture.Compare();
        var after = fixture.Places();

        var area = fixture.Changes.Changed;
        foreach (var name in touched)
        {
            // The old place wins where there is one: a hidden Caption is found only in before.
            // Extra starts hidden, is missing from before and so falls through to after.
            var place = name == "LeftMoved" ? after["Left"] : before.TryGetValue(name, out var old) ? old : after[name];
            Assert.True(Covers(area, place), $"{change}: {area} must cover {name} at {place}");
        }

        // The right-hand panel stands apart from every change: it is not painted again.
        Assert.True(area.Intersect(before["Right"]).Width <= 0f, $"{change}: {area} reaches the untouched panel");
    }

    [Fact]
    public void TextRunningPastItsBoxIsCoveredWhenItChanges()
    {
        using var fixture = new Fixture();
        fixture.Caption.Rect.SizeDelta = new Vector2(40f, 60f);
        fixture.Caption.Text = "A caption far wider than its box";
        // Uses up the whole-window repaint of a first comparison, with the narrow box and long
        // text already in place; otherwise the next area would cover every line whatever the text
        // did.
        fixture.Compare();

        fixture.Caption.Text = "Another caption far wider than its box";
        fixture.Compare();

        // Wrapped in a narrow box, the lines stand far above and below it: each must be covered (within the window).
        var box = fixture.Places()["Caption"];
        var scale = fixture.Caption.Rect.ScreenScale;
        var area = fixture.Changes.Changed;
        Assert.True(fixture.Caption.Lines.Count > 3);
        foreach (var line in fixture.Caption.Lines)
        {
            var drawn = new Rect(box.X + (line.OffsetX * scale.X), box.Y + (line.OffsetY * scale.Y), line.Width * scale.X, fixture.Caption.ResolvedFontSize * scale.Y)
                .Intersect(new Rect(0f, 0f, 1280f, 720f));
            Assert.True(Covers(area, drawn), $"{area} must cover the line at {drawn}, past the box {box}");
        }
    }

    [Fact]
    public void TheFocusRingMovingCoversBothRingsAndTheirEdges()
    {
        using var fixture = new Fixture();
        using (fixture.World.Enter())
        {
            fixture.World.Ui.Focused = fixture.First;
        }

        // Takes the ring on the first button as the baseline. The next comparison must then cover
        // that button, to clear the old ring, as well as the second, to paint the new one.
        fixture.Compare();
        var first = fixture.First.Rect.ScreenRect;
        using (fixture.World.Enter())
        {
            fixture.World.Ui.Focused = fixture.Second;
        }

        fixture.Compare();
        var second = fixture.Second.Rect.ScreenRect;

        var area = fixture.Changes.Changed;
        foreach (var ring in new[] { first, second })
        {
            // The ring is drawn a few pixels outside the control.
            var drawn = Rect.FromEdges(ring.Left - 4f, ring.Top - 4f, ring.Right + 4f, ring.Bottom + 4f);
            Assert.True(Covers(area, drawn), $"{area} must cover the ring at {drawn}");
        }
    }

    [Fact]
    public void ANewWindowSizeOrAFirstFrameRepaintsTheWholeWindow()
    {
        using var fixture = new Fixture();
        fixture.Compare(1280, 720);
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), fixture.Changes.Changed);

        fixture.Compare(1280, 720);
        Assert.Equal(0f, fixture.Changes.Changed.Width);

        // Only the size passed to UiChanges grows; the world's screen stays at 1280 by 720. The
        // expected area therefore follows the arguments, not the layout.
        fixture.Compare(1600, 900);
        Assert.Equal(new Rect(0f, 0f, 1600f, 900f), fixture.Changes.Changed);

        // Reset forgets the last comparison, so the same size with nothing changed reports the
        // whole window again.
        fixture.Changes.Reset();
        fixture.Compare(1600, 900);
        Assert.Equal(new Rect(0f, 0f, 1600f, 900f), fixture.Changes.Changed);
    }

    /// <summary>
    /// Each comparison also steps the world, so equal signatures show that passing time alone does
    /// not alter the value, while a colour change does.
    /// </summary>
    [Fact]
    public void TheSignatureFollowsThePictureNotTheFrame()
    {
        using var fixture = new Fixture();
        fixture.Compare();
        var still = fixture.Changes.Signature;
        fixture.Compare();
        Assert.Equal(still, fixture.Changes.Signature);

        fixture.Left.Color = Color.Red;
        fixture.Compare();
        Assert.NotEqual(still, fixture.Changes.Signature);
    }

    /// <summary>
    /// Edges may coincide and there is no tolerance: an area exactly equal to the place covers it,
    /// one a fraction of a pixel short does not.
    /// </summary>
    private static bool Covers(Rect area, Rect place) =>
        area.Left <= place.Left && area.Top <= place.Top && area.Right >= place.Right && area.Bottom >= place.Bottom;

    public sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            World = new World();
            // Matches the default size in Compare, so layout and comparison agree on the window
            // unless a test passes another size.
            World.Screen.Resize(1280, 720);
            Canvas = UiFactory.CreateCanvas(World, "Menu");
            Left = Place(UiFactory.CreateImage(Canvas.Transform, "Left", Color.White), Alignment.TopLeft, new Vector2(40f, 40f), new Vector2(300f, 120f));
            Extra = Place(UiFactory.CreateImage(Canvas.Transform, "Extra", new Color(0.2f, 0.3f, 0.9f)), Alignment.TopLeft, new Vector2(40f, 400f), new Vector2(200f, 80f));
            // Created between Left and Caption but hidden, so showing it puts a graphic in among
            // the others rather than after the last.
            Extra.SceneObject.SetActive(false);
            Caption = UiFactory.CreateLabel(Canvas.Transform, "Caption", "0d 3h 59m 55s", 36f);
            Caption.Rect.PlaceAt(Alignment.TopLeft, new Vector2(40f, 200f), new Vector2(400f, 60f));
            // The negative offset moves it inwards from the right edge. The other widgets keep to
            // the left side, and the check that this panel is not repainted depends on that gap.
            Right = Place(UiFactory.CreateImage(Canvas.Transform, "Right", Color.Black), Alignment.TopRight, new Vector2(-40f, 40f), new Vector2(400f, 900f));
            First = UiFactory.CreateButton(Canvas.Transform, "First", "Play", Color.White);
            First.Rect.PlaceAt(Alignment.BottomLeft, new Vector2(40f, -200f), new Vector2(300f, 100f));
            Second = UiFactory.CreateButton(Canvas.Transform, "Second", "Quit", Color.White);
            // The offsets are 140 apart and the buttons 100 high, which leaves 40 layout units
            // between the two.
            Second.Rect.PlaceAt(Alignment.BottomLeft, new Vector2(40f, -60f), new Vector2(300f, 100f));
        }

        public World World { get; }

        public Canvas Canvas { get; }

        public Image Left { get; }

        public Image Extra { get; }

        public Label Caption { get; }

        public Image Right { get; }

        public Button First { get; }

        public Button Second { get; }

        public UiChanges Changes { get; } = new();

        /// <summary>Steps the world, lays the UI out and compares it with the last comparison.</summary>
        public void Compare(int width = 1280, int height = 720)
        {
            using (World.Enter())
            {
                World.Step(1f / 60f);
                World.Ui.UpdateLayout();
            }

            // Must follow the layout, or the edit would be compared by its old rectangles.
            Changes.Compare(World.Ui, width, height);
        }

        /// <summary>Where each named widget is on screen as last laid out (shown ones only).</summary>
        public Dictionary<string, Rect> Places()
        {
            // Lays out without stepping, so places can be read before the first comparison.
            using (World.Enter())
            {
                World.Ui.UpdateLayout();
            }

            var places = new Dictionary<string, Rect>();
            foreach (var graphic in new Graphic[] { Left, Extra, Caption, Right })
            {
                // A hidden widget is left out, so a missing key means not shown. Keys are object
                // names, which the rows of the outer Changes must match.
                if (graphic.Rect.IsLaidOut)
                {
                    places[graphic.SceneObject.Name] = graphic.Rect.ScreenRect;
                }
            }

            return places;
        }

        public void Dispose() => World.Dispose();

        private static Image Place(Image image, Alignment corner, Vector2 position, Vector2 size)
        {
            image.Rect.PlaceAt(corner, position, size);
            return image;
        }
    }
}
