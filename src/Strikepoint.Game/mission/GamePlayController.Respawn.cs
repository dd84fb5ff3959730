using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

// The player's death outcomes outside a mission failure: the companion mode's (nothing) and the team
// deathmatch respawn; and the team deathmatch hooks, which its match flow will fill.
public sealed partial class GamePlayController
{
    /// <summary>Seconds the respawned player cannot be hurt.</summary>
    public const float RespawnShieldSeconds = 2f;

    private PlayerRespawn? respawn;

    /// <summary>The player died in the companion mode: the run of waves ends with its summary.</summary>
    public void PlayerKilled() => Waves?.PlayerDied();

    /// <summary>The death fade of a team deathmatch reached full black: the player comes back at a random start point.</summary>
    public void ReSpawnPlayer()
    {
        if (!fps)
        {
            return;
        }

        (respawn ??= new PlayerRespawn(Placement)).Respawn(fps!);
        CallLater(nameof(Delay), RespawnShieldSeconds);
    }

    /// <summary>The player died in a team deathmatch, killed by whoever fired last (nobody for a fall).</summary>
    public void PlayerKilledInTDM(FighterRef killer) => Match?.PlayerKilledInTDM(killer);

    /// <summary>Team A killed a team B member.</summary>
    public void TDMEnemyKilledByA(int killer, int victim) => Match?.TDMEnemyKilledByA(killer, victim);

    /// <summary>Team B killed a team A companion.</summary>
    public void TDMCampanionKilledByB(int killer, int victim) => Match?.TDMCampanionKilledByB(killer, victim);

    /// <summary>The weapon and head shot of the death about to be reported, for the kill feed.</summary>
    public void NoteKillDetails(GameWeapons? weapon, bool headShot) => Match?.NoteKillDetails(weapon, headShot);

    /// <summary>Team A member id of the running match (for a companion's name tag); none outside a match.</summary>
    public TDMMemberStats? GetBotStats(int id) => Match?.Roster.GetBotStats(id);
}
