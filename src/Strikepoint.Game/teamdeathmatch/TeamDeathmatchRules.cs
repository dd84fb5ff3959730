using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Match;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// A team deathmatch: the player's team (team A, the player its member 0) against the opposing team
/// (team B), until the clock runs out. Every kill scores for the killer's team and the victim comes back
/// at once; the player's death is credited to whoever fired and ends in a fade to black and a respawn.
/// </summary>
public sealed class TeamDeathmatchRules : MatchRules
{
    public TeamDeathmatchRules(ModeStatistics statistics)
        : base(statistics)
    {
    }

    public override string Name => "team deathmatch";

    public override void Begin(IGameplayHooks level) => level.InitTDM();

    /// <summary>A companion placed in the match shows its roster name and flag above its head (nothing without a roster entry).</summary>
    public static void ShowRosterTag(NpcAgent companion, IGameplayHooks level)
    {
        if (level.GetBotStats(companion.RosterIndex) is { } stats)
        {
            companion.ShowNameTag(stats.name, stats.flag);
        }
    }

    protected override void OnPlayerDied(in FighterDied death, IGameplayHooks level)
    {
        level.NoteKillDetails(death.Weapon, death.HeadShot);
        level.PlayerKilledInTDM(death.Killer);
        if (death.Victim.Body is { } body && body.Owner.GetComponent<PlayerAvatar>() is { } avatar)
        {
            avatar.FadeToBlackThen(level.ReSpawnPlayer);
        }
    }

    protected override void OnFighterKilled(in FighterDied death, IGameplayHooks level, PrefsStore prefs)
    {
        var victim = death.Victim.RosterIndex;
        level.NoteKillDetails(death.Weapon, death.HeadShot);
        if (IsPlayersKill(death))
        {
            level.TDMEnemyKilledByA(0, victim);
            KillCounters.CountKill(prefs);
        }
        else if (death.Killer.Team == TeamId.PlayerTeam)
        {
            level.TDMEnemyKilledByA(death.Killer.RosterIndex, victim);
        }
        else
        {
            // A companion of the player's fell: its tag goes with it.
            if (death.Victim.Body is { } body && body.Owner.GetComponent<NpcAgent>() is { } agent)
            {
                agent.HideNameTag();
            }

            level.TDMCampanionKilledByB(death.Killer.RosterIndex, victim);
        }
    }
}
