using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>The companion mode's part of the HUD: the wave counter, the line between waves and the run's summary.</summary>
public sealed class WaveHud
{
    /// <summary>"WAVE 3" at the top centre.</summary>
    public Label txt_Wave = null!;

    /// <summary>Enemies of the wave still standing.</summary>
    public Label txt_WaveEnemies = null!;

    /// <summary>The panel of the line shown between waves.</summary>
    public SceneObject pnl_Break = null!;

    /// <summary>"Wave 2 cleared" / "Next wave in 4".</summary>
    public Label txt_Break = null!;

    /// <summary>The summary screen shown when the player falls.</summary>
    public SceneObject scrnSummary = null!;

    public Label txt_SummaryWaves = null!;

    public Label txt_SummaryKills = null!;

    public Label txt_SummaryCoins = null!;

    public Button btnHome = null!;

    public Button btnReplay = null!;
}
