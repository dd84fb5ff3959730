using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Player;

/// <summary>A level controller stand-in that writes down every call the player makes into it.</summary>
internal sealed class RecordingHooks : IGameplayHooks
{
    public List<string> Calls { get; } = [];

    /// <summary>Runs when the death fade asks for the respawn (a real controller restores health there).</summary>
    public Action? OnRespawn { get; set; }

    public float EnemyHitPoints => 100f;

    public float EnemyDamage => 5f;

    public void SetEnemiesKilledCount() => Calls.Add(nameof(SetEnemiesKilledCount));

    public void SetHeadShotCount() => Calls.Add(nameof(SetHeadShotCount));

    public void OnGameFail() => Calls.Add(nameof(OnGameFail));

    public void PlayerKilled() => Calls.Add(nameof(PlayerKilled));

    public void PlayerKilledInTDM() => Calls.Add(nameof(PlayerKilledInTDM));

    public void ReSpawnPlayer()
    {
        Calls.Add(nameof(ReSpawnPlayer));
        OnRespawn?.Invoke();
    }

    public void TDMEnemyKilledByA(int killer, int victim) => Calls.Add(nameof(TDMEnemyKilledByA));

    public void TDMCampanionKilledByB(int killer, int victim) => Calls.Add(nameof(TDMCampanionKilledByB));

    public TDMMemberStats? GetBotStats(int id) => null;

    // The arsenal hands over its weapon at the start; that is not a death outcome, so it is not recorded.
    public void SetCurrentWeapon(WeaponUnit weapon)
    {
    }
}
