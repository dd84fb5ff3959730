/*
 * Stands in for the level in fighter tests: the event methods append their name to Calls in the
 * order they arrive, so a test can check what was reported and when. Enemy hit points and damage
 * are settable.
 */
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Npc;

/// <summary>A level that records every call the fighters make into it.</summary>
internal sealed class FakeHooks : IGameplayHooks
{
    public List<string> Calls { get; } = new();

    public float EnemyHitPoints { get; set; } = 150f;

    public float EnemyDamage { get; set; } = 4f;

    public void SetEnemiesKilledCount() => Calls.Add("SetEnemiesKilledCount");

    public void SetHeadShotCount() => Calls.Add("SetHeadShotCount");

    public void OnGameFail() => Calls.Add("OnGameFail");

    public void PlayerKilled() => Calls.Add("PlayerKilled");

    public void PlayerKilledInTDM() => Calls.Add("PlayerKilledInTDM");

    public void ReSpawnPlayer() => Calls.Add("ReSpawnPlayer");

    /// <summary>
    /// Killer 2 and victim 5 are recorded as "TDMEnemyKilledByA(2,5)", with no space after the
    /// comma.
    /// </summary>
    public void TDMEnemyKilledByA(int killer, int victim) => Calls.Add($"TDMEnemyKilledByA({killer},{victim})");

    public void TDMCampanionKilledByB(int killer, int victim) => Calls.Add($"TDMCampanionKilledByB({killer},{victim})");

    /// <summary>
    /// Builds a new object per call, so changes to a returned one are not kept; it adds nothing to
    /// Calls.
    /// </summary>
    public TDMMemberStats? GetBotStats(int id) => new() { name = $"Bot{id}" };

    public void SetCurrentWeapon(WeaponUnit weapon) => Calls.Add("SetCurrentWeapon");
}
