using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Match;

namespace Strikepoint.Game.Waves;

/// <summary>
/// The companion mode: the player and a companion hold out against waves of enemies. A foe killed counts
/// for the run (the player's own kills also for the stored kill count); the player's fall ends the run,
/// which pays its kills × the mode's coins per kill.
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

    public override void Begin(IGameplayHooks level) => level.InitWaves();

    protected override void OnPlayerDied(in FighterDied death, IGameplayHooks level) => level.PlayerKilled();

    protected override void OnFighterKilled(in FighterDied death, IGameplayHooks level, PrefsStore prefs)
    {
        if (!Teams.IsPlayersFoe(death.Victim.Team))
        {
            return;
        }

        Kills++;
        if (IsPlayersKill(death))
        {
            KillCounters.CountKill(prefs);
        }
    }
}
