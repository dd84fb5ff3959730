/*
 * Checks the match roster: kills, deaths and scores as they are recorded, the voicing of team B's
 * losses, and where the two teams come from. Most tests take a roster drawn from a fixed seed,
 * call its recording methods and read the member lists and team scores back. An index refers to
 * the list of the side it belongs to, so the killer's and the victim's index point into different
 * lists. The last tests cover the choice between handed and newly drawn teams, and the names a
 * draw gives.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

public sealed class TDMRosterTests
{
    /// <summary>
    /// The fixed seed gives each test the same draw, so indices such as 3 or 4 can be used without
    /// checking list lengths first. The log matters only to the test that counts errors.
    /// </summary>
    private static TDMRoster Roster(GameLog? log = null)
    {
        var (teamA, teamB) = TDMRosterDraw.Draw(new GameRandom(8), "Ace");
        return new TDMRoster(teamA, teamB, log);
    }

    [Fact]
    public void KillsCountOnTheMembersAndTheTeamScores()
    {
        var roster = Roster();
        // The killer's index comes first and belongs to the team in the method's name. After these
        // three calls team A's member 2 has one kill and one death, and team B's member 4 has one
        // kill and two deaths.
        Assert.True(roster.RecordKillByTeamA(0, 4));
        Assert.True(roster.RecordKillByTeamA(2, 4));
        Assert.True(roster.RecordKillByTeamB(4, 2));

        Assert.Equal((1, 0), (roster.teamAData[0].kills, roster.teamAData[0].deaths));
        Assert.Equal((1, 1), (roster.teamAData[2].kills, roster.teamAData[2].deaths));
        Assert.Equal((1, 2), (roster.teamBData[4].kills, roster.teamBData[4].deaths));
        Assert.Equal((2, 1), (roster.teamAScore, roster.teamBScore));
        Assert.Equal("Victory", roster.GetTDMMatchStatusString());
        Assert.Same(roster.teamAData[3], roster.GetBotStats(3));
        // Count is one past the last valid index, so this and -1 test both edges of the range;
        // each gives null, not an exception.
        Assert.Null(roster.GetBotStats(roster.teamAData.Count));
        Assert.Null(roster.GetBotStats(-1));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void ThePlayersDeathIsCreditedToTheOpponentWhoFired(int killer)
    {
        var roster = Roster();
        // The player is entry 0 of team A, so no victim index is passed. A known killer comes back
        // unchanged, and the random source has no say in it.
        Assert.Equal(killer, roster.RecordPlayerDeath(killer, new GameRandom(1)));

        Assert.Equal(1, roster.teamBData[killer].kills);
        Assert.Equal(1, roster.teamAData[0].deaths);
        Assert.Equal((0, 1), (roster.teamAScore, roster.teamBScore));
    }

    [Fact]
    public void ADeathWithoutAKillerIsCreditedToSomeOpponentAndStillScores()
    {
        var roster = Roster();
        // Each recorded death raises teamBScore, so the draws run with seeds 0 to 39 in turn. One
        // constant seed would repeat the same draw and could credit a single opponent throughout.
        var credited = Enumerable.Range(0, 40).Select(_ => roster.RecordPlayerDeath(null, new GameRandom(roster.teamBScore))).ToHashSet();

        Assert.True(credited.Count > 1);
        Assert.All(credited, k => Assert.InRange(k, 0, roster.teamBData.Count - 1));
        Assert.Equal(40, roster.teamBScore);
        Assert.Equal(40, roster.teamAData[0].deaths);
        Assert.Equal(40, roster.teamBData.Sum(m => m.kills));
    }

    /// <summary>
    /// Each row breaks one index. The killer 5 is one past a five-member team A but valid in team
    /// B, so it is refused only if the killer is checked against his own side.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 0)]
    [InlineData(true, 5, 0)]
    [InlineData(true, 0, 99)]
    [InlineData(false, 99, 0)]
    [InlineData(false, 0, -2)]
    public void AKillWithAnIndexOutsideItsRosterIsLoggedAndChangesNothing(bool byTeamA, int killer, int killed)
    {
        using var host = new HeadlessHost();
        var roster = Roster(host.Log);
        var recorded = byTeamA ? roster.RecordKillByTeamA(killer, killed) : roster.RecordKillByTeamB(killer, killed);

        Assert.False(recorded);
        Assert.Equal((0, 0), (roster.teamAScore, roster.teamBScore));
        Assert.All(roster.teamAData.Concat(roster.teamBData), m => Assert.Equal(0, m.kills + m.deaths));
        Assert.Single(host.Errors);
    }

    [Fact]
    public void EveryThirdTeamBDeathIsVoiced()
    {
        var roster = Roster();
        var voiced = new List<int>();
        for (var kill = 1; kill <= 9; kill++)
        {
            // The remainder keeps both indices inside their lists whatever sizes the draw gave.
            roster.RecordKillByTeamA(kill % roster.teamAData.Count, kill % roster.teamBData.Count);

            // Team A's losses between them do not count towards the sound.
            roster.RecordKillByTeamB(0, 1);
            // Asked once a round. If team A's losses counted too, the third loss would fall in
            // round 2 and the list would start with 2, not 3.
            if (roster.TakeDeathSound())
            {
                voiced.Add(kill);
            }
        }

        Assert.Equal([3, 6, 9], voiced);
    }

    [Fact]
    public void AMatchWithoutHandedRostersDrawsItsOwnAndOneWithThemKeepsThem()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        host.World.Prefs.SetString(GameConfiguration.gamePlayerNameKey, "Ace");
        // This has to come before the lists are assigned below, because it covers the case where
        // none were handed over.
        var drawn = TDMRoster.FromHandOff(host.World);
        Assert.Equal("Ace", drawn.teamAData[0].name);
        Assert.Equal(5, drawn.teamAData.Count);
        Assert.InRange(drawn.teamBData.Count, 10, 14);
        Assert.True(host.Log.Contains("no rosters from the roster screen"));

        var (teamA, teamB) = TDMRosterDraw.Draw(new GameRandom(4), "Bee");
        GameConfiguration.teamAData = teamA;
        GameConfiguration.teamBData = teamB;
        var handed = TDMRoster.FromHandOff(host.World);
        // Compared by reference: the roster keeps the handed lists themselves, so kills recorded
        // later land on those same members.
        Assert.Same(teamA, handed.teamAData);
        Assert.Same(teamB, handed.teamBData);
    }

    [Fact]
    public void ADrawnRosterNamesEveryMemberOnce()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var (teamA, teamB) = TDMRosterDraw.Draw(new GameRandom(seed), "Ace");
            var names = teamA.Concat(teamB).Select(member => member.name).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
            Assert.InRange(teamB.Count, 10, 14);
        }
    }
}
