using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Match;

/// <summary>
/// The level controller's operations that the rules of play call when something happens: kills and
/// head shots counted, the player's death and respawn, team deathmatch scoring, and the level's start.
/// The level controller is the one implementation in play; tests record the calls.
/// </summary>
public interface IGameplayHooks : IEnemyStatistics
{
    /// <summary>Places the player at the level's start point and the level's enemies.</summary>
    void InitGameLevel();

    /// <summary>Starts a team deathmatch.</summary>
    void InitTDM();

    /// <summary>Starts the companion mode's waves.</summary>
    void InitWaves()
    {
    }

    /// <summary>An enemy of a mission died: count it.</summary>
    void SetEnemiesKilledCount();

    /// <summary>A hit of the player's on an enemy's head killed it.</summary>
    void SetHeadShotCount();

    /// <summary>The player died in a mission.</summary>
    void OnGameFail();

    /// <summary>The player died in the companion mode.</summary>
    void PlayerKilled();

    /// <summary>The player died in a team deathmatch; killer is whoever fired last (nobody for a fall).</summary>
    void PlayerKilledInTDM(FighterRef killer);

    /// <summary>The team deathmatch death fade reached full black.</summary>
    void ReSpawnPlayer();

    /// <summary>Team A (killer 0 is the player) killed team B member victim.</summary>
    void TDMEnemyKilledByA(int killer, int victim);

    /// <summary>The weapon and head shot of the team deathmatch death about to be reported, for its kill feed line.</summary>
    void NoteKillDetails(GameWeapons? weapon, bool headShot)
    {
    }

    /// <summary>Team B member killer killed team A companion victim.</summary>
    void TDMCampanionKilledByB(int killer, int victim);

    /// <summary>The roster entry of a team deathmatch bot, for its name tag; null when there is none.</summary>
    TDMMemberStats? GetBotStats(int id);

    /// <summary>The player's arsenal made this weapon current.</summary>
    void SetCurrentWeapon(WeaponUnit weapon);
}
