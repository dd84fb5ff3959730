using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Match;

/// <summary>
/// A mission: clear the level of its enemies. Every foe that falls is a counted kill (the level completes
/// when the count reaches its enemies); the player's death fails the mission. Pays kills × the mode's
/// coins per kill, completed or failed.
/// </summary>
public sealed class MissionRules : MatchRules
{
    public MissionRules(string name, ModeStatistics statistics)
        : base(statistics)
    {
        Name = name;
    }

    public override string Name { get; }

    public override bool UsesMissionHud => true;

    public override void Begin(IGameplayHooks level) => level.InitGameLevel();

    /// <summary>The level is cleared once the counted kills reach its enemies.</summary>
    public override bool IsWon(int kills, int enemies) => kills >= enemies;

    protected override void OnPlayerDied(in FighterDied death, IGameplayHooks level) => level.OnGameFail();

    protected override void OnFighterKilled(in FighterDied death, IGameplayHooks level, PrefsStore prefs)
    {
        // A teammate of the player's falling is no kill.
        if (!Teams.IsPlayersFoe(death.Victim.Team))
        {
            return;
        }

        level.SetEnemiesKilledCount();
        KillCounters.CountKill(prefs);
    }
}
