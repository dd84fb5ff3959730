/*
 * Builds a canvas that shows the widget kinds side by side, in a tall panel on the left and a list
 * with an icon grid on the right. Build creates the canvas and passes its root transform to the
 * two panel methods, which don't depend on each other. Most positions are fixed offsets from a
 * parent's corner, running right and down, so resizing one block means checking those below it.
 * Rows and grids are the exception: there a layout component arranges the children in the order
 * they are added. Texts, scores and fill levels are constants set during the build.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// The Sandbox's canvas: every widget kind once (labels, images with pictures and each fill method,
/// buttons in each state, a slider, check boxes, layouts, a faded canvas group and a clipped scrolling list),
/// kept to the left and right edges so the 3D view stays visible between them.
/// </summary>
public static class SandboxWidgets
{
    /// <summary>
    /// The list and the item tiles use this colour as well as the left panel; its alpha of 0.78
    /// lets some of the 3D view through.
    /// </summary>
    private static readonly Color Panel = new(0.08f, 0.09f, 0.12f, 0.78f);
    private static readonly Color Accent = Color.FromHex("#F29F05");

    /// <summary>
    /// Each call creates another canvas and returns it, so the caller holds what it needs to reach
    /// the widgets later.
    /// </summary>
    public static Canvas Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "Sandbox canvas");
        var root = canvas.Transform;
        BuildLeftPanel(root);
        BuildRightPanel(root);
        return canvas;
    }

    private static void BuildLeftPanel(Transform root)
    {
        var panel = UiFactory.CreateImage(root, "Left panel", Panel);
        // The panel ends at 1056 (24 + 1032), which on a canvas 1080 units high would leave the
        // same 24 at the bottom. Inside it, content keeps to x 28 to 532, a margin of 28 on both
        // sides.
        panel.Rect.PlaceAt(Alignment.TopLeft, new Vector2(24f, 24f), new Vector2(560f, 1032f));
        panel.CornerRadius = 18f;
        var area = panel.Transform;

        var title = UiFactory.CreateLabel(area, "Title", "Strikepoint sandbox", 44f, Alignment.TopLeft);
        title.Rect.PlaceAt(Alignment.TopLeft, new Vector2(28f, 22f), new Vector2(500f, 60f));
        title.Bold = true;
        title.Color = Color.White;

        var about = UiFactory.CreateLabel(area, "About", "Every primitive under sun and fog, effects, a view model, and each kind of widget: this text wraps inside its box.", 26f, Alignment.TopLeft);
        about.Rect.PlaceAt(Alignment.TopLeft, new Vector2(28f, 88f), new Vector2(500f, 110f));
        about.Color = new Color(0.85f, 0.87f, 0.9f);

        var play = UiFactory.CreateButton(area, "Play button", "Play", Accent);
        play.Rect.PlaceAt(Alignment.TopLeft, new Vector2(28f, 210f), new Vector2(240f, 80f));
        var locked = UiFactory.CreateButton(area, "Locked button", "Locked", new Color(0.3f, 0.55f, 0.9f));
        locked.Rect.PlaceAt(Alignment.TopLeft, new Vector2(292f, 210f), new Vector2(240f, 80f));
        // Shows the button in its disabled state, next to the usable one.
        locked.Interactable = false;

        var slider = UiFactory.CreateSlider(area, "Volume slider", 0f, 100f, 65f);
        slider.Rect.PlaceAt(Alignment.TopLeft, new Vector2(40f, 322f), new Vector2(480f, 36f));

        // The three fill methods, each partly filled.
        var fills = new (string Name, FillMethod Method, float Amount, Picture? Picture)[]
        {
            ("Horizontal fill", FillMethod.Horizontal, 0.7f, null),
            ("Vertical fill", FillMethod.Vertical, 0.45f, null),
            ("Radial fill", FillMethod.Radial, 0.62f, Picture.Icon("Ring", IconShape.Ring, Color.White)),
        };
        // Boxes stand 172 apart and are 150 wide, so they start at 28, 200 and 372 and the last
        // ends at 522. The filled parts are 105 units across, 67.5 units high and 0.62 of a turn.
        for (var i = 0; i < fills.Length; i++)
        {
            // The dim back takes the same picture and rectangle as its fill, so the unfilled part
            // shows as a track of matching shape. A null picture leaves a plain box, while the
            // ring needs its picture in both.
            var back = UiFactory.CreateImage(area, fills[i].Name + " back", new Color(1f, 1f, 1f, 0.15f), fills[i].Picture);
            back.Rect.PlaceAt(Alignment.TopLeft, new Vector2(28f + (i * 172f), 392f), new Vector2(150f, 150f));
            var fill = UiFactory.CreateImage(area, fills[i].Name, i == 2 ? Accent : Color.FromHex("#4CAF50"), fills[i].Picture);
            fill.Rect.PlaceAt(Alignment.TopLeft, new Vector2(28f + (i * 172f), 392f), new Vector2(150f, 150f));
            fill.FillMethod = fills[i].Method;
            fill.FillAmount = fills[i].Amount;
        }

        // A row of icons laid out by a horizontal layout.
        var icons = UiFactory.CreateRect(area, "Icon row");
        // Five icons of 84 and four gaps of 12 take 468 of the 504 width; a sixth would need 564.
        icons.PlaceAt(Alignment.TopLeft, new Vector2(28f, 572f), new Vector2(504f, 84f));
        var row = icons.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = 12f;
        var shapes = new[] { IconShape.Coin, IconShape.Star, IconShape.Lock, IconShape.Check, IconShape.Cross };
        foreach (var shape in shapes)
        {
            var icon = UiFactory.CreateImage(icons.Transform, $"{shape} icon", Color.White, Picture.Icon(shape.ToString(), shape, shape == IconShape.Coin ? Color.Yellow : Color.White));
            icon.Rect.SizeDelta = new Vector2(84f, 84f);
            icon.PreserveAspect = true;
        }

        // Flags in a grid, and a portrait.
        var flags = UiFactory.CreateRect(area, "Flag grid");
        // Two rows of flags need 140 of the 200 height (64 + 12 + 64) and end at 824 when counted
        // from the top, clear of the check boxes at 846. A third row would reach 900 and run into
        // them.
        flags.PlaceAt(Alignment.TopLeft, new Vector2(28f, 684f), new Vector2(330f, 200f));
        var grid = flags.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(96f, 64f);
        grid.Spacing = new Vector2(12f, 12f);
        grid.Columns = 3;
        var flagPictures = new[]
        {
            Picture.Flag("Tricolour", FlagLayout.VerticalBands, Color.FromHex("#0055A4"), Color.White, Color.FromHex("#EF4135")),
            Picture.Flag("Bands", FlagLayout.HorizontalBands, Color.Black, Color.FromHex("#DD0000"), Color.FromHex("#FFCE00")),
            Picture.Flag("Nordic", FlagLayout.NordicCross, Color.FromHex("#006AA7"), Color.FromHex("#FECC00")),
            Picture.Flag("Disc", FlagLayout.CenteredDisc, Color.White, Color.FromHex("#BC002D")),
            Picture.Flag("Nordic two", FlagLayout.NordicCross, Color.FromHex("#BA0C2F"), Color.White, Color.FromHex("#00205B")),
            Picture.Flag("Green bands", FlagLayout.HorizontalBands, Color.FromHex("#009246"), Color.White, Color.FromHex("#CE2B37")),
        };
        foreach (var picture in flagPictures)
        {
            // No size is set here, because the grid's CellSize gives each flag its 96 by 64.
            UiFactory.CreateImage(flags.Transform, picture.Name + " flag", Color.White, picture);
        }

        var portrait = UiFactory.CreateImage(area, "Portrait", Color.White, Picture.Portrait("Soldier", Color.FromHex("#2E4057"), Color.FromHex("#E0AC69"), Color.FromHex("#3B2F2F"), Color.FromHex("#556B2F")));
        portrait.Rect.PlaceAt(Alignment.TopLeft, new Vector2(384f, 684f), new Vector2(148f, 148f));
        portrait.CornerRadius = 12f;

        // Check boxes, one on and one off.
        for (var i = 0; i < 2; i++)
        {
            // i = 0 is Sound, starting on at x 28; i = 1 is Music, starting off at x 280 (28 +
            // 252). Captions begin at 96, which is 28 plus the 56-wide box and a gap of 12.
            var toggle = UiFactory.CreateToggle(area, i == 0 ? "Sound toggle" : "Music toggle", isOn: i == 0);
            toggle.Rect.PlaceAt(Alignment.TopLeft, new Vector2(28f + (i * 252f), 846f), new Vector2(56f, 56f));
            var caption = UiFactory.CreateLabel(area, toggle.SceneObject.Name + " label", i == 0 ? "Sound on" : "Music off", 28f, Alignment.Left);
            caption.Rect.PlaceAt(Alignment.TopLeft, new Vector2(96f + (i * 252f), 846f), new Vector2(170f, 56f));
            caption.Color = Color.White;
        }

        // A canvas group at half alpha over a label and a button.
        var faded = UiFactory.CreateRect(area, "Faded group");
        faded.PlaceAt(Alignment.TopLeft, new Vector2(28f, 916f), new Vector2(504f, 90f));
        var group = faded.SceneObject.AddComponent<CanvasGroup>();
        // The group's alpha applies to its children together, so button and label fade without
        // changing their own colours. The panel behind is the group's parent and keeps its own
        // alpha.
        group.Alpha = 0.45f;
        var fadedButton = UiFactory.CreateButton(faded.Transform, "Faded button", "Half alpha", new Color(0.8f, 0.2f, 0.3f));
        fadedButton.Rect.PlaceAt(Alignment.Left, Vector2.Zero, new Vector2(260f, 80f));
        var fadedLabel = UiFactory.CreateLabel(faded.Transform, "Faded label", "group alpha 0.45", 28f, Alignment.Right);
        fadedLabel.Color = Color.White;
    }

    private static void BuildRightPanel(Transform root)
    {
        var header = UiFactory.CreateLabel(root, "List header", "Scroll list (clipped)", 30f, Alignment.TopLeft);
        header.Rect.PlaceAt(Alignment.TopRight, new Vector2(-24f, 20f), new Vector2(420f, 44f));
        header.Bold = true;
        header.Color = Color.White;
        var list = UiFactory.CreateScrollView(root, "Score list", Panel);
        // The right column shares the -24 offset and the 420 width: header from 20 to 64, list
        // from 70 to 550, item icons from 570.
        list.Rect.PlaceAt(Alignment.TopRight, new Vector2(-24f, 70f), new Vector2(420f, 480f));
        for (var i = 0; i < 12; i++)
        {
            // Rows must go under Content, not under the list itself, to scroll with it. The !
            // asserts that CreateScrollView has already filled Content in; a null would throw
            // here.
            var entry = UiFactory.CreateImage(list.Content!.Transform, $"Entry {i + 1}", i % 2 == 0 ? new Color(1f, 1f, 1f, 0.12f) : new Color(1f, 1f, 1f, 0.05f));
            // Twelve rows of 64 need at least 768 against a view of 480, so the list overflows.
            // Their positions are left to the content.
            entry.Rect.SizeDelta = new Vector2(0f, 64f);
            // Scores fall by 150 a row, from 2400 in the first to 750 in the twelfth.
            var text = UiFactory.CreateLabel(entry.Transform, "Text", $"{i + 1}.  Player {i + 1}    {2400 - (i * 150)}", 28f, Alignment.Left);
            text.Rect.Stretch(left: 16f);
            text.Color = i == 0 ? Accent : Color.White;
        }

        // Partly scrolled, so the clipping at the top and bottom edges shows.
        list.Offset = new Vector2(0f, 40f);

        // The weapon and item icons of the stores and the level's controls, on dark tiles.
        var items = UiFactory.CreateRect(root, "Item icons");
        // Three cells of 128 and two gaps of 18 fill the 420 width exactly, so a change to the
        // cell size, gap or column count needs a new width. The nine shapes make three full rows.
        items.PlaceAt(Alignment.TopRight, new Vector2(-24f, 570f), new Vector2(420f, 250f));
        var grid = items.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(128f, 76f);
        grid.Spacing = new Vector2(18f, 12f);
        grid.Columns = 3;
        var itemShapes = new[]
        {
            IconShape.Rifle, IconShape.Pistol, IconShape.Shotgun, IconShape.SniperRifle, IconShape.Grenade,
            IconShape.MedKit, IconShape.Crosshair, IconShape.Gift, IconShape.Heart,
        };
        foreach (var shape in itemShapes)
        {
            var tile = UiFactory.CreateImage(items.Transform, $"{shape} tile", Panel);
            tile.CornerRadius = 10f;
            // The tint colours the picture itself, and the image below stays white. A shape added
            // to the list without a case here comes out white.
            var tint = shape switch
            {
                IconShape.MedKit or IconShape.Heart => Color.Red,
                IconShape.Gift => Accent,
                _ => Color.White,
            };
            var icon = UiFactory.CreateImage(tile.Transform, $"{shape} icon", Color.White, Picture.Icon(shape.ToString(), shape, tint));
            // The insets leave 112 by 68 of the 128 by 76 tile; PreserveAspect stops the icon
            // being stretched to that wider shape.
            icon.Rect.Stretch(left: 8f, top: 4f, right: 8f, bottom: 4f);
            icon.PreserveAspect = true;
        }
    }
}
