/*
 * Runs the roster screen over simulated time: rows fill with members, a countdown starts, and the
 * finished lists are handed to the match through GameConfiguration. A RosterFixture supplies the
 * screen, its row count, companion names, timer and seed; Init starts a visit, and nothing moves
 * until the host's frames are advanced. Tests then read the member lists, the row objects, the
 * status line and the HandedOver flag. Shortages of names or rows are covered as well, along with
 * stopping midway and filling a single row directly. The last test checks the name and picture
 * pools themselves.
 */
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

public sealed class TDMTeamsTests
{
    /// <summary>
    /// Twice the four names a full team needs beside the player, so tests using this list do not
    /// run short.
    /// </summary>
    private static readonly string[] Companions = ["Tamsin", "Okafor", "Brandt", "Lindqvist", "Moreau", "Harlan", "Kowal", "Ishida"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheRostersFillWithThePlayerFirstDistinctCompanionsAndDistinctOpponentEntries(int seed)
    {
        using var roster = new RosterFixture(Companions, timer: 30, seed: seed);
        roster.Init();
        roster.Host.Seconds(40f);

        var teams = roster.Teams;
        Assert.InRange(teams.availableOpenentTeam.members.Length, 10, 14);
        Assert.Equal("OpenentTeam", teams.availableOpenentTeam.name);
        Assert.Equal(5, teams.teamAData.Count);
        Assert.Equal("Ace", teams.teamAData[0].name);
        // Entry 0 is the player, so it is skipped: the other four must differ from one another,
        // and the next check keeps the player's name out of them.
        Assert.Equal(4, teams.teamAData.Skip(1).Select(m => m.name).Distinct().Count());
        Assert.DoesNotContain("Ace", teams.teamAData.Skip(1).Select(m => m.name));

        // Every opponent entry is used once: team B is the whole pool, and the rows beyond it stay empty.
        Assert.Equal(teams.availableOpenentTeam.members.Order(), teams.teamBData.Select(m => m.name).Order());
        // A mark of 1 means the entry at that index has been taken. With every mark at 1 the whole
        // opponent pool was used.
        Assert.All(teams.checkForTeamB, mark => Assert.Equal(1, mark));
        Assert.Equal(teams.teamBData.Count, teams.teamB.Count(row => row.SceneObject.ActiveSelf));
        Assert.All(teams.teamAData.Concat(teams.teamBData), m =>
        {
            Assert.NotNull(m.flag);
            Assert.NotNull(m.avatar);
            Assert.Equal(0, m.kills + m.deaths);
        });
        Assert.Empty(roster.Host.Errors);
    }

    [Fact]
    public void ACountdownOfThreeShowsThreeToZeroASecondApartAndHandsOverASecondAfterZero()
    {
        using var roster = new RosterFixture(Companions, teamARows: 7, timer: 3);
        roster.Init();
        var changes = new List<(double Time, string Line)>();
        // Minus one stands for "not yet" and also keeps the loop going; the limit of 1800 frames
        // ends the test if the hand-over never comes.
        var handedOverAt = -1.0;
        for (var frame = 0; frame < 60 * 30 && handedOverAt < 0; frame++)
        {
            roster.Host.Frame();
            var now = roster.Host.World.Time.Time;
            // Only changes of the line are kept, each with the time of the first frame showing it.
            // The count is tested first because an empty list has no last element.
            if (changes.Count == 0 || changes[^1].Line != roster.Line)
            {
                changes.Add((now, roster.Line));
            }

            if (roster.Teams.HandedOver)
            {
                handedOverAt = now;
            }
        }

        // Seven rows: the members after the fifth start no second countdown, so it keeps its pace.
        var countdown = changes.SkipWhile(c => c.Line == TDMTeams.WaitingLine).ToList();
        Assert.Equal(["Match Starts in 3 sec...", "Match Starts in 2 sec...", "Match Starts in 1 sec...", "Match Starts in 0 sec..."], countdown.Select(c => c.Line));
        for (var i = 1; i < countdown.Count; i++)
        {
            // The tolerance is there because a change is only noticed at the end of a frame, so
            // the measured gap can be slightly off one second.
            Assert.Equal(1.0, countdown[i].Time - countdown[i - 1].Time, 0.05);
        }

        // Zero stays on screen for its own second: with a timer of 3 the hand-over comes about
        // four seconds after the first countdown line.
        Assert.Equal(1.0, handedOverAt - countdown[^1].Time, 0.05);
        using (roster.Host.World.Enter())
        {
            Assert.True(GameConfiguration.isTDM);
            // The match gets the very lists the screen filled, not copies, so the comparison is by
            // reference.
            Assert.Same(roster.Teams.teamAData, GameConfiguration.teamAData);
            Assert.Same(roster.Teams.teamBData, GameConfiguration.teamBData);
        }
    }

    [Fact]
    public void ASecondVisitStartsFromEmptyRostersWithEveryNameFreeAgain()
    {
        using var roster = new RosterFixture(["Tamsin", "Okafor", "Brandt", "Lindqvist"], timer: 30);
        roster.Init();
        roster.Host.Seconds(30f);
        // Kept to show, after the second visit, that Init starts a new list. Clearing the old one
        // would empty a list already handed to a match.
        var firstTeamA = roster.Teams.teamAData;
        Assert.Equal(5, firstTeamA.Count);

        roster.Init();
        // Checked before any time passes, so it shows the state Init itself leaves: no members and
        // every row hidden.
        Assert.Empty(roster.Teams.teamAData);
        Assert.All(roster.Teams.teamA, row => Assert.False(row.SceneObject.ActiveSelf));
        roster.Host.Seconds(30f);

        // With exactly as many companion names as rows, a second fill only works if the marks were cleared.
        Assert.Equal(5, roster.Teams.teamAData.Count);
        Assert.Equal(4, roster.Teams.teamAData.Skip(1).Select(m => m.name).Distinct().Count());
        Assert.Equal(5, firstTeamA.Count);
        Assert.Empty(roster.Host.Errors);
    }

    [Fact]
    public void TooFewCompanionNamesIsALoggedErrorAndTheMatchStillStarts()
    {
        using var roster = new RosterFixture(["Tamsin", "Okafor"], timer: 1);
        roster.Init();
        // Two names cannot fill four companion places, so the team stops at three members. The
        // countdown must start all the same, or the screen would wait for good.
        Assert.True(roster.Host.FramesUntil(() => roster.Teams.HandedOver, 60 * 30));

        var names = roster.Teams.teamAData.Select(m => m.name).ToList();
        Assert.Equal("Ace", names[0]);
        // Sorted before comparing, since the order in which companions join depends on the draw.
        Assert.Equal(["Okafor", "Tamsin"], names.Skip(1).Order());
        Assert.Contains(roster.Host.Errors, e => e.Contains("ran out of companion names"));
    }

    [Fact]
    public void WithFewerThanFiveRowsForThePlayersTeamNoCountdownStarts()
    {
        // Four rows can never hold the five members the countdown waits for. Unlike a lack of
        // names, this leaves the screen on its waiting line and logs an error.
        using var roster = new RosterFixture(Companions, teamARows: 4, timer: 1);
        roster.Init();
        roster.Host.Seconds(30f);

        Assert.False(roster.Teams.IsCountingDown);
        Assert.False(roster.Teams.HandedOver);
        Assert.Equal(TDMTeams.WaitingLine, roster.Line);
        Assert.Contains(roster.Host.Errors, e => e.Contains("starts once 5 have joined"));
    }

    [Fact]
    public void StoppingTheFillingLeavesTheRostersWhereTheyWere()
    {
        using var roster = new RosterFixture(Companions, timer: 1);
        roster.Init();
        roster.Host.Seconds(2.5f);
        using (roster.Host.World.Enter())
        {
            roster.Teams.StopFilling();
        }

        // Taken after the stop and compared twenty seconds later, long enough for more members to
        // join or the one-second countdown to end if anything were still running.
        var counts = (roster.Teams.teamAData.Count, roster.Teams.teamBData.Count);
        roster.Host.Seconds(20f);

        Assert.Equal(counts, (roster.Teams.teamAData.Count, roster.Teams.teamBData.Count));
        Assert.False(roster.Teams.HandedOver);
    }

    [Fact]
    public void AMemberRowWithoutADeadMarkShowsFlagNameAndPortrait()
    {
        using var roster = new RosterFixture(Companions);
        // The row is used on its own, without starting the screen's filling, so only Init and
        // MemberDead act on it.
        var row = roster.Teams.teamA[0];
        var member = new TDMMemberStats { name = "Ace", flag = TDMRosterContent.Flags[3], avatar = TDMRosterContent.Avatars[5] };
        using (roster.Host.World.Enter())
        {
            row.Init(member);
            Assert.Same(member.flag, row.flag!.Picture);
            Assert.Same(member.avatar, row.avatar!.Picture);
            Assert.Equal("Ace", row.name!.Text);
            // With no dead mark to show, a death is still visible because the portrait is switched
            // off.
            row.MemberDead();
            Assert.False(row.avatar.Enabled);
        }
    }

    [Fact]
    public void ThePoolsHoldEnoughNamesAndDistinctPictures()
    {
        Assert.True(TDMRosterContent.BotNames.Length >= 30);
        Assert.Equal(TDMRosterContent.BotNames.Length, TDMRosterContent.BotNames.Distinct().Count());
        Assert.Equal(8, TDMRosterContent.CompanionNames.Distinct().Count());
        Assert.Equal(20, TDMRosterContent.Flags.Distinct().Count());
        Assert.Equal(12, TDMRosterContent.Avatars.Distinct().Count());

        // Each picture is its own design, not the same pixels under another name.
        var looks = TDMRosterContent.Flags.Concat(TDMRosterContent.Avatars).Select(p => Convert.ToBase64String(p.Pixels)).ToList();
        // Base64 strings compare by content, whereas Distinct on the byte arrays would compare
        // references and find no duplicates.
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}
