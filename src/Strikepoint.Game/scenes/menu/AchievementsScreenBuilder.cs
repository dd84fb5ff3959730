/*
 * Builds the screen from Achievement.All: Build makes the frame and the scrolling list, and Row
 * makes one row per achievement, with IconOf and WeaponName choosing its picture and prize text.
 * The parts of a row that change with progress are collected in an AchievementRow and stored in
 * the achivement_script component under the achievement's number. Each row starts in its unclaimed
 * state, with progress showing and the highlight, claim button and claimed mark switched off.
 * Switching between these states is left to the holder of the rows.
 */
using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The achievements screen: twelve rows in a scrolling list, each with its bar, figure and claim button.</summary>
public static class AchievementsScreenBuilder
{
    /// <summary>
    /// Also the list's wheel step, so one step scrolls by the height of one row.
    /// </summary>
    private const float RowHeight = 150f;

    /// <summary>Builds the achievements screen (hidden); its script's coin label is the top bar's, set by the menu.</summary>
    public static UIScreen Build(World world, Transform root)
    {
        var screen = MenuStyle.ScreenRoot(root, "AchievementsScreen", shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        // This screen is registered under the Profile type, so code that opens it by its ID has to
        // ask for that one.
        ui.screenID = UIScreenType.Profile;
        ui.visibility = false;

        // The top bar names the screen; a line under it says what the rows are for.
        MenuStyle.Caption(screen.Transform, "AchievementsLine", "Reach a goal in the field, then claim its reward here.", 30f, Alignment.TopLeft, new Vector2(210f, 196f), new Vector2(1100f, 46f), Alignment.Left, MenuStyle.TextDim);

        var list = UiFactory.CreateScrollView(screen.Transform, "AchievementList", new Color(0.05f, 0.06f, 0.09f, 0.7f));
        // The list runs from 256 to 256 + 734 = 990, which leaves 12 above the scroll hint at
        // 1002.
        list.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 256f), new Vector2(1500f, 734f));

        // Rows run on below the edge: say so.
        MenuStyle.Caption(screen.Transform, "AchievementsScrollHint", "Scroll with the mouse wheel to see all twelve", 26f, Alignment.Top, new Vector2(0f, 1002f), new Vector2(1200f, 40f), color: MenuStyle.TextDim);
        list.GetComponent<Image>()!.CornerRadius = 20f;
        list.WheelStep = RowHeight;
        var content = list.Content!.Transform;

        var script = screen.SceneObject.AddComponent<achivement_script>();
        foreach (var achievement in Achievement.All)
        {
            // Numbers count from 1 and slots from 0, so achievement 1 goes to rows[0]. This
            // assigns by index and adds nothing, so rows needs a slot for each number beforehand,
            // and two achievements with one number would overwrite each other. The order on screen
            // follows Achievement.All instead.
            script.rows[achievement.Number - 1] = Row(content, achievement);
        }

        return ui;
    }

    /// <summary>
    /// Builds one row and returns handles to its changing parts. The title, description, prize and
    /// goal are written once here and are not handed back.
    /// </summary>
    private static AchievementRow Row(Transform content, Achievement achievement)
    {
        var number = achievement.Number.ToString(CultureInfo.InvariantCulture);
        var row = UiFactory.CreateImage(content, "Achievement" + number, MenuStyle.PanelLight);
        row.Rect.SizeDelta = new Vector2(1476f, RowHeight);
        row.CornerRadius = 16f;

        // The highlight of a row that can be claimed.
        var highlight = UiFactory.CreateImage(row.Transform, "Highlight", Color.White,
            Picture.VerticalGradient("achievement-ready", new Color(0.95f, 0.6f, 0.15f, 0.28f), new Color(0.95f, 0.6f, 0.15f, 0.1f)));
        highlight.Rect.Stretch();
        highlight.CornerRadius = 16f;
        // The highlight stretches over the whole row, so it is kept out of pointer hits and cannot
        // take a click or hover from what lies beneath it.
        highlight.RaycastTarget = false;
        highlight.SceneObject.SetActive(false);

        // A weapon key decides the kind of prize: with one set, the row shows the weapon and
        // leaves the achievement's coins unmentioned.
        var weapon = achievement.WeaponKey is not null;
        var plate = UiFactory.CreateImage(row.Transform, "IconPlate", new Color(0.05f, 0.06f, 0.09f, 0.8f));
        plate.Rect.PlaceAt(Alignment.Left, new Vector2(20f, 0f), new Vector2(110f, 110f));
        plate.CornerRadius = 14f;
        plate.RaycastTarget = false;
        MenuStyle.Icon(plate.Transform, "Icon", IconOf(achievement), MenuStyle.Accent, Alignment.Center, Vector2.Zero, new Vector2(80f, 80f));

        MenuStyle.Caption(row.Transform, "Title", achievement.Title, 40f, Alignment.TopLeft, new Vector2(160f, 20f), new Vector2(600f, 52f), Alignment.Left, bold: true);
        MenuStyle.Caption(row.Transform, "Description", achievement.Description, 30f, Alignment.TopLeft, new Vector2(160f, 76f), new Vector2(600f, 44f), Alignment.Left, MenuStyle.TextDim);

        // WeaponName needs a key that is not null, which the weapon test ensures. It trims the key
        // before matching and shows an unlisted key as it stands. Coins get invariant grouping, so
        // 1500 reads "+1,500" on any system.
        var prize = weapon ? WeaponName(achievement) : "+" + achievement.Coins.ToString("N0", CultureInfo.InvariantCulture);
        // Either icon starts at 790. The wider rifle ends at 854, still clear of the prize text at
        // 866.
        MenuStyle.Icon(row.Transform, "PrizeIcon", weapon ? IconShape.Rifle : IconShape.Coin, weapon ? MenuStyle.Text : MenuStyle.Accent, Alignment.Left, new Vector2(790f, -28f), new Vector2(weapon ? 64f : 40f, 40f));
        MenuStyle.Caption(row.Transform, "Prize", prize, 30f, Alignment.Left, new Vector2(866f, -28f), new Vector2(260f, 44f), Alignment.Left, MenuStyle.Text, bold: true);

        // Progress: bar, figure and the pending text, all hidden once claimed.
        var progress = UiFactory.CreateRect(row.Transform, "Progress");
        var fill = MenuStyle.ProgressBar(progress.Transform, "Fill", Alignment.Left, new Vector2(790f, 28f), new Vector2(210f, 16f), MenuStyle.Accent);
        // The figure is right-aligned up to 1070 and the goal left-aligned from 1072, so the two
        // labels read as one text: "0" and "/50" show as "0/50" for a threshold of 50. Only the
        // figure has to be updated later.
        var figure = MenuStyle.Caption(progress.Transform, "Value", "0", 30f, Alignment.Left, new Vector2(1010f, 28f), new Vector2(60f, 44f), Alignment.Right, bold: true);
        MenuStyle.Caption(progress.Transform, "Goal", "/" + achievement.Threshold.ToString(CultureInfo.InvariantCulture), 30f, Alignment.Left, new Vector2(1072f, 28f), new Vector2(80f, 44f), Alignment.Left, MenuStyle.TextDim);
        // Belongs to the progress group but is also returned by itself, so it can give way to the
        // claim button while the bar and figure stay.
        var pending = MenuStyle.Caption(progress.Transform, "Pending", "IN PROGRESS", 28f, Alignment.Right, new Vector2(-40f, 0f), new Vector2(260f, 60f), color: MenuStyle.TextDim, bold: true);
        var claim = MenuStyle.Primary(row.Transform, "Claim" + number + "Button", "CLAIM", Alignment.Right, new Vector2(-30f, 0f), new Vector2(250f, 90f));
        claim.SceneObject.SetActive(false);

        // The claimed mark takes the same place and size as the claim button, and the pending text
        // overlaps both, so just one of the three should be active at a time.
        var claimed = UiFactory.CreateRect(row.Transform, "Claimed");
        claimed.PlaceAt(Alignment.Right, new Vector2(-30f, 0f), new Vector2(250f, 90f));
        MenuStyle.Icon(claimed.Transform, "ClaimedCheck", IconShape.Check, MenuStyle.Good, Alignment.Left, new Vector2(20f, 0f), new Vector2(56f, 56f));
        MenuStyle.Caption(claimed.Transform, "ClaimedText", "CLAIMED", 30f, Alignment.Left, new Vector2(86f, 0f), new Vector2(160f, 50f), Alignment.Left, MenuStyle.Good, bold: true);
        claimed.SceneObject.SetActive(false);

        // The field image receives the highlight and not the row's background, and text_procces
        // receives the whole progress group.
        return new AchievementRow
        {
            image = highlight.SceneObject,
            claim_btn = claim,
            claim_text = pending.SceneObject,
            fill_image = fill,
            txt_value = figure,
            claimed = claimed.SceneObject,
            text_procces = progress.SceneObject,
        };
    }

    /// <summary>
    /// Matches the statistic's exact spelling, including case. An achievement without a statistic
    /// shares the sniper rifle with "head_shot", and a name not listed gets the star.
    /// </summary>
    private static IconShape IconOf(Achievement achievement) => achievement.Statistic switch
    {
        "kill_enemy" => IconShape.Crosshair,
        "head_shot" or null => IconShape.SniperRifle,
        "Displaytime" => IconShape.Ring,
        "check_hit_point" => IconShape.Heart,
        _ => IconShape.Star,
    };

    // The store names of the weapons the rows give.
    private static string WeaponName(Achievement achievement) => achievement.WeaponKey!.Trim() switch
    {
        "SMGV2" => "SMG V2",
        "PulserA3" => "Pulser A3",
        "FabarmS2" => "Fabarm S2",
        "AmRifleBeast7" => "AmRifle Beast 7",
        "AugSniperKing" => "Aug Sniper King",
        var other => other,
    };
}
