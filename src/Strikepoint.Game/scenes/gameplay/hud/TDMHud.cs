using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// The team deathmatch part of a gameplay scene's HUD: the start countdown, the clock between the two
/// team scores, the kill feed, the held scoreboard and the result screen. Names follow the match's
/// fields; everything but the clock panel starts hidden.
/// </summary>
public sealed class TDMHud
{
    /// <summary>The start countdown panel.</summary>
    public SceneObject scrnTDMStartDelay = null!;

    public Label txt_StartDelayTimer = null!;

    /// <summary>The match clock; its parent object is the clock panel (hidden until the clock starts).</summary>
    public Label txt_TimerTDM = null!;

    public Label txt_TeamAScoreTDM = null!;

    public Label txt_TeamBScoreTDM = null!;

    public KillFeed killFeed = null!;

    public TDMScoreboard scoreboard = null!;

    public TDMCompleteScreen screen_TDMCompleted = null!;

    /// <summary>The clock panel: the parent of <see cref="txt_TimerTDM"/>.</summary>
    public SceneObject ClockPanel => txt_TimerTDM.SceneObject.Transform.Parent!.Owner;
}
