/*
 * Creates two canvases, one for the running wave display and one for the summary, and returns a
 * WaveHud whose fields point at the labels, panels and buttons that change. The break panel and
 * the summary start inactive and are shown by activating pnl_Break and scrnSummary. The summary
 * uses the pause screen's sort order, while the counter and break line use that of the match HUD.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>Builds the companion mode's HUD: the wave counter at the top, the break line in the middle, the summary screen (hidden).</summary>
public static class WaveHudBuilder
{
    public static WaveHud Build(World world)
    {
        var hud = new WaveHud();
        var canvas = UiFactory.CreateCanvas(world, "Wave HUD", TDMHudBuilder.SortOrder);
        var top = PanelAt(canvas.Transform, "Wave panel", Alignment.Top, new Vector2(0f, 96f), new Vector2(360f, 110f), Panel, 14f);
        hud.txt_Wave = TextAt(top.Transform, "txt_Wave", "WAVE 1", 50f, Alignment.Top, new Vector2(0f, 6f), new Vector2(340f, 60f), Accent, bold: true);
        hud.txt_WaveEnemies = TextAt(top.Transform, "txt_WaveEnemies", "", CaptionSize, Alignment.Bottom, new Vector2(0f, -8f), new Vector2(340f, 36f), Muted, bold: true);

        // Offsets grow downwards, so -180 puts the break line above the middle of the view.
        var pause = PanelAt(canvas.Transform, "pnl_Break", Alignment.Center, new Vector2(0f, -180f), new Vector2(820f, 110f), Card, 18f);
        hud.txt_Break = TextAt(pause.Transform, "txt_Break", "", HeadingSize, Alignment.Center, Vector2.Zero, new Vector2(780f, 90f), Accent, bold: true);
        hud.pnl_Break = pause.SceneObject;
        pause.SceneObject.SetActive(false);

        var screen = Screen(world, "scrnWaveSummary", PauseScreenBuilder.SortOrder);
        Blocker(screen.Transform, "Dim", new Color(0f, 0f, 0f, 0.55f));
        var card = CardAt(screen.Transform, "Summary card", new Vector2(900f, 700f));
        var body = card.Transform;
        TextAt(body, "Title", "RUN OVER", TitleSize, Alignment.Top, new Vector2(0f, 40f), new Vector2(800f, 100f), Danger, bold: true);
        hud.txt_SummaryWaves = SummaryLine(body, "Waves survived", 190f);
        hud.txt_SummaryKills = SummaryLine(body, "Kills", 290f);
        hud.txt_SummaryCoins = SummaryLine(body, "Coins", 390f);
        // The buttons are 320 wide with centres 400 apart, which leaves 80 between them.
        hud.btnHome = ButtonAt(body, "btnWaveHome", "HOME", ButtonFace, Alignment.Bottom, new Vector2(-200f, -40f), new Vector2(320f, 90f), IconShape.Back);
        hud.btnReplay = ButtonAt(body, "btnWaveReplay", "PLAY AGAIN", PrimaryFace, Alignment.Bottom, new Vector2(200f, -40f), new Vector2(320f, 90f), IconShape.Play);
        screen.SceneObject.AddComponent<ScreenFocus>().Candidates = [hud.btnReplay, hud.btnHome];
        hud.scrnSummary = screen.SceneObject;
        screen.SceneObject.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Adds a fixed caption at the left and returns only the figure at the right, for the caller to
    /// keep. Lines are 80 high and called 100 apart, so 20 stays free between them. The invariant
    /// upper case keeps "Kills" as "KILLS" under a Turkish culture too, where the i would otherwise
    /// gain a dot.
    /// </summary>
    private static Label SummaryLine(Transform body, string caption, float y)
    {
        TextAt(body, caption, caption.ToUpperInvariant(), HeadingSize, Alignment.TopLeft, new Vector2(90f, y), new Vector2(460f, 80f), Muted, bold: true, align: Alignment.Left);
        return TextAt(body, "txt_" + caption, "0", 60f, Alignment.TopRight, new Vector2(-90f, y), new Vector2(260f, 80f), Text, bold: true, align: Alignment.Right);
    }
}
