/*
 * Builds the Sandbox's on-screen display in one pass and hands back its canvas. Build makes the
 * canvas and gives its root transform to one method per block, which hang their widgets on it
 * through UiFactory; Card and Text wrap two common cases, a rounded panel and a coloured label.
 * Offsets run right and down from the chosen alignment point, so blocks at the right or bottom
 * edge take negative values to move inward. Names, scores and gauge levels are constants written
 * during the build. The Menu button's listener is the one piece of code here that runs after Build
 * returns.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// The Sandbox's screen, laid out like a match in progress: the game's name and a way back to the
/// menu, quick settings, the scoreboard with team flags, a kill feed whose older lines fade, health
/// and armour, ammunition and a grenade charge, the weapon slots and a crosshair. Between them it
/// uses every kind of widget (and each fill method), kept to the edges so the yard stays in view.
/// </summary>
public static class SandboxHud
{
    /// <summary>
    /// Alpha 0.72 lets the yard show through. Cards, score header, scoreboard, feed entries and the
    /// unlit weapon slots share this colour, so a change here alters them together.
    /// </summary>
    private static readonly Color Panel = new(0.06f, 0.07f, 0.1f, 0.72f);
    /// <summary>
    /// Marks what should stand out: the subtitle, the Menu button, the first scoreboard name, the
    /// grenade ring and the first weapon slot.
    /// </summary>
    private static readonly Color Accent = Color.FromHex("#F29F05");
    private static readonly Color Soft = new(0.86f, 0.88f, 0.92f);
    private static readonly Color Blue = Color.FromHex("#4C86E0");
    private static readonly Color RedTeam = Color.FromHex("#E0574C");

    /// <summary>
    /// SandboxScene calls this as the last step of its own build. Nothing here checks for an
    /// earlier HUD, so call it once per scene load.
    /// </summary>
    public static Canvas Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "Sandbox HUD");
        var root = canvas.Transform;
        // BuildTitle also takes the world, because its Menu button needs the scene list when it is
        // clicked.
        BuildTitle(root, world);
        BuildSettings(root);
        BuildScoreboard(root);
        BuildKillFeed(root);
        BuildVitals(root);
        BuildAmmo(root);
        BuildWeaponSlots(root);

        var crosshair = UiFactory.CreateImage(root, "Crosshair", new Color(1f, 1f, 1f, 0.8f), Picture.Icon("Crosshair", IconShape.Crosshair, Color.White));
        // A zero offset from the centre keeps the crosshair in the middle whatever size the canvas
        // has.
        crosshair.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(44f, 44f));
        return canvas;
    }

    private static void BuildTitle(Transform root, World world)
    {
        // The left column is spaced by hand: this card runs from 24 to 238 (24 + 214) and the
        // settings card starts at 256, leaving 18 between them. A taller card here means moving
        // that one down.
        var card = Card(root, "Title card", Alignment.TopLeft, new Vector2(24f, 24f), new Vector2(420f, 214f));
        var title = Text(card, "Title", "STRIKEPOINT", 46f, Alignment.TopLeft, new Vector2(24f, 16f), new Vector2(380f, 56f), Color.White);
        title.Bold = true;
        Text(card, "Subtitle", "Training yard", 26f, Alignment.TopLeft, new Vector2(24f, 72f), new Vector2(240f, 36f), Accent);

        var coin = UiFactory.CreateImage(card, "Coin icon", Color.White, Picture.Icon("Coin", IconShape.Coin, Color.Yellow));
        // Coin and amount are both measured from the card's right edge: the amount's box reaches
        // 112 in from it (24 + 88) and the coin begins at 118, a gap of 6.
        coin.Rect.PlaceAt(Alignment.TopRight, new Vector2(-118f, 74f), new Vector2(32f, 32f));
        // Text pins its box to the parent's top left, so the second PlaceAt is what anchors it to
        // the top right; the position given to Text does not last. The same pattern recurs below
        // wherever a label needs another anchor.
        Text(card, "Coins", "1250", 26f, Alignment.Left, new Vector2(-24f, 72f), new Vector2(88f, 36f), Color.White).Rect.PlaceAt(Alignment.TopRight, new Vector2(-24f, 72f), new Vector2(88f, 36f));

        var menu = UiFactory.CreateButton(card, "Menu button", "Menu", Accent);
        menu.Rect.PlaceAt(Alignment.TopLeft, new Vector2(24f, 126f), new Vector2(176f, 64f));
        menu.AddListener(() =>
        {
            // Looked up at the click and not during the build, so a main scene registered later
            // still counts. A negative index means it is not registered, and then the click does
            // nothing.
            if (world.Scenes.IndexOf(MainScene.Name) >= 0)
            {
                world.Scenes.LoadScene(MainScene.Name);
            }
        });
        var ranked = UiFactory.CreateButton(card, "Ranked button", "Ranked", new Color(0.3f, 0.55f, 0.9f));
        ranked.Rect.PlaceAt(Alignment.TopLeft, new Vector2(220f, 126f), new Vector2(176f, 64f));
        ranked.Interactable = false;
        var padlock = UiFactory.CreateImage(ranked.Transform, "Ranked lock", Color.White, Picture.Icon("Lock", IconShape.Lock, Color.White));
        // Positive x and negative y push the lock 8 units beyond the button's top right corner,
        // like a badge. As a child of the button it moves along with it.
        padlock.Rect.PlaceAt(Alignment.TopRight, new Vector2(8f, -8f), new Vector2(30f, 30f));
    }

    private static void BuildSettings(Transform root)
    {
        var card = Card(root, "Settings card", Alignment.TopLeft, new Vector2(24f, 256f), new Vector2(420f, 196f));
        Text(card, "Look speed label", "Look speed", 24f, Alignment.Left, new Vector2(24f, 14f), new Vector2(200f, 36f), Soft);
        var slider = UiFactory.CreateSlider(card, "Look speed slider", 0f, 100f, 65f);
        slider.Rect.PlaceAt(Alignment.TopLeft, new Vector2(32f, 58f), new Vector2(356f, 32f));
        // i = 0 gives Sound, switched on, at x 24; i = 1 gives Music, switched off, at x 220 (24 +
        // 196). Each label starts 12 after its 52-wide box: 24 + 52 + 12 = 88.
        for (var i = 0; i < 2; i++)
        {
            var toggle = UiFactory.CreateToggle(card, i == 0 ? "Sound toggle" : "Music toggle", isOn: i == 0);
            toggle.Rect.PlaceAt(Alignment.TopLeft, new Vector2(24f + (i * 196f), 116f), new Vector2(52f, 52f));
            Text(card, toggle.SceneObject.Name + " label", i == 0 ? "Sound" : "Music", 26f, Alignment.Left, new Vector2(88f + (i * 196f), 116f), new Vector2(110f, 52f), Color.White);
        }
    }

    private static void BuildScoreboard(Transform root)
    {
        var header = UiFactory.CreateImage(root, "Score header", Panel);
        // The right column shares the -24 offset and the 440 width: header from 24 to 84, list
        // from 92 to 422, kill feed from 440. Changing one height shifts the gaps below it.
        header.Rect.PlaceAt(Alignment.TopRight, new Vector2(-24f, 24f), new Vector2(440f, 60f));
        header.CornerRadius = 14f;
        var blue = Text(header.Transform, "Blue score", "BLUE  4", 30f, Alignment.Left, new Vector2(20f, 0f), new Vector2(180f, 60f), Blue);
        blue.Bold = true;
        // This box ends at 420 (240 + 180), 20 short of the header's right edge, which mirrors the
        // 20 on the blue side.
        var red = Text(header.Transform, "Red score", "3  RED", 30f, Alignment.Right, new Vector2(240f, 0f), new Vector2(180f, 60f), RedTeam);
        red.Bold = true;

        var list = UiFactory.CreateScrollView(root, "Scoreboard", Panel);
        list.Rect.PlaceAt(Alignment.TopRight, new Vector2(-24f, 92f), new Vector2(440f, 330f));
        var flags = new[]
        {
            Picture.Flag("Tricolour", FlagLayout.VerticalBands, Color.FromHex("#0055A4"), Color.White, Color.FromHex("#EF4135")),
            Picture.Flag("Bands", FlagLayout.HorizontalBands, Color.Black, Color.FromHex("#DD0000"), Color.FromHex("#FFCE00")),
            Picture.Flag("Nordic", FlagLayout.NordicCross, Color.FromHex("#006AA7"), Color.FromHex("#FECC00")),
            Picture.Flag("Disc", FlagLayout.CenteredDisc, Color.White, Color.FromHex("#BC002D")),
            Picture.Flag("Nordic two", FlagLayout.NordicCross, Color.FromHex("#BA0C2F"), Color.White, Color.FromHex("#00205B")),
            Picture.Flag("Green bands", FlagLayout.HorizontalBands, Color.FromHex("#009246"), Color.White, Color.FromHex("#CE2B37")),
        };
        string[] names = ["Vasquez", "Kowalski", "Lindqvist", "Okafor", "Moreau", "Tanaka", "Brennan", "Haddad", "Novak", "Reyes"];
        for (var i = 0; i < names.Length; i++)
        {
            var row = UiFactory.CreateImage(list.Content!.Transform, $"Row {i + 1}", i % 2 == 0 ? new Color(1f, 1f, 1f, 0.1f) : new Color(1f, 1f, 1f, 0.04f));
            // Rows get a height but no position, so stacking them is left to the scroll view's
            // content. Ten rows of 56 need at least 560 against a view of 330, which gives the
            // list something to scroll.
            row.Rect.SizeDelta = new Vector2(0f, 56f);
            // Six flags serve ten rows, so the index wraps: row 7 (i = 6) shows the first flag
            // again.
            var flag = UiFactory.CreateImage(row.Transform, "Flag", Color.White, flags[i % flags.Length]);
            flag.Rect.PlaceAt(Alignment.Left, new Vector2(14f, 0f), new Vector2(48f, 32f));
            // Teams alternate, even i blue and odd i red, but the name in the first row takes
            // Accent instead of its team's colour.
            var team = i % 2 == 0 ? Blue : RedTeam;
            var name = Text(row.Transform, "Name", $"{i + 1}.  {names[i]}", 26f, Alignment.Left, new Vector2(76f, 0f), new Vector2(240f, 56f), i == 0 ? Accent : team);
            name.Rect.PlaceAt(Alignment.Left, new Vector2(76f, 0f), new Vector2(240f, 56f));
            // Scores fall by 150 a row, from 2400 at i = 0 to 1050 at i = 9. With more than 17
            // names the last ones would drop below zero.
            Text(row.Transform, "Score", $"{2400 - (i * 150)}", 26f, Alignment.Right, Vector2.Zero, new Vector2(100f, 56f), Color.White)
                .Rect.PlaceAt(Alignment.Right, new Vector2(-16f, 0f), new Vector2(100f, 56f));
        }
    }

    private static void BuildKillFeed(Transform root)
    {
        var feed = UiFactory.CreateRect(root, "Kill feed");
        // Three entries of 44 with two gaps of 6 use 144 of the 150 height; a fourth would need
        // 194.
        feed.PlaceAt(Alignment.TopRight, new Vector2(-24f, 440f), new Vector2(440f, 150f));
        var column = feed.SceneObject.AddComponent<VerticalLayout>();
        column.Spacing = 6f;
        (string Shooter, IconShape Weapon, string Fallen, float Alpha)[] lines =
        [
            ("Vasquez", IconShape.Rifle, "Kowalski", 1f),
            ("Okafor", IconShape.Shotgun, "Tanaka", 0.7f),
            ("Reyes", IconShape.SniperRifle, "Moreau", 0.45f),
        ];
        foreach (var line in lines)
        {
            var entry = UiFactory.CreateImage(feed.Transform, $"Kill {line.Fallen}", Panel);
            entry.Rect.SizeDelta = new Vector2(440f, 44f);
            entry.CornerRadius = 8f;

            // Older lines fade out as a group.
            entry.SceneObject.AddComponent<CanvasGroup>().Alpha = line.Alpha;
            // The layout arranges the children in the order they are created, so shooter, weapon
            // and fallen must be added in that order. Their widths (150 + 72 + 150), two gaps of
            // 10 and 12 of padding at both ends come to 416 of the 440, and the Right alignment
            // leaves the spare 24 on the left.
            var row = entry.SceneObject.AddComponent<HorizontalLayout>();
            row.Spacing = 10f;
            row.ChildAlignment = Alignment.Right;
            row.Padding = new Padding(12f, 0f, 12f, 0f);
            // The zero position is there because Text requires one; the row's layout decides where
            // the label goes.
            Text(entry.Transform, "Shooter", line.Shooter, 24f, Alignment.Right, Vector2.Zero, new Vector2(150f, 44f), Blue);
            var icon = UiFactory.CreateImage(entry.Transform, "Weapon", Color.White, Picture.Icon(line.Weapon.ToString(), line.Weapon, Color.White));
            icon.Rect.SizeDelta = new Vector2(72f, 36f);
            icon.PreserveAspect = true;
            Text(entry.Transform, "Fallen", line.Fallen, 24f, Alignment.Left, Vector2.Zero, new Vector2(150f, 44f), RedTeam);
        }
    }

    private static void BuildVitals(Transform root)
    {
        var card = Card(root, "Vitals", Alignment.BottomLeft, new Vector2(24f, -24f), new Vector2(520f, 132f));
        var portrait = UiFactory.CreateImage(card, "Portrait", Color.White, Picture.Portrait("Soldier", Color.FromHex("#2E4057"), Color.FromHex("#E0AC69"), Color.FromHex("#3B2F2F"), Color.FromHex("#556B2F")));
        portrait.Rect.PlaceAt(Alignment.Left, new Vector2(16f, 0f), new Vector2(100f, 100f));
        portrait.CornerRadius = 10f;

        var heart = UiFactory.CreateImage(card, "Heart icon", Color.White, Picture.Icon("Heart", IconShape.Heart, Color.Red));
        heart.Rect.PlaceAt(Alignment.TopLeft, new Vector2(132f, 22f), new Vector2(40f, 40f));
        // The dim track and the health bar use the same rectangle, and the track is created first
        // so that the bar lies over it. Resize both together.
        var back = UiFactory.CreateImage(card, "Health back", new Color(1f, 1f, 1f, 0.15f));
        back.Rect.PlaceAt(Alignment.TopLeft, new Vector2(184f, 30f), new Vector2(250f, 24f));
        back.CornerRadius = 6f;
        var health = UiFactory.CreateImage(card, "Health bar", Color.FromHex("#4CAF50"));
        health.Rect.PlaceAt(Alignment.TopLeft, new Vector2(184f, 30f), new Vector2(250f, 24f));
        health.CornerRadius = 6f;
        health.FillMethod = FillMethod.Horizontal;
        // Fills 180 of the 250 units. The "72" in the label below is separate text, so change the
        // two together.
        health.FillAmount = 0.72f;
        Text(card, "Health", "72", 30f, Alignment.Right, Vector2.Zero, new Vector2(64f, 40f), Color.White).Rect.PlaceAt(Alignment.TopRight, new Vector2(-60f, 22f), new Vector2(64f, 40f));
        Text(card, "Squad", "Blue squad - Rifleman", 22f, Alignment.Left, new Vector2(132f, 74f), new Vector2(300f, 36f), Soft);

        // Armour as an upright gauge at the card's right edge.
        var armourBack = UiFactory.CreateImage(card, "Armour back", new Color(1f, 1f, 1f, 0.15f));
        armourBack.Rect.PlaceAt(Alignment.Right, new Vector2(-18f, 0f), new Vector2(28f, 100f));
        var armour = UiFactory.CreateImage(card, "Armour gauge", Blue);
        armour.Rect.PlaceAt(Alignment.Right, new Vector2(-18f, 0f), new Vector2(28f, 100f));
        armour.FillMethod = FillMethod.Vertical;
        // Fills 45 of the gauge's 100 units, over a track with the same rectangle.
        armour.FillAmount = 0.45f;
    }

    private static void BuildAmmo(Transform root)
    {
        var card = Card(root, "Ammo", Alignment.BottomRight, new Vector2(-24f, -24f), new Vector2(440f, 132f));
        var rifle = UiFactory.CreateImage(card, "Rifle icon", Color.White, Picture.Icon("Rifle", IconShape.Rifle, Color.White));
        rifle.Rect.PlaceAt(Alignment.Left, new Vector2(16f, 0f), new Vector2(120f, 64f));
        rifle.PreserveAspect = true;
        var rounds = Text(card, "Rounds", "24", 64f, Alignment.Right, Vector2.Zero, new Vector2(96f, 80f), Color.White);
        // The rounds end at x 236, aligned right, and the reserve starts at 244, aligned left, so
        // the two read as one figure whatever the number of digits.
        rounds.Rect.PlaceAt(Alignment.Left, new Vector2(140f, -6f), new Vector2(96f, 80f));
        rounds.Bold = true;
        Text(card, "Reserve", "/ 90", 30f, Alignment.Left, Vector2.Zero, new Vector2(90f, 40f), Soft).Rect.PlaceAt(Alignment.Left, new Vector2(244f, 8f), new Vector2(90f, 40f));

        // The grenade's charge: a ring filling round the grenade icon.
        var ringBack = UiFactory.CreateImage(card, "Grenade ring back", new Color(1f, 1f, 1f, 0.15f), Picture.Icon("Ring", IconShape.Ring, Color.White));
        ringBack.Rect.PlaceAt(Alignment.Right, new Vector2(-16f, 0f), new Vector2(92f, 92f));
        var ring = UiFactory.CreateImage(card, "Grenade ring", Accent, Picture.Icon("Ring", IconShape.Ring, Color.White));
        ring.Rect.PlaceAt(Alignment.Right, new Vector2(-16f, 0f), new Vector2(92f, 92f));
        // Radial filling shows 0.62 of a turn, about 223 degrees. Picture and rectangle match the
        // dim ring beneath, so the bright arc covers it exactly.
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0.62f;
        var grenade = UiFactory.CreateImage(card, "Grenade icon", Color.White, Picture.Icon("Grenade", IconShape.Grenade, Color.White));
        // Centres the icon in the ring: 16 for the ring's own offset plus half the size
        // difference, (92 - 48) / 2 = 22, makes 38.
        grenade.Rect.PlaceAt(Alignment.Right, new Vector2(-38f, 0f), new Vector2(48f, 48f));
    }

    private static void BuildWeaponSlots(Transform root)
    {
        var slots = UiFactory.CreateRect(root, "Weapon slots");
        // Five cells of 104 and four gaps of 8 take 552 of the 560 width. A sixth weapon would
        // wrap to a second row that this 76-high box has no room for, so widen it and raise
        // Columns together.
        slots.PlaceAt(Alignment.Bottom, new Vector2(0f, -24f), new Vector2(5 * 112f, 76f));
        var grid = slots.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(104f, 76f);
        grid.Spacing = new Vector2(8f, 8f);
        grid.Columns = 5;
        IconShape[] weapons = [IconShape.Rifle, IconShape.Pistol, IconShape.Shotgun, IconShape.SniperRifle, IconShape.MedKit];
        for (var i = 0; i < weapons.Length; i++)
        {
            var shape = weapons[i];
            var tile = UiFactory.CreateImage(slots.Transform, $"{shape} slot", i == 0 ? Accent.WithAlpha(0.85f) : Panel);
            tile.CornerRadius = 10f;
            var tint = shape == IconShape.MedKit ? Color.Red : Color.White;
            // Here the tint goes into the picture and the image stays white; the grenade ring does
            // the reverse, with a white picture and the colour on the image.
            var icon = UiFactory.CreateImage(tile.Transform, $"{shape} icon", Color.White, Picture.Icon(shape.ToString(), shape, tint));
            // The insets leave 84 by 60 of the 104 by 76 cell, and PreserveAspect keeps the icon's
            // proportions inside that.
            icon.Rect.Stretch(left: 10f, top: 8f, right: 10f, bottom: 8f);
            icon.PreserveAspect = true;
            var key = UiFactory.CreateLabel(tile.Transform, "Key", $"{i + 1}", 20f, Alignment.TopLeft);
            key.Rect.PlaceAt(Alignment.TopLeft, new Vector2(8f, 4f), new Vector2(24f, 24f));
            key.Color = Soft;
        }
    }

    /// <summary>
    /// Returns the transform, not the image, because callers need it just as a parent for their
    /// widgets. The corner is also the point the offset is measured from, so its sign must suit the
    /// corner.
    /// </summary>
    private static Transform Card(Transform root, string name, Alignment corner, Vector2 position, Vector2 size)
    {
        var card = UiFactory.CreateImage(root, name, Panel);
        card.Rect.PlaceAt(corner, position, size);
        card.CornerRadius = 16f;
        return card.Transform;
    }

    /// <summary>
    /// The alignment argument places the text inside its box, while the box itself is pinned to the
    /// parent's top left. Returning the label lets callers make it bold or place it again.
    /// </summary>
    private static Label Text(Transform parent, string name, string text, float size, Alignment alignment, Vector2 position, Vector2 box, Color colour)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size, alignment);
        label.Rect.PlaceAt(Alignment.TopLeft, position, box);
        label.Color = colour;
        return label;
    }
}
