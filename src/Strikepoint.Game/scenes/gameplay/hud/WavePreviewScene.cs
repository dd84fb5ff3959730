using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Shows the companion mode's HUD over the small yard for screenshots: "HudPreview-WaveBreak" (the counter
/// and the line between two waves) and "HudPreview-WaveSummary" (the run's summary after the player fell).
/// </summary>
public static class WavePreviewScene
{
    public const string BreakScene = HudPreviewScene.Name + "-WaveBreak";

    public const string SummaryScene = HudPreviewScene.Name + "-WaveSummary";

    /// <summary>Both scenes.</summary>
    public static IReadOnlyList<SceneDefinition> Definitions { get; } =
    [
        new(BreakScene, world => Build(world, summary: false)),
        new(SummaryScene, world => Build(world, summary: true)),
    ];

    private static void Build(World world, bool summary)
    {
        var hud = HudPreviewYard.Build(world, "wave");
        hud.txt_TotalEnemies.Transform.Parent?.Owner.SetActive(false);
        var waves = WaveHudBuilder.Build(world);
        waves.txt_Wave.Text = "WAVE 4";
        waves.txt_WaveEnemies.Text = summary ? "2 LEFT" : "";
        waves.pnl_Break.SetActive(!summary);
        waves.txt_Break.Text = "Next wave in 3";
        if (summary)
        {
            waves.txt_SummaryWaves.Text = "3";
            waves.txt_SummaryKills.Text = "12";
            waves.txt_SummaryCoins.Text = "+240";
            waves.scrnSummary.SetActive(true);
        }
    }
}
