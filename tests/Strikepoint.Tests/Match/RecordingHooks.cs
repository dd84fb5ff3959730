using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Match;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Match;

/// <summary>
/// The level controller's stand-in for the tests: it writes down every operation the rules call (with
/// the roster numbers of team deathmatch kills), the weapons made current and the player's killers.
/// <see cref="Listen"/> puts it in a world with a mode's rules, as a level would.
/// </summary>
public sealed class RecordingHooks : IGameplayHooks
{
    public List<string> Calls { get; } = [];

    /// <summary>The weapons the arsenal made current, in order (not a call: it happens at every start).</summary>
    public List<WeaponUnit> CurrentWeapons { get; } = [];

    /// <summary>Who each team deathmatch death of the player was credited to.</summary>
    public List<FighterRef> PlayerKillers { get; } = [];

    /// <summary>Runs when the death fade asks for the respawn (a real controller restores health there).</summary>
    public Action? OnRespawn { get; set; }

    public float EnemyHitPoints { get; set; } = 150f;

    public float EnemyDamage { get; set; } = 4f;

    /// <summary>
    /// Registers these hooks and the level's figures in the world and routes its gameplay events through
    /// the rules of <paramref name="mode"/>; dispose the result to stop.
    /// </summary>
    public MatchEventRouter Listen(World world, GameModes mode = GameModes.Assault)
    {
        world.Services.Set<IGameplayHooks>(this);
        world.Services.Set<IEnemyStatistics>(this);
        return new MatchEventRouter(world, this) { Rules = MatchRulesTable.For(mode) };
    }

    public void InitGameLevel() => Calls.Add(nameof(InitGameLevel));

    public void InitTDM() => Calls.Add(nameof(InitTDM));

    public void SetEnemiesKilledCount() => Calls.Add(nameof(SetEnemiesKilledCount));

    public void SetHeadShotCount() => Calls.Add(nameof(SetHeadShotCount));

    public void OnGameFail() => Calls.Add(nameof(OnGameFail));

    public void PlayerKilled() => Calls.Add(nameof(PlayerKilled));

    public void PlayerKilledInTDM(FighterRef killer)
    {
        Calls.Add(nameof(PlayerKilledInTDM));
        PlayerKillers.Add(killer);
    }

    public void ReSpawnPlayer()
    {
        Calls.Add(nameof(ReSpawnPlayer));
        OnRespawn?.Invoke();
    }

    public void TDMEnemyKilledByA(int killer, int victim) => Calls.Add($"TDMEnemyKilledByA({killer},{victim})");

    public void TDMCampanionKilledByB(int killer, int victim) => Calls.Add($"TDMCampanionKilledByB({killer},{victim})");

    public TDMMemberStats? GetBotStats(int id) => new() { name = $"Bot{id}" };

    public void SetCurrentWeapon(WeaponUnit weapon) => CurrentWeapons.Add(weapon);
}
