/*
 * Checks the plain calculations behind a match, with no world or host: row figures, the result
 * line, the clock text and the countdown that feeds it.
 */
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

public sealed class TDMFiguresTests
{
    /// <summary>
    /// Gold is 25 a kill in these rows, so 7 kills give 175, and 7 / 3 reads 2.33. With no deaths
    /// the ratio is the kill count itself: 4 and 0 read 4.00.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 175, 2, "2.33")]
    [InlineData(0, 0, 0, 0, "0.00")]
    [InlineData(4, 0, 100, 1, "4.00")]
    [InlineData(1, 6, 25, 1, "0.17")]
    [InlineData(3, 1, 75, 1, "3.00")]
    public void RowFiguresComeFromKillsAndDeathsWithATwoDecimalRatioAndNoDivisionByZero(int kills, int deaths, int gold, int assists, string ratio)
    {
        var figures = new TDMMemberFigures(kills, deaths);

        Assert.Equal(gold, figures.Gold);
        Assert.Equal(assists, figures.Assists);
        Assert.Equal(ratio, figures.RatioText);
    }

    [Theory]
    [InlineData(3, 3, "Match Drawn")]
    [InlineData(0, 0, "Match Drawn")]
    [InlineData(31, 24, "Victory")]
    [InlineData(24, 31, "Defeated")]
    public void TheResultLineReadsFromThePlayersTeam(int teamA, int teamB, string line) =>
        Assert.Equal(line, TDMMatchStatus.Of(teamA, teamB));

    [Fact]
    public void TheMatchClockCountsFromOneMinuteFiveToZeroAndIsOverOneSecondLater()
    {
        var clock = new SecondsCountdown(65f);
        var lines = new List<string>();
        while (clock.TryTakeSecond(out var shown))
        {
            lines.Add(TDMLines.Clock(shown));
        }

        // Both ends are shown, so 65 down to 0 makes 66 lines, and index 5 is 65 - 5 = 60 seconds,
        // or 01:00.
        Assert.Equal(66, lines.Count);
        Assert.Equal(["01:05", "01:04"], lines.Take(2));
        Assert.Equal("01:00", lines[5]);
        Assert.Equal("00:59", lines[6]);
        Assert.Equal("00:00", lines[^1]);
        Assert.True(clock.IsOver);
    }

    /// <summary>
    /// 3725 seconds are 62 minutes and 5 seconds; the full hour is dropped, leaving 02:05.
    /// Fractions round down, and negative or NaN input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(300f, "05:00")]
    [InlineData(3725f, "02:05")]
    [InlineData(0.5f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void TheClockShowsWholeMinutesAndSecondsWithoutHours(float seconds, string line) =>
        Assert.Equal(line, TDMLines.Clock(seconds));

    [Fact]
    public void TheCountdownLinesShowEveryValueDownToZero()
    {
        var roster = new SecondsCountdown(3f);
        var lines = new List<string>();
        while (roster.TryTakeSecond(out var shown))
        {
            lines.Add(TDMLines.RosterCountdown((int)shown));
        }

        Assert.Equal(["Match Starts in 3 sec...", "Match Starts in 2 sec...", "Match Starts in 1 sec...", "Match Starts in 0 sec..."], lines);
        Assert.Equal("Starting Team Death Match in 3 seconds.", TDMLines.StartDelay(3f));
        // A negative start yields no second at all, whereas a start of 3 yields four, zero
        // included.
        Assert.False(new SecondsCountdown(-1f).TryTakeSecond(out _));
    }
}
