using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// Both rosters of a running match and its score: who killed whom is counted on the members (kills,
/// deaths) and on the team scores, and every third team B death asks for a death sound. Indices come
/// from the fighters' roster indices (0 is the player); one outside its roster is a logged error that
/// changes nothing, never a crash in the middle of a match.
/// </summary>
public sealed class TDMRoster
{
    /// <summary>Team B deaths per voiced death sound.</summary>
    public const int DeathsPerSound = 3;

    private readonly GameLog? log;

    public TDMRoster(List<TDMMemberStats> teamA, List<TDMMemberStats> teamB, GameLog? log = null)
    {
        teamAData = teamA;
        teamBData = teamB;
        this.log = log;
    }

    /// <summary>Team A: the player (member 0) and the companions.</summary>
    public List<TDMMemberStats> teamAData { get; }

    /// <summary>Team B: the opposing bots.</summary>
    public List<TDMMemberStats> teamBData { get; }

    public int teamAScore { get; private set; }

    public int teamBScore { get; private set; }

    /// <summary>Team B deaths since the last death sound.</summary>
    public int countForDeathSounds { get; private set; }

    /// <summary>
    /// The rosters the roster screen handed over, or, when the match was started without it (a test mode,
    /// the demo), rosters drawn the way it would draw them, said in the log.
    /// </summary>
    public static TDMRoster FromHandOff(World world)
    {
        using var _ = world.Enter();
        var teamA = GameConfiguration.teamAData;
        var teamB = GameConfiguration.teamBData;
        if (teamA is not { Count: > 0 } || teamB is not { Count: > 0 })
        {
            var name = world.Prefs.GetString(GameConfiguration.gamePlayerNameKey);
            (teamA, teamB) = TDMRosterDraw.Draw(world.Random, string.IsNullOrWhiteSpace(name) ? "Player" : name);
            world.Log.Info($"Team deathmatch: no rosters from the roster screen; drew {teamA.Count} against {teamB.Count}.");
        }

        // The hand-off outlives the scene: a match played again (replay from the pause screen) starts
        // the same teams from nothing instead of carrying on the last match's kills and deaths.
        foreach (var member in teamA)
        {
            (member.kills, member.deaths) = (0, 0);
        }

        foreach (var member in teamB)
        {
            (member.kills, member.deaths) = (0, 0);
        }

        return new TDMRoster(teamA, teamB, world.Log);
    }

    /// <summary>Team A member i, for the name tag over a companion; null outside the roster.</summary>
    public TDMMemberStats? GetBotStats(int i) => i >= 0 && i < teamAData.Count ? teamAData[i] : null;

    /// <summary>
    /// Team A member <paramref name="killer"/> (0: the player) killed team B member <paramref name="killed"/>.
    /// Returns false, changing nothing, when an index is outside its roster.
    /// </summary>
    public bool RecordKillByTeamA(int killer, int killed)
    {
        if (!Check(teamAData, killer, "team A killer") || !Check(teamBData, killed, "team B victim"))
        {
            return false;
        }

        teamAData[killer].kills++;
        teamBData[killed].deaths++;
        teamAScore++;
        countForDeathSounds++;
        return true;
    }

    /// <summary>Team B member <paramref name="killer"/> killed team A member <paramref name="killed"/> (0: the player).</summary>
    public bool RecordKillByTeamB(int killer, int killed)
    {
        if (!Check(teamBData, killer, "team B killer") || !Check(teamAData, killed, "team A victim"))
        {
            return false;
        }

        teamBData[killer].kills++;
        teamAData[killed].deaths++;
        teamBScore++;
        return true;
    }

    /// <summary>
    /// The player died: the opponent who fired is credited when known (and in the roster), else (a fall, a
    /// blast of the player's own) a random opponent, so the score still counts the death. Returns the index credited.
    /// </summary>
    public int RecordPlayerDeath(int? killer, GameRandom random)
    {
        if (teamBData.Count == 0)
        {
            log?.Error("Team deathmatch: the player died with no opponents in the roster.");
            return -1;
        }

        var credited = killer is { } k && k >= 0 && k < teamBData.Count ? k : random.Range(0, teamBData.Count);
        RecordKillByTeamB(credited, 0);
        return credited;
    }

    /// <summary>True on every third team B death counted since the last sound, which it then starts again from.</summary>
    public bool TakeDeathSound()
    {
        if (countForDeathSounds < DeathsPerSound)
        {
            return false;
        }

        countForDeathSounds = 0;
        return true;
    }

    /// <summary>"Match Drawn", "Victory" or "Defeated" for the scores now.</summary>
    public string GetTDMMatchStatusString() => TDMMatchStatus.Of(teamAScore, teamBScore);

    private bool Check(List<TDMMemberStats> team, int index, string what)
    {
        if (index >= 0 && index < team.Count)
        {
            return true;
        }

        log?.Error($"Team deathmatch: {what} {index} is outside its roster of {team.Count}; the kill is not counted.");
        return false;
    }
}
