using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Rendering;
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
        if (LevelLoader.LoadNamed(world, "yard").Level is null)
        {
            world.Log.Warning("The wave preview's yard did not load; the HUD shows over an empty view.");
        }

        var camera = world.CreateObject("Camera");
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 90f;
        camera.Transform.Position = new Vector3(-15f, 1.65f, 10f);
        camera.Transform.LookAt(new Vector3(6f, 1.1f, -3f));
        var hud = GameplayHudBuilder.Build(world);
        world.Services.Set(hud);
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
