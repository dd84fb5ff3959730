using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>
/// What the first-person framework calls back into the running level: kills, head-shots, the
/// player's death and respawn, team deathmatch scoring. The level controller registers itself as
/// the world's <c>IGameplayHooks</c> service when it is created; with none registered (a bare test
/// scene) the framework just plays on.
/// </summary>
public interface IGameplayHooks
{
    /// <summary>Hit points of an enemy made ready now.</summary>
    float EnemyHitPoints { get; }

    /// <summary>Damage of one enemy shot.</summary>
    float EnemyDamage { get; }

    /// <summary>An enemy that is not a companion died (outside team deathmatch and the companion mode).</summary>
    void SetEnemiesKilledCount();

    /// <summary>A hit on an enemy's head killed it.</summary>
    void SetHeadShotCount();

    /// <summary>The player died in a mission.</summary>
    void OnGameFail();

    /// <summary>The player died in the companion mode.</summary>
    void PlayerKilled();

    /// <summary>The player died in a team deathmatch.</summary>
    void PlayerKilledInTDM();

    /// <summary>The team deathmatch death fade reached full black.</summary>
    void ReSpawnPlayer();

    /// <summary>Team A (killer 0 is the player) killed team B member victim.</summary>
    void TDMEnemyKilledByA(int killer, int victim);

    /// <summary>Team B member killer killed team A companion victim.</summary>
    void TDMCampanionKilledByB(int killer, int victim);

    /// <summary>The roster entry of a team deathmatch bot, for its name tag; null when there is none.</summary>
    TDMMemberStats? GetBotStats(int id);

    /// <summary>The framework made this weapon current.</summary>
    void SetCurrentWeapon(WeaponUnit weapon);
}
