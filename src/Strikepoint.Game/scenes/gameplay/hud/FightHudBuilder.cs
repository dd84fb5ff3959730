/*
 * Assembles the fight's HUD in code as a tree of UI objects and hands the parts that change during
 * play to a GameplayHud, through whose fields other code reaches them. Build makes the canvas,
 * then runs the helpers, each of which adds its group under the canvas root and stores references
 * in the hud. HudVitals is wired last because it is given fields the helpers fill. The class keeps
 * no state of its own. The scope, damage images, head-shot banner and ammunition hint are left
 * inactive until something shows them.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the in-level readouts on the HUD canvas: objective top-left, coins and pause top-right,
/// health and the medical kit bottom-left, ammunition and the weapon bottom-right, the crosshair and
/// its feedback in the middle, the scope overlay, the head-shot banner and the ammunition hint.
/// </summary>
internal static class FightHudBuilder
{
    /// <summary>Sort order of the HUD canvas (the screens sit above it).</summary>
    public const int SortOrder = 10;

    /// <summary>
    /// Gap between the canvas edges and the corner groups. Offsets run from the aligned corner with
    /// y growing downward, so right and bottom groups negate it: the ammunition panel sits at (-28,
    /// -28) from the bottom-right corner.
    /// </summary>
    private const float Margin = 28f;

    /// <summary>Builds the HUD canvas and fills the HUD fields it holds.</summary>
    public static void Build(World world, GameplayHud hud)
    {
        var canvas = UiFactory.CreateCanvas(world, "HUD", SortOrder);
        hud.hudCanvas = canvas;
        var root = canvas.Transform;

        // Back to front: the scope and hit feedback lie under the readouts.
        BuildScope(root, hud);
        BuildDamage(root, hud);
        BuildCrosshair(root, hud);
        BuildObjective(root, hud);
        BuildTopRight(root, hud);
        BuildHealth(root, hud);
        BuildAmmo(root, hud);
        BuildFireButton(root, hud);
        BuildHeadShot(root, hud);
        BuildAmmoHint(root, hud);

        // Has to follow the helpers, because it copies references out of the hud: the low-health
        // edge comes from BuildDamage, the coins label from BuildTopRight, and the health bar and
        // kit count from BuildHealth. Moved earlier, it would pick up fields not yet filled.
        var vitals = canvas.SceneObject.AddComponent<HudVitals>();
        vitals.HealthBar = hud.healthBar;
        vitals.LowHealthEdge = hud.lowHealthEdge;
        vitals.Coins = hud.txt_TotalGold;
        vitals.MedicalKits = hud.txt_MedicalKits;
        hud.vitals = vitals;
        // The crosshair's holder joins this list, while the hit marker hangs from the canvas root,
        // so switching the holder off leaves the marker able to show.
        hud.zoomScrnObjects.Add(hud.crosshairRoot);
    }

    private static void BuildScope(Transform root, GameplayHud hud)
    {
        var scope = UiFactory.CreateRect(root, "Scope overlay");
        var parent = scope.Transform;
        // Side of the square lens picture. The bars are derived from it, but the reticle's
        // positions and lengths are fixed numbers and have to be changed by hand along with it.
        var lensSize = 1080f;
        var half = lensSize * 0.5f;

        var mask = UiFactory.CreateImage(parent, "Lens mask", Color.Black, HudPictures.ScopeMask);
        mask.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(lensSize, lensSize));
        mask.RaycastTarget = false;

        // Solid black beyond the lens, whatever the window's shape.
        Bar(parent, "Mask left", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(-half + 2f, 0f));
        // Each side bar is half the canvas width less 538 (half - 2), so it overlaps the lens
        // picture by 2 units and leaves no seam. On a canvas 1920 wide the bar is 960 - 538 = 422
        // units, and the lens picture begins 420 units from the edge.
        Bar(parent, "Mask right", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-half + 2f, 0f));
        // The same sum applied to height. Anchor y 0 is the top edge, so the top bar spans 0 to
        // 0.5; on a canvas 1080 high it shrinks to the 2 units of overlap.
        Bar(parent, "Mask top", new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, -half + 2f));
        Bar(parent, "Mask bottom", new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -half + 2f));

        // The reticle: fine cross hairs with heavier posts toward the rim and range dots.
        var ink = new Color(0.02f, 0.02f, 0.02f, 0.92f);
        // A hair 460 long centred 270 from the middle runs from 40 to 500 units out, which keeps
        // the aiming point open and the far end inside the lens radius of 540.
        Line(parent, "Reticle left", new Vector2(-270f, 0f), new Vector2(460f, 2f), ink);
        Line(parent, "Reticle right", new Vector2(270f, 0f), new Vector2(460f, 2f), ink);
        Line(parent, "Reticle top", new Vector2(0f, -270f), new Vector2(2f, 460f), ink);
        Line(parent, "Reticle bottom", new Vector2(0f, 270f), new Vector2(2f, 460f), ink);
        // Posts run from 280 to 520 units out (400 plus or minus 120), over the outer part of the
        // hairs. The upper arm has none.
        Line(parent, "Post left", new Vector2(-400f, 0f), new Vector2(240f, 9f), ink);
        Line(parent, "Post right", new Vector2(400f, 0f), new Vector2(240f, 9f), ink);
        Line(parent, "Post bottom", new Vector2(0f, 400f), new Vector2(9f, 240f), ink);
        // Puts dots 56, 112, 168 and 224 units out on all four arms, sixteen in total, so the last
        // still falls short of the posts that start at 280.
        for (var i = 1; i <= 4; i++)
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                // A negative sign means left on x and up on y, so the same -1 names a dot L here
                // and U in the next call.
                Dot(parent, $"Range dot {i}{(sign < 0 ? "L" : "R")}", new Vector2(sign * i * 56f, 0f), 7f, ink);
                Dot(parent, $"Range dot {i}{(sign < 0 ? "U" : "D")}", new Vector2(0f, sign * i * 56f), 7f, ink);
            }
        }

        Dot(parent, "Reticle centre", Vector2.Zero, 6f, new Color(1f, 0.2f, 0.15f, 0.95f));
        hud.scopeOverlay = scope.SceneObject;
        // Hidden only once its children exist; activating this one object then shows the mask,
        // bars and reticle together.
        scope.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Sizes a black rectangle from its anchors: they give it a share of the parent, and a negative
    /// sizeDelta trims that share. A fixed size through PlaceAt could not follow the window's
    /// shape.
    /// </summary>
    private static void Bar(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        var bar = UiFactory.CreateImage(parent, name, Color.Black);
        bar.Rect.AnchorMin = anchorMin;
        bar.Rect.AnchorMax = anchorMax;
        bar.Rect.Pivot = pivot;
        bar.Rect.AnchoredPosition = Vector2.Zero;
        bar.Rect.SizeDelta = sizeDelta;
        bar.RaycastTarget = false;
    }

    /// <summary>
    /// Places a plain rectangle by its offset from the parent's centre. RaycastTarget is off so
    /// that scope and crosshair parts do not catch the pointer meant for buttons.
    /// </summary>
    private static Image Line(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var line = UiFactory.CreateImage(parent, name, color);
        line.Rect.PlaceAt(Alignment.Center, position, size);
        line.RaycastTarget = false;
        return line;
    }

    /// <summary>
    /// Makes a circle by rounding a square's corners by half its side, so size 7 gets radius 3.5.
    /// Going through Line also keeps it out of pointer hits.
    /// </summary>
    private static Image Dot(Transform parent, string name, Vector2 position, float size, Color color)
    {
        var dot = Line(parent, name, position, new Vector2(size, size), color);
        dot.CornerRadius = size * 0.5f;
        return dot;
    }

    /// <summary>
    /// All three images start with alpha 0 as well as inactive, so showing one takes both
    /// activating it and raising its alpha.
    /// </summary>
    private static void BuildDamage(Transform root, GameplayHud hud)
    {
        var group = UiFactory.CreateRect(root, "Damage");
        var low = UiFactory.CreateImage(group.Transform, "Low health edge", new Color(0.45f, 0f, 0f, 0f), HudPictures.Vignette);
        low.Rect.Stretch();
        low.RaycastTarget = false;
        var flash = UiFactory.CreateImage(group.Transform, "Damage flash", new Color(0.85f, 0.05f, 0.03f, 0f), HudPictures.Vignette);
        flash.Rect.Stretch();
        flash.RaycastTarget = false;
        var cue = UiFactory.CreateImage(group.Transform, "Damage direction", new Color(1f, 0.2f, 0.12f, 0f), HudPictures.Arc(0));
        cue.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(420f, 420f));
        cue.RaycastTarget = false;

        // Sits on the group, which stays active, rather than on an image that gets switched off.
        // It drives the flash and the direction cue; the low-health edge goes to HudVitals in
        // Build.
        var indicator = group.SceneObject.AddComponent<DamageIndicator>();
        indicator.Flash = flash;
        indicator.Cue = cue;
        hud.lowHealthEdge = low;
        hud.damageFlash = flash;
        hud.damageDirection = cue;
        hud.damageIndicator = indicator;
        low.SceneObject.SetActive(false);
        flash.SceneObject.SetActive(false);
        cue.SceneObject.SetActive(false);
    }

    private static void BuildCrosshair(Transform root, GameplayHud hud)
    {
        var holder = UiFactory.CreateRect(root, "Crosshair");
        holder.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(400f, 400f));
        var shadow = new Color(0f, 0f, 0f, 0.45f);
        var shadows = new Image[4];
        var lines = new Image[4];
        // Even entries are the upright bars and odd ones the level bars. Shadow i belongs to line
        // i, so both loops have to keep this rule.
        for (var i = 0; i < 4; i++)
        {
            var upright = i % 2 == 0;
            var size = upright ? new Vector2(4f, 20f) : new Vector2(20f, 4f);
            // The extra 4 units leave a 2-unit dark rim on each side: a 4 by 20 line gets an 8 by
            // 24 shadow.
            shadows[i] = Line(holder.Transform, $"Crosshair shadow {i + 1}", Vector2.Zero, size + new Vector2(4f, 4f), shadow);
            shadows[i].CornerRadius = 3f;
        }

        // A separate loop, so that all the lines are created after all the shadows; in a single
        // loop a later shadow would be drawn over an earlier line.
        for (var i = 0; i < 4; i++)
        {
            var upright = i % 2 == 0;
            lines[i] = Line(holder.Transform, $"Crosshair line {i + 1}", Vector2.Zero, upright ? new Vector2(4f, 20f) : new Vector2(20f, 4f), Color.White);
            lines[i].CornerRadius = 2f;
        }

        var dot = Dot(holder.Transform, "Crosshair dot", Vector2.Zero, 4f, Color.White);
        var view = holder.SceneObject.AddComponent<CrosshairView>();
        view.Lines = lines;
        view.Shadows = shadows;
        view.Dot = dot;
        // Comes after the three assignments, since before them the view has no parts to work on.
        // Until now every bar lies on the centre point.
        view.Snap();

        // Unlike the damage images this one stays active and is hidden by alpha 0 alone, so the
        // view on the same object is not switched off with it.
        var marker = UiFactory.CreateImage(root, "Hit marker", Color.White.WithAlpha(0f), HudPictures.HitCross);
        marker.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(64f, 64f));
        marker.RaycastTarget = false;
        var markerView = marker.SceneObject.AddComponent<HitMarkerView>();
        markerView.Marker = marker;

        hud.crosshairRoot = holder.SceneObject;
        hud.crosshair = view;
        hud.imgsCrossHair = lines;
        hud.hitMarker = marker;
        hud.hitMarkerView = markerView;
    }

    private static void BuildObjective(Transform root, GameplayHud hud)
    {
        var panel = PanelAt(root, "Objective", Alignment.TopLeft, new Vector2(Margin, Margin), new Vector2(300f, 108f));
        IconAt(panel.Transform, "Objective icon", IconShape.Crosshair, Accent, Alignment.Left, new Vector2(20f, 0f), 52f);
        TextAt(panel.Transform, "Objective caption", "ENEMIES", CaptionSize, Alignment.TopLeft, new Vector2(88f, 12f), new Vector2(190f, 34f), Muted, bold: true);
        // Shows "0/0" until other code writes the label, as HudPreviewDriver does with "7/12".
        hud.txt_TotalEnemies = TextAt(panel.Transform, "txt_TotalEnemies", "0/0", 48f, Alignment.TopLeft, new Vector2(88f, 44f), new Vector2(196f, 54f), Text, bold: true);
    }

    private static void BuildTopRight(Transform root, GameplayHud hud)
    {
        hud.btnPause = IconButtonAt(root, "btnPause", IconShape.Pause, Alignment.TopRight, new Vector2(-Margin, Margin), 88f);
        KeyHint(hud.btnPause.Transform, "ESC", Alignment.Bottom, new Vector2(0f, 40f));
        hud.buttons.Add(hud.btnPause);

        // The 104 is the pause button's width of 88 plus a gap of 16. The panel is 4 units shorter
        // than the button, so 2 units of extra drop line up their middles.
        var coins = PanelAt(root, "Coins", Alignment.TopRight, new Vector2(-Margin - 104f, Margin + 2f), new Vector2(250f, 84f));
        IconAt(coins.Transform, "Coin icon", IconShape.Coin, Gold, Alignment.Left, new Vector2(18f, 0f), 50f);
        hud.txt_TotalGold = TextAt(coins.Transform, "txt_TotalGold", "0", 44f, Alignment.Right, new Vector2(-22f, 0f), new Vector2(160f, 60f), Text, bold: true);
    }

    private static void BuildHealth(Transform root, GameplayHud hud)
    {
        var panel = PanelAt(root, "Health", Alignment.BottomLeft, new Vector2(Margin, -Margin), new Vector2(470f, 124f));
        IconAt(panel.Transform, "Health icon", IconShape.Heart, Danger, Alignment.TopLeft, new Vector2(22f, 16f), 44f);
        TextAt(panel.Transform, "Health caption", "HEALTH", CaptionSize, Alignment.TopLeft, new Vector2(78f, 22f), new Vector2(160f, 34f), Muted, bold: true);
        // Despite its name the label holds points out of a maximum, such as "64/100", not a
        // percentage.
        hud.txt_healthPercentage = TextAt(panel.Transform, "txt_healthPercentage", "100/100", 50f, Alignment.TopRight, new Vector2(-22f, 8f), new Vector2(230f, 60f), Text, bold: true);
        // The track is the panel's width less 22 on both sides: 470 - 44 = 426.
        var back = PanelAt(panel.Transform, "Health bar back", Alignment.BottomLeft, new Vector2(22f, -22f), new Vector2(426f, 20f), new Color(1f, 1f, 1f, 0.12f), 6f);
        var bar = PanelAt(back.Transform, "Health bar", Alignment.Center, Vector2.Zero, new Vector2(426f, 20f), HudStyle.Success, 6f);
        // Replaces the size given on creation, so the bar follows its track. Health is then shown
        // through the horizontal fill and not by resizing the rectangle.
        bar.Rect.Stretch();
        bar.FillMethod = FillMethod.Horizontal;
        hud.healthBar = bar;

        // The button is a neighbour of the health panel, not its child: 488 is the panel's width
        // of 470 plus a gap of 18.
        hud.btnMedicalKit = IconButtonAt(root, "btnMedicalKit", IconShape.MedKit, Alignment.BottomLeft, new Vector2(Margin + 488f, -Margin), 124f);
        hud.buttons.Add(hud.btnMedicalKit);
        // Relies on IconButtonAt naming its picture "Icon"; if that child were renamed, this line
        // would throw while the HUD is being built.
        var icon = hud.btnMedicalKit.SceneObject.FindChild("Icon")!.GetComponent<Image>()!;
        icon.Color = Color.FromHex("#F05A4F");
        // The offset pushes the badge 10 units out past the button's top-right corner.
        var badge = PanelAt(hud.btnMedicalKit.Transform, "Kit count badge", Alignment.TopRight, new Vector2(10f, -10f), new Vector2(52f, 44f), Accent, 12f);
        hud.txt_MedicalKits = TextAt(badge.Transform, "txt_MedicalKits", "0", 30f, Alignment.Center, Vector2.Zero, new Vector2(52f, 44f), new Color(0.08f, 0.08f, 0.1f), bold: true);
        KeyHint(hud.btnMedicalKit.Transform, "H", Alignment.BottomLeft, new Vector2(10f, -10f));
    }

    private static void BuildAmmo(Transform root, GameplayHud hud)
    {
        var panel = PanelAt(root, "Ammunition", Alignment.BottomRight, new Vector2(-Margin, -Margin), new Vector2(470f, 124f));
        hud.txt_WeaponName = TextAt(panel.Transform, "txt_WeaponName", string.Empty, CaptionSize, Alignment.TopLeft, new Vector2(22f, 14f), new Vector2(300f, 34f), Accent, bold: true);
        hud.img_WeaponIcon = UiFactory.CreateImage(panel.Transform, "img_WeaponIcon", new Color(1f, 1f, 1f, 0.85f), HudPictures.IconOf(IconShape.Rifle));
        hud.img_WeaponIcon.Rect.PlaceAt(Alignment.BottomLeft, new Vector2(14f, 4f), new Vector2(170f, 110f));
        hud.img_WeaponIcon.PreserveAspect = true;
        hud.img_WeaponIcon.RaycastTarget = false;
        hud.txt_WeaponAmmo = TextAt(panel.Transform, "txt_WeaponAmmo", "0/0", 58f, Alignment.BottomRight, new Vector2(-22f, -10f), new Vector2(270f, 70f), Text, bold: true);
        KeyHint(panel.Transform, "R", Alignment.TopRight, new Vector2(-18f, 14f));
        // Negative y from the top edge puts this line above the panel, from 52 to 8 units over it.
        // The pickup line covers 96 to 56, so both can show at once, as in the fight preview.
        hud.txt_AmmoWarning = TextAt(panel.Transform, "txt_AmmoWarning", string.Empty, 36f, Alignment.TopRight, new Vector2(-12f, -52f), new Vector2(420f, 44f), Danger, bold: true);
        hud.txt_AmmoPickup = TextAt(panel.Transform, "txt_AmmoPickup", string.Empty, 32f, Alignment.TopRight, new Vector2(-12f, -96f), new Vector2(420f, 40f), Success, bold: true);
    }

    /// <summary>
    /// The touch screen's fire button, in a layer of touch controls that stays hidden on the desktop:
    /// the mouse and the pad fire, so the level's auto-shoot switch may show and hide the button as it
    /// does on a phone, and still nothing appears over the fight.
    /// </summary>
    private static void BuildFireButton(Transform root, GameplayHud hud)
    {
        var touch = UiFactory.CreateRect(root, "TouchControls");
        touch.Stretch();
        touch.SceneObject.SetActive(false);
        // The bottom edge is 178 units up (28 + 150), which clears the ammunition panel, whose top
        // is at 28 + 124 = 152.
        var fire = ButtonAt(touch.Transform, "btnFire", "FIRE", new Color(0.85f, 0.22f, 0.18f, 0.78f), Alignment.BottomRight, new Vector2(-Margin - 20f, -Margin - 150f), new Vector2(150f, 150f));
        // These lookups depend on the child names ButtonAt gives. Radius 75 is half of the
        // 150-unit button and makes it round; the inner face takes a slightly smaller one.
        fire.SceneObject.FindChild("Face")!.GetComponent<Image>()!.CornerRadius = 71f;
        fire.SceneObject.GetComponent<Image>()!.CornerRadius = 75f;
        var text = fire.SceneObject.FindChild("Text")!.GetComponent<Label>()!;
        // Moves the caption to the lower part of the button, leaving the upper part for the icon.
        text.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -26f), new Vector2(120f, 36f));
        text.FontSize = 28f;
        IconAt(fire.Transform, "Icon", IconShape.Crosshair, Color.White, Alignment.Top, new Vector2(0f, 26f), 64f);
        hud.btnFire = fire;
        // This list holds scene objects, for showing and hiding, while hud.buttons holds the
        // button components.
        hud.btnsFire.Add(fire.SceneObject);
        hud.buttons.Add(fire);
    }

    private static void BuildHeadShot(Transform root, GameplayHud hud)
    {
        var banner = UiFactory.CreateRect(root, "HeadShot");
        banner.PlaceAt(Alignment.Center, new Vector2(0f, -210f), new Vector2(640f, 120f));
        banner.SceneObject.AddComponent<CanvasGroup>();
        var pop = banner.SceneObject.AddComponent<AppearAnimation>();
        pop.StartScale = 1.45f;
        pop.Seconds = 0.18f;
        var glow = UiFactory.CreateImage(banner.Transform, "Glow", new Color(0.9f, 0.12f, 0.08f, 0.55f), HudPictures.Glow);
        // Negative insets let the glow spill over the 640 by 120 banner by 60 units at the sides
        // and 10 above and below, giving 760 by 140.
        glow.Rect.Stretch(-60f, -10f, -60f, -10f);
        glow.RaycastTarget = false;
        var text = TextAt(banner.Transform, "Text", "HEADSHOT", 76f, Alignment.Center, Vector2.Zero, new Vector2(640f, 100f), Color.White, bold: true);
        // This placement overrides the one passed to TextAt and lifts the word 6 units above the
        // middle.
        text.Rect.PlaceAt(Alignment.Center, new Vector2(0f, -6f), new Vector2(640f, 96f));
        var underline = PanelAt(banner.Transform, "Underline", Alignment.Bottom, new Vector2(0f, -8f), new Vector2(300f, 5f), Gold, 2.5f);
        underline.RaycastTarget = false;
        hud.headShot = banner.SceneObject;
        banner.SceneObject.SetActive(false);
    }

    private static void BuildAmmoHint(Transform root, GameplayHud hud)
    {
        // Centred 190 units below the middle, so it covers 130 to 250, while the head-shot banner
        // covers 150 to 270 above; the two can appear together without touching.
        var hint = PanelAt(root, "infoAmmo", Alignment.Center, new Vector2(0f, 190f), new Vector2(760f, 120f), new Color(0.05f, 0.05f, 0.07f, 0.8f), 16f);
        var stripe = PanelAt(hint.Transform, "Stripe", Alignment.Left, Vector2.Zero, new Vector2(8f, 120f), Danger, 4f);
        stripe.RaycastTarget = false;
        TextAt(hint.Transform, "Title", "OUT OF AMMO", HeadingSize, Alignment.Top, new Vector2(0f, 12f), new Vector2(700f, 52f), Danger, bold: true);
        TextAt(hint.Transform, "Detail", "Switch weapons or restock in the armory", BodySize, Alignment.Bottom, new Vector2(0f, -14f), new Vector2(700f, 40f), Muted);
        hint.SceneObject.AddComponent<CanvasGroup>();
        hint.SceneObject.AddComponent<AppearAnimation>().StartScale = 1.08f;
        hud.infoAmmo = hint.SceneObject;
        // Hidden last, as one object that carries the stripe and both texts with it.
        hint.SceneObject.SetActive(false);
    }
}
