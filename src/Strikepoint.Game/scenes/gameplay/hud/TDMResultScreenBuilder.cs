/*
 * Assembles the result screen's object tree and hands the parts that change to a TDMCompleteScreen
 * component through its fields. Build lays out the card with both scores and the payout, then
 * calls Table once per team and Row once for a row template. Columns fixes where the table
 * captions stand, and Row puts its cells at the same offsets. Match figures are not filled in
 * here: labels start empty or at zero. The canvas is switched off before Build returns, so whoever
 * holds the returned component has to activate it.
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
/// Builds the match result screen, hidden: the result line, both scores, the coins the player earned,
/// one table per team (flag, name, kills, assists, deaths, ratio, gold) and the button home.
/// </summary>
internal static class TDMResultScreenBuilder
{
    /// <summary>
    /// Shared by the row template, its cells and the height of the row area in Table, so a change
    /// here moves all three together.
    /// </summary>
    private const float RowHeight = 38f;

    public static TDMCompleteScreen Build(World world)
    {
        var canvas = Screen(world, "screen_TDMCompleted", PauseScreenBuilder.SortOrder);
        Blocker(canvas.Transform, "Dim", new Color(0f, 0f, 0f, 0.55f));
        var card = CardAt(canvas.Transform, "pnl_Screen", new Vector2(1800f, 990f));
        var body = card.Transform;
        var screen = canvas.SceneObject.AddComponent<TDMCompleteScreen>();
        screen.pnl_Screen = card.SceneObject;

        screen.txt_Result = TextAt(body, "txt_Result", "", TitleSize, Alignment.Top, new Vector2(0f, 30f), new Vector2(1000f, 90f), Gold, bold: true);
        // The two score panels are 180 wide and stand 220 apart, which leaves a gap of 40 around
        // the card's middle.
        var teamA = PanelAt(body, "Team A score", Alignment.Top, new Vector2(-110f, 130f), new Vector2(180f, 80f), TDMHudBuilder.TeamAColor.WithAlpha(0.85f), 12f);
        screen.txt_TeamAScore = TextAt(teamA.Transform, "txt_TeamAScore", "0", 56f, Alignment.Center, Vector2.Zero, new Vector2(170f, 70f), Color.White, bold: true);
        var teamB = PanelAt(body, "Team B score", Alignment.Top, new Vector2(110f, 130f), new Vector2(180f, 80f), TDMHudBuilder.TeamBColor.WithAlpha(0.85f), 12f);
        screen.txt_TeamBScore = TextAt(teamB.Transform, "txt_TeamBScore", "0", 56f, Alignment.Center, Vector2.Zero, new Vector2(170f, 70f), Color.White, bold: true);

        var payout = PanelAt(body, "Payout", Alignment.TopRight, new Vector2(-40f, 40f), new Vector2(300f, 90f), new Color(1f, 1f, 1f, 0.05f), 16f);
        IconAt(payout.Transform, "Coin icon", IconShape.Coin, Gold, Alignment.Left, new Vector2(18f, 0f), 56f);
        screen.txt_Payout = TextAt(payout.Transform, "txt_Payout", "+0", 52f, Alignment.Right, new Vector2(-20f, 0f), new Vector2(200f, 70f), Gold, bold: true, align: Alignment.Right);

        // Both tables are 840 wide: the first runs from 40 to 880, the second from 920 to 1760, so
        // the 1800 wide card keeps 40 at each side and between them.
        screen.pnlStatsTeamA = Table(body, "pnlStatsTeamA", "YOUR SQUAD", TDMHudBuilder.TeamAColor, 40f);
        screen.pnlStatsTeamB = Table(body, "pnlStatsTeamB", "OPPONENTS", TDMHudBuilder.TeamBColor, 920f);
        // The template hangs on the card and not in a table, so the tables' vertical layouts do
        // not count it as a row.
        screen.item_MemberStats = Row(body);

        var next = ButtonAt(body, "btn_Next", "CONTINUE", PrimaryFace, Alignment.Bottom, new Vector2(0f, -26f), new Vector2(360f, 90f), IconShape.Play);
        screen.btn_Next = next;
        var watch = ButtonAt(body, "btnWatchReplay", Replay.WatchReplayButton.Caption, ButtonFace, Alignment.BottomLeft, new Vector2(40f, -26f), new Vector2(320f, 90f));
        Replay.WatchReplayButton.Wire(world, watch);
        canvas.SceneObject.AddComponent<ScreenFocus>().Candidates = [next];
        canvas.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns the inner row container, not the outer table. Strip, heading and captions belong to
    /// the outer rect, so the vertical layout on the container arranges rows only and leaves the
    /// header where it is.
    /// </summary>
    private static Transform Table(Transform body, string name, string heading, Color color, float left)
    {
        var table = UiFactory.CreateRect(body, name + " table");
        table.PlaceAt(Alignment.TopLeft, new Vector2(left, 236f), new Vector2(840f, 620f));
        PanelAt(table.Transform, "Strip", Alignment.TopLeft, Vector2.Zero, new Vector2(840f, 5f), color, 2.5f);
        TextAt(table.Transform, "Heading", heading, 36f, Alignment.TopLeft, new Vector2(0f, 12f), new Vector2(360f, 44f), color, bold: true, align: Alignment.Left);
        foreach (var (caption, x) in Columns)
        {
            TextAt(table.Transform, caption + " caption", caption, 24f, Alignment.TopLeft, new Vector2(x, 22f), new Vector2(90f, 30f), Muted, bold: true, align: Alignment.Top);
        }

        var rows = UiFactory.CreateRect(table.Transform, name);
        // Room for 14 rows: 14 × 38 = 532, which starts at 64 and ends at 596, inside the table's
        // height of 620.
        rows.PlaceAt(Alignment.TopLeft, new Vector2(0f, 64f), new Vector2(840f, 14 * RowHeight));
        rows.SceneObject.AddComponent<VerticalLayout>();
        return rows.Transform;
    }

    /// <summary>
    /// Left edges of the 90 wide caption boxes, measured from the table's left side. Row repeats
    /// these numbers for its cells, so a moved column has to be changed in both places. The last
    /// box ends at 830, within the table's 840.
    /// </summary>
    private static readonly (string Caption, float X)[] Columns = [("K", 400f), ("A", 480f), ("D", 560f), ("K/D", 640f), ("GOLD", 740f)];

    /// <summary>
    /// Makes a row of two nested objects: the outer one carries the script, the inner pnlItem holds
    /// everything visible. Both start inactive, so a row shows only after both have been activated.
    /// </summary>
    private static UITDMMemberStats Row(Transform body)
    {
        var template = UiFactory.CreateRect(body, "item_MemberStats");
        template.PlaceAt(Alignment.TopLeft, Vector2.Zero, new Vector2(840f, RowHeight));
        var item = template.SceneObject.AddComponent<UITDMMemberStats>();
        var line = UiFactory.CreateRect(template.Transform, "pnlItem");
        line.Stretch();
        var highlight = PanelAt(line.Transform, "Highlight", Alignment.Center, Vector2.Zero, new Vector2(840f, RowHeight - 2f), Accent.WithAlpha(0.28f), 8f);
        item.highlight = highlight.SceneObject;
        item.img_Flag = TDMHudBuilder.Flag(line.Transform, "img_Flag", new Vector2(8f, 0f));
        // The name box ends at 66 + 320 = 386, just short of the first figure column at 400.
        item.txt_name = TextAt(line.Transform, "txt_name", "", 28f, Alignment.Left, new Vector2(66f, 0f), new Vector2(320f, RowHeight), Text, align: Alignment.Left);
        item.txt_Kills = Cell(line.Transform, "txt_Kills", 400f, Text);
        item.txt_Assist = Cell(line.Transform, "txt_Assist", 480f, Muted);
        item.txt_Deaths = Cell(line.Transform, "txt_Deaths", 560f, Muted);
        item.txt_Ratio = Cell(line.Transform, "txt_Ratio", 640f, Text);
        item.txt_Gold = Cell(line.Transform, "txt_Gold", 740f, Gold);
        item.pnlItem = line.SceneObject;
        line.SceneObject.SetActive(false);
        template.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Uses the same left edge and width as the caption above it and centres its text, so a K
    /// figure and its caption both centre on 400 + 45 = 445.
    /// </summary>
    private static Label Cell(Transform row, string name, float x, Color color) =>
        TextAt(row, name, "", 28f, Alignment.Left, new Vector2(x, 0f), new Vector2(90f, RowHeight), color, bold: true, align: Alignment.Center);
}
