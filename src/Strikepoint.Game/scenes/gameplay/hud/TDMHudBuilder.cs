/*
 * Assembles the team deathmatch HUD and returns it as a TDMHud whose fields point at the parts
 * that match code updates later. Build makes one canvas for the readouts and hands its root to the
 * clock, start countdown and kill feed helpers, while the scoreboard gets a canvas of its own and
 * the result screen comes from TDMResultScreenBuilder. Some helpers write their labels straight
 * into the TDMHud, and the others return a component that Build stores. Labels start with
 * placeholder or empty text, and the clock panel, countdown panel, kill line template and
 * scoreboard rows start inactive, so other code must both fill and show them.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using Strikepoint.Game.TeamDeathmatch;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the team deathmatch HUD over the gameplay HUD: the clock between the scores at the top
/// centre, the kill feed at the top right under the pause button and the coins, the start countdown
/// in the middle, the scoreboard card shown while its key is held, and the result screen.
/// </summary>
public static class TDMHudBuilder
{
    /// <summary>Draw order of the match readouts: just above the gameplay HUD.</summary>
    public const int SortOrder = 11;

    /// <summary>Draw order of the held scoreboard: above the readouts, below the pause screen.</summary>
    public const int ScoreboardSortOrder = 16;

    /// <summary>Colour of the player's team.</summary>
    public static readonly Color TeamAColor = Color.FromHex("#6FB7FF");

    /// <summary>Colour of the opposing team.</summary>
    public static readonly Color TeamBColor = Color.FromHex("#FF6B5E");

    /// <summary>
    /// Slots made for each team, which the side panel's height limits: the last row starts at 124 +
    /// 13 * 50 = 774 and ends at 820, inside the panel's 840. A fifteenth would end at 870, so
    /// raise the panel and card heights along with this number.
    /// </summary>
    private const int ScoreboardRows = 14;

    /// <summary>Builds the team deathmatch HUD into the scene being built.</summary>
    public static TDMHud Build(World world)
    {
        // The fields of TDMHud are declared non-null but hold null until the steps below fill
        // them, so a new field needs its step here before the return.
        var hud = new TDMHud();
        var canvas = UiFactory.CreateCanvas(world, "TDM HUD", SortOrder);
        var root = canvas.Transform;
        BuildClock(root, hud);
        BuildStartDelay(root, hud);
        hud.killFeed = BuildKillFeed(root);
        hud.scoreboard = BuildScoreboard(world);
        hud.screen_TDMCompleted = TDMResultScreenBuilder.Build(world);
        return hud;
    }

    private static void BuildClock(Transform root, TDMHud hud)
    {
        var scores = PanelAt(root, "Scores", Alignment.Top, new Vector2(0f, 96f), new Vector2(460f, 96f));
        var teamA = PanelAt(scores.Transform, "Team A score", Alignment.Left, new Vector2(8f, 0f), new Vector2(130f, 80f), TeamAColor.WithAlpha(0.85f), 12f);
        hud.txt_TeamAScoreTDM = TextAt(teamA.Transform, "txt_TeamAScoreTDM", "0", 54f, Alignment.Center, Vector2.Zero, new Vector2(120f, 70f), Color.White, bold: true);
        var teamB = PanelAt(scores.Transform, "Team B score", Alignment.Right, new Vector2(-8f, 0f), new Vector2(130f, 80f), TeamBColor.WithAlpha(0.85f), 12f);
        hud.txt_TeamBScoreTDM = TextAt(teamB.Transform, "txt_TeamBScoreTDM", "0", 54f, Alignment.Center, Vector2.Zero, new Vector2(120f, 70f), Color.White, bold: true);

        // The timer label gets a rect of its own because TDMHud.ClockPanel finds the panel as the
        // label's direct parent. Putting another object between them would make ClockPanel switch
        // the wrong one. The width fits the gap between the scores: 460 less 138 on each side
        // leaves 184 for a panel of 180.
        var clock = UiFactory.CreateRect(scores.Transform, "Clock panel");
        clock.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(180f, 80f));
        hud.txt_TimerTDM = TextAt(clock.Transform, "txt_TimerTDM", "00:00", 52f, Alignment.Center, Vector2.Zero, new Vector2(180f, 70f), Text, bold: true);
        // Only the middle part is hidden, so both team scores stay visible before the clock
        // starts.
        clock.SceneObject.SetActive(false);
    }

    private static void BuildStartDelay(Transform root, TDMHud hud)
    {
        var panel = PanelAt(root, "scrnTDMStartDelay", Alignment.Center, new Vector2(0f, -180f), new Vector2(1000f, 110f), Card, 18f);
        hud.txt_StartDelayTimer = TextAt(panel.Transform, "txt_StartDelayTimer", "", HeadingSize, Alignment.Center, Vector2.Zero, new Vector2(960f, 90f), Accent, bold: true);
        hud.scrnTDMStartDelay = panel.SceneObject;
        // Hiding the panel hides the label inside it, and the label's text is still empty, so
        // whoever starts the countdown has to activate the panel and set the text.
        panel.SceneObject.SetActive(false);
    }

    private static KillFeed BuildKillFeed(Transform root)
    {
        var showcase = UiFactory.CreateRect(root, "pnl_KillInfoShowcase");
        // The height holds five lines of 52 with the layout's spacing of 6 counted for each, 5 *
        // 58 = 290. It has to change together with the line height, the spacing and the feed's
        // maxLines below.
        showcase.PlaceAt(Alignment.TopRight, new Vector2(-28f, 168f), new Vector2(620f, 5 * 58f));
        var layout = showcase.SceneObject.AddComponent<VerticalLayout>();
        layout.Spacing = 6f;

        // The template hangs from the root and not from the showcase, which keeps it out of the
        // children of the object that carries the vertical layout. It is made inactive once
        // complete and serves the feed only as its itemKillInfo.
        var template = UiFactory.CreateRect(root, "itemKillInfo");
        template.PlaceAt(Alignment.TopRight, Vector2.Zero, new Vector2(620f, 52f));
        var line = PanelAt(template.Transform, "pnl_Item", Alignment.Right, Vector2.Zero, new Vector2(620f, 52f), Panel, 10f);
        var body = line.Transform;
        var item = template.SceneObject.AddComponent<KillInfoItem>();
        // The parts of a line are placed by fixed offsets within its width of 620. The killed
        // player's flag, for instance, runs from 364 to 409 and the name from 418 to 608, so
        // widening one part means moving those after it.
        item.img_FlagKiller = Flag(body, "img_FlagKiller", new Vector2(14f, 0f));
        item.txt_NameKiller = TextAt(body, "txt_NameKiller", "", 28f, Alignment.Left, new Vector2(68f, 0f), new Vector2(210f, 44f), TeamAColor, bold: true, align: Alignment.Left);
        item.img_Weapon = IconAt(body, "img_Weapon", IconShape.Rifle, Text, Alignment.Center, new Vector2(-16f, 0f), 44f);
        var headShot = IconAt(body, "Head shot", IconShape.Crosshair, Danger, Alignment.Center, new Vector2(22f, 0f), 26f);
        item.headShot = headShot.SceneObject;
        // The mark starts hidden, so a line shows it only once it is switched on for a head shot.
        headShot.SceneObject.SetActive(false);
        item.img_FlagKilled = Flag(body, "img_FlagKilled", new Vector2(364f, 0f));
        item.txt_NameKilled = TextAt(body, "txt_NameKilled", "", 28f, Alignment.Left, new Vector2(418f, 0f), new Vector2(190f, 44f), TeamBColor, bold: true, align: Alignment.Left);
        item.pnl_Item = line.SceneObject;
        template.SceneObject.SetActive(false);

        var feed = showcase.SceneObject.AddComponent<KillFeed>();
        feed.pnl_KillInfoShowcase = showcase.Transform;
        feed.itemKillInfo = item;
        feed.maxLines = 5;
        feed.teamAColor = TeamAColor;
        feed.teamBColor = TeamBColor;
        feed.lineColor = Panel;
        feed.playerLineColor = new Color(0.32f, 0.21f, 0.05f, 0.9f);
        // Prebuild comes last so that the showcase, template, line limit and colours are already
        // set when it runs. Set any new feed option above this call.
        feed.Prebuild();
        return feed;
    }

    private static TDMScoreboard BuildScoreboard(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "TDM scoreboard", ScoreboardSortOrder);
        var card = PanelAt(canvas.Transform, "Scoreboard card", Alignment.Center, new Vector2(0f, 30f), new Vector2(1640f, 900f), Card, 24f);
        // The component sits on the canvas while its panel is the card beneath, so the card can be
        // switched off without deactivating the object that holds the component.
        var board = canvas.SceneObject.AddComponent<TDMScoreboard>();
        board.panel = card.SceneObject;
        // The two sides split the card's width of 1640 evenly: the first covers 40 to 800 and the
        // second 840 to 1600, which leaves 40 at both edges and between them.
        var (aRows, aScore) = Side(card.Transform, "Team A", "YOUR SQUAD", TeamAColor, 40f);
        var (bRows, bScore) = Side(card.Transform, "Team B", "OPPONENTS", TeamBColor, 840f);
        board.teamARows = aRows;
        board.teamBRows = bRows;
        board.txt_TeamAScore = aScore;
        board.txt_TeamBScore = bScore;
        TextAt(card.Transform, "Hint", "release TAB to close", 24f, Alignment.Bottom, new Vector2(0f, -14f), new Vector2(600f, 30f), Muted);
        return board;
    }

    /// <summary>
    /// Builds one team's half of the card and returns its row slots from top to bottom, with the
    /// label for the team's total. The rows hold no names yet; the scoreboard receives the members
    /// later through Bind.
    /// </summary>
    private static (ScoreboardRow[] Rows, Label Score) Side(Transform card, string name, string heading, Color color, float left)
    {
        var side = UiFactory.CreateRect(card, name);
        side.PlaceAt(Alignment.TopLeft, new Vector2(left, 30f), new Vector2(760f, 840f));
        var strip = PanelAt(side.Transform, "Strip", Alignment.TopLeft, Vector2.Zero, new Vector2(760f, 6f), color, 3f);
        strip.RaycastTarget = false;
        TextAt(side.Transform, "Heading", heading, HeadingSize, Alignment.TopLeft, new Vector2(0f, 16f), new Vector2(500f, 56f), color, bold: true, align: Alignment.Left);
        var score = TextAt(side.Transform, "Score", "0", 56f, Alignment.TopRight, new Vector2(0f, 10f), new Vector2(200f, 64f), Text, bold: true, align: Alignment.Right);
        TextAt(side.Transform, "Kills caption", "K", CaptionSize, Alignment.TopLeft, new Vector2(560f, 84f), new Vector2(80f, 34f), Muted, bold: true);
        TextAt(side.Transform, "Deaths caption", "D", CaptionSize, Alignment.TopLeft, new Vector2(660f, 84f), new Vector2(80f, 34f), Muted, bold: true);

        var rows = new ScoreboardRow[ScoreboardRows];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = UiFactory.CreateRect(side.Transform, "Row" + i);
            // A step of 50 with a height of 46 leaves a gap of 4 between rows.
            row.PlaceAt(Alignment.TopLeft, new Vector2(0f, 124f + (i * 50f)), new Vector2(760f, 46f));
            // Even rows are slightly brighter than odd ones, which makes stripes that help the eye
            // follow a line across to its numbers.
            var back = PanelAt(row.Transform, "Back", Alignment.Center, Vector2.Zero, new Vector2(760f, 46f), new Color(1f, 1f, 1f, i % 2 == 0 ? 0.05f : 0.02f), 8f);
            back.RaycastTarget = false;
            var highlight = PanelAt(row.Transform, "Highlight", Alignment.Center, Vector2.Zero, new Vector2(760f, 46f), Accent.WithAlpha(0.28f), 8f);
            // Only the image is disabled, not its object, so the row can mark itself by turning on
            // the image it is given as highlight.
            highlight.Enabled = false;
            var entry = row.SceneObject.AddComponent<ScoreboardRow>();
            entry.highlight = highlight;
            entry.img_Flag = Flag(row.Transform, "Flag", new Vector2(12f, 0f));
            entry.txt_Name = TextAt(row.Transform, "Name", "", 30f, Alignment.Left, new Vector2(70f, 0f), new Vector2(470f, 44f), Text, align: Alignment.Left);
            entry.txt_Kills = TextAt(row.Transform, "Kills", "0", 30f, Alignment.Left, new Vector2(540f, 0f), new Vector2(80f, 44f), Text, bold: true);
            entry.txt_Deaths = TextAt(row.Transform, "Deaths", "0", 30f, Alignment.Left, new Vector2(640f, 0f), new Vector2(80f, 44f), Muted, bold: true);
            // Slots start inactive, so a team with fewer than 14 members need not show blank rows.
            row.SceneObject.SetActive(false);
            rows[i] = entry;
        }

        return (rows, score);
    }

    /// <summary>A roster flag, 3:2, at the left of its parent.</summary>
    internal static Image Flag(Transform parent, string name, Vector2 position)
    {
        // No picture is set here, so the flag is a plain white rectangle until its owner supplies
        // one.
        var flag = UiFactory.CreateImage(parent, name, Color.White);
        flag.Rect.PlaceAt(Alignment.Left, position, new Vector2(45f, 30f));
        flag.RaycastTarget = false;
        return flag;
    }
}
