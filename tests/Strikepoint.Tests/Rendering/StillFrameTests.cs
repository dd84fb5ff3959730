/*
 * Asks one StillFrame, at rising times, whether a frame of a small world (a canvas with an image
 * and a label, and a box mesh) can be skipped. The queries are stateful: a false answer counts as
 * a frame drawn and becomes the picture later queries are compared with, so the order of calls
 * matters. Edits made through the fixture are followed by Fixture.Step, which steps the world and
 * lays the UI out before the next query.
 */
using System.Numerics;
using Strikepoint.Desktop.Rendering;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.Rendering;

/// <summary>
/// A still screen is not drawn again: a frame that would show the last picture is skipped, and any
/// change on it (text, colour, a widget appearing, something moving in 3-D, an effect, a new window
/// size) or a picture left up too long draws again.
/// </summary>
public sealed class StillFrameTests
{
    /// <summary>
    /// The name only serves the failure messages. The window-size row changes nothing in the world:
    /// it raises the width handed to CanSkip from 1280 to 1600.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> Changes => new()
    {
        { "a label's text", f => f.Label.Text = "Accept all" },
        { "a panel's colour", f => f.Panel.Color = Color.Red },
        { "a button's tint (hover)", f => f.Panel.Tint = new Color(0.8f, 0.8f, 0.8f) },
        { "a progress bar's fill", f => f.Panel.FillAmount = 0.5f },
        { "a widget shown", f => UiFactory.CreateLabel(f.Canvas.Transform, "New", "new") },
        { "a widget hidden", f => f.Label.SceneObject.SetActive(false) },
        { "a box moving", f => f.Box.Transform.Position += Vector3.UnitX },
        { "a box recoloured", f => f.Box.Color = Color.Red },
        { "an effect", f => f.World.Effects.Spawn(EffectKind.MuzzleFlash, Vector3.Zero, Vector3.UnitZ) },
        { "the window's size", f => f.Width = 1600 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStillScreenIsSkippedUntilSomethingOnItChanges(string change, Action<Fixture> apply)
    {
        using var fixture = new Fixture();
        Assert.False(fixture.CanSkip(0.0), "the first frame is always drawn");
        Assert.True(fixture.CanSkip(0.02), "nothing changed");

        apply(fixture);
        fixture.Step();

        // The false at 0.04 makes the changed picture the new reference, so 0.06 is skipped
        // although the edit is still in place. No step runs between the two queries, which keeps
        // the spawned effect from moving on.
        Assert.False(fixture.CanSkip(0.04), $"{change} must be drawn");
        Assert.True(fixture.CanSkip(0.06), $"after {change} is drawn, the screen is still again");
    }

    [Fact]
    public void WhatIsNotDrawnDoesNotCount()
    {
        using var fixture = new Fixture();
        var hidden = UiFactory.CreateCanvas(fixture.World, "Loading");
        // Faded out before the first query, so the reference picture is already one without this
        // canvas.
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var bar = UiFactory.CreateImage(hidden.Transform, "Bar", Color.White);
        fixture.Step();
        Assert.False(fixture.CanSkip(0.0));

        // A faded-out loading screen whose bar keeps filling leaves the picture as it was.
        bar.FillAmount = 0.25f;
        fixture.Step();

        Assert.True(fixture.CanSkip(0.02));
    }

    [Fact]
    public void APictureLeftUpTooLongIsDrawnAgain()
    {
        using var fixture = new Fixture();
        Assert.False(fixture.CanSkip(0.0));
        // The age counts from the last drawn frame, not the last query: had this skip restarted
        // the clock, the next query, only 0.02 seconds later, would be skipped too.
        Assert.True(fixture.CanSkip(StillFrame.RefreshSeconds - 0.01));
        Assert.False(fixture.CanSkip(StillFrame.RefreshSeconds + 0.01));
    }

    [Fact]
    public void OverABackdropPictureTheFrameChangesWithThePictureAndAtOnceWithTheUi()
    {
        using var fixture = new Fixture();
        Assert.False(fixture.CanSkip(0.00, backdropPicture: 1));

        // The camera flew on, but the backdrop's picture was not drawn again: the frame would be the same.
        fixture.Box.Transform.Position += Vector3.UnitX;
        fixture.Step();
        // With a backdrop number given, the moved box no longer counts; without one, the same move
        // forces a draw, as the "a box moving" row shows.
        Assert.True(fixture.CanSkip(0.02, backdropPicture: 1));

        Assert.False(fixture.CanSkip(0.03, backdropPicture: 2), "a new backdrop picture is laid");
        fixture.Panel.Tint = new Color(1.2f, 1.2f, 1.2f);
        fixture.Step();
        Assert.False(fixture.CanSkip(0.04, backdropPicture: 2), "a hover shows in the next frame, not with the next picture");
        Assert.True(fixture.CanSkip(0.05, backdropPicture: 2));
    }

    public sealed class Fixture : IDisposable
    {
        private readonly StillFrame still = new();

        public Fixture()
        {
            World = new World();
            Canvas = UiFactory.CreateCanvas(World, "Form");
            Panel = UiFactory.CreateImage(Canvas.Transform, "Panel", Color.White);
            Label = UiFactory.CreateLabel(Canvas.Transform, "Title", "Your privacy");
            Box = World.CreateObject("box").AddComponent<MeshRenderer>();
            // Lays the widgets out once, so the first query already sees them in their places.
            Step();
        }

        public World World { get; }

        public Canvas Canvas { get; }

        public Image Panel { get; }

        public Label Label { get; }

        public MeshRenderer Box { get; }

        public int Width { get; set; } = 1280;

        /// <summary>
        /// Layout comes after the step, so it also takes in whatever the step changed.
        /// </summary>
        public void Step()
        {
            using var entered = World.Enter();
            World.Step(1f / 60f);
            World.Ui.UpdateLayout();
        }

        public bool CanSkip(double now, int? backdropPicture = null) => still.CanSkip(World, Width, 720, 1f, now, backdropPicture);

        public void Dispose() => World.Dispose();
    }
}
