/*
 * Answers the game's calls to the level with fixed or empty results, so the arsenal can run
 * without a level, and logs each weapon passed to SetCurrentWeapon.
 */
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

/// <summary>A stand-in level controller that records which weapons the arsenal made current.</summary>
public sealed class RecordingHooks : IGameplayHooks
{
    /// <summary>
    /// Kept in call order, repeats included.
    /// </summary>
    public List<WeaponUnit> CurrentWeapons { get; } = new();

    public float EnemyHitPoints => 150f;

    public float EnemyDamage => 4f;

    public void SetEnemiesKilledCount()
    {
    }

    public void SetHeadShotCount()
    {
    }

    public void OnGameFail()
    {
    }

    public void PlayerKilled()
    {
    }

    public void PlayerKilledInTDM()
    {
    }

    public void ReSpawnPlayer()
    {
    }

    public void TDMEnemyKilledByA(int killer, int victim)
    {
    }

    public void TDMCampanionKilledByB(int killer, int victim)
    {
    }

    /// <summary>
    /// Null stands for no statistics, whatever the id.
    /// </summary>
    public TDMMemberStats? GetBotStats(int id) => null;

    public void SetCurrentWeapon(WeaponUnit weapon) => CurrentWeapons.Add(weapon);
}
