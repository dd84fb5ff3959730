using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Match;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The companion mode: the player and a companion hold out against waves of enemies. Its waves are
/// still to come; today the level starts empty, deaths are counted for the record and the player's death
/// ends nothing.
/// </summary>
public sealed class WaveRules : MatchRules
{
    public WaveRules(ModeStatistics statistics)
        : base(statistics)
    {
    }

    public override string Name => "waves";

    /// <summary>Enemies of the waves killed so far.</summary>
    public int Kills { get; private set; }

    public override void Begin(IGameplayHooks level)
    {
    }

    protected override void OnPlayerDied(in FighterDied death, IGameplayHooks level) => level.PlayerKilled();

    protected override void OnFighterKilled(in FighterDied death, IGameplayHooks level, PrefsStore prefs)
    {
        if (Teams.IsPlayersFoe(death.Victim.Team))
        {
            Kills++;
        }
    }
}
