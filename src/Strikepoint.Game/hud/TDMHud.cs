using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Hud;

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

    /// <summary>
    /// Adds a kill to the feed: by team A (the player's) of a member of team B, or the other way round,
    /// with the weapon's picture when the kill says which (null shows a rifle).
    /// </summary>
    public KillInfoItem? AddKill(bool byTeamA, TDMMemberStats killer, TDMMemberStats killed, bool headShot, GameWeapons? weapon)
    {
        var picture = HudPictures.IconOf(weapon is { } held ? WeaponCaption.IconOf(held) : IconShape.Rifle);
        return byTeamA ? killFeed.AddKillByTeamA(killer, killed, headShot, picture) : killFeed.AddKillByTeamB(killer, killed, headShot, picture);
    }

    /// <summary>The clock panel: the parent of <see cref="txt_TimerTDM"/>.</summary>
    public SceneObject ClockPanel => txt_TimerTDM.SceneObject.Transform.Parent!.Owner;
}
