/*
 * Runs the DailyRewards component alone in a small headless scene, with a wall clock the tests can
 * move. Calendar builds the scene and Of fetches the component; a test then claims, advances the
 * clock, calls CheckRewards and reads availableReward. What lasts between claims is kept in the
 * world's prefs: the last day paid, the time of that claim and the coins. CheckRewards has to
 * follow each clock change, because the tests run no frame that could refresh the offer.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Economy;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Economy;

public sealed class DailyRewardsTests
{
    private static readonly DateTime Start = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Builds the scene and hands back the host, which the caller must dispose, with its clock. The
    /// optional action runs before the component is added, so prefs written there are in place when
    /// the calendar first reads them.
    /// </summary>
    private static (HeadlessHost Host, ManualWallClock Clock) Calendar(Action<World>? before = null)
    {
        var host = new HeadlessHost();
        var clock = new ManualWallClock(Start);
        // Set before the scene loads, so the calendar's first check already reads this clock.
        host.World.WallClock = clock;
        host.WithScenes(new SceneDefinition("Rewards", w =>
        {
            before?.Invoke(w);
            w.CreateObject("Calendar").AddComponent<DailyRewards>();
        }));
        host.LoadScene("Rewards");
        host.Frame();
        return (host, clock);
    }

    private static DailyRewards Of(HeadlessHost host) => host.World.FindFirst<DailyRewards>()!;

    [Fact]
    public void TheFirstStartOffersDayOneAndItPaysFiveHundred()
    {
        var (host, _) = Calendar();
        // A deconstructed tuple can't be declared with using, so this second variable is what
        // disposes the host.
        using var _host = host;
        var calendar = Of(host);
        Assert.Equal(1, calendar.availableReward);

        calendar.ClaimPrize();

        Assert.Equal(500, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal(1, host.World.Prefs.GetInt(DailyRewards.LastRewardKey));
        // Zero means there is nothing to claim at the moment.
        Assert.Equal(0, calendar.availableReward);
    }

    /// <summary>
    /// The claim window runs from 24 hours up to, but not including, 48. After a claim of day 1,
    /// 23.99 hours offers nothing, exactly 24 offers day 2, and exactly 48 counts as a missed day
    /// and goes back to day 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(23.99, 0)]
    [InlineData(24.0, 2)]
    [InlineData(30.0, 2)]
    [InlineData(47.0, 2)]
    [InlineData(48.0, 1)]
    [InlineData(50.0, 1)]
    public void TheNextDayComesAfterADayAndAMissedDayStartsAgain(double hours, int day)
    {
        var (host, clock) = Calendar();
        using var _host = host;
        var calendar = Of(host);
        calendar.ClaimPrize();

        clock.Advance(TimeSpan.FromHours(hours));
        calendar.CheckRewards();

        Assert.Equal(day, calendar.availableReward);
    }

    [Fact]
    public void AfterDaySevenTheCalendarStartsAgainAtDayOne()
    {
        var (host, clock) = Calendar();
        using var _host = host;
        var calendar = Of(host);
        // Steps of 25 hours stay inside the 24 to 48 hour window, so no day is missed and the
        // offer climbs by one each round until it wraps after 7.
        for (var day = 1; day <= 7; day++)
        {
            Assert.Equal(day, calendar.availableReward);
            calendar.ClaimPrize();
            clock.Advance(TimeSpan.FromHours(25));
            calendar.CheckRewards();
        }

        Assert.Equal(1, calendar.availableReward);
        var prefs = host.World.Prefs;
        // Five of the seven days pay coins, 15,500 in all from an empty wallet. The other two give
        // the weapons checked below, whose keys end in a space that is part of the key.
        Assert.Equal(500 + 1500 + 3000 + 4500 + 6000, prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal(1, prefs.GetInt("VectorV2 "));
        Assert.Equal(1, prefs.GetInt("HMGBeast5 "));
    }

    [Fact]
    public void ASecondClaimWithinTheDayIsLoggedAndPaysNothing()
    {
        var (host, _) = Calendar();
        using var _host = host;
        var calendar = Of(host);
        calendar.ClaimPrize();
        // The clock has not moved since the first claim, so this one finds no reward on offer.
        calendar.ClaimPrize();

        Assert.Equal(500, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Contains(host.Log.Lines, l => l.Message == "Error! The player is trying to claim the same reward twice.");
    }

    /// <summary>
    /// The larger steps matter: taken without their sign, 25 hours would look like a day gone by
    /// and 50 like a missed day. Both must be read as time still to wait.
    /// </summary>
    [Theory]
    [InlineData(-25.0)]
    [InlineData(-50.0)]
    [InlineData(-1.0)]
    public void AClockSetBackPaysNothingAndWaits(double hours)
    {
        var (host, clock) = Calendar();
        using var _host = host;
        var calendar = Of(host);
        calendar.ClaimPrize();

        clock.Advance(TimeSpan.FromHours(hours));
        calendar.CheckRewards();
        calendar.ClaimPrize();

        Assert.Equal(0, calendar.availableReward);
        Assert.Equal(500, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        // The wait is a full day plus the amount set back, so one hour back gives 25 hours.
        Assert.True(calendar.GetTimeDifference() > TimeSpan.FromHours(24));
    }

    /// <summary>
    /// The first text is no date at all; the second has the shape of one but an impossible month,
    /// day and hour. Both must fail to parse without stopping the calendar.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-45T99:00:00")]
    public void ADamagedClaimTimeIsLoggedOnceAndCountsAsNeverClaimed(string stored)
    {
        var (host, _) = Calendar(w =>
        {
            w.Prefs.SetString(DailyRewards.LastRewardTimeKey, stored);
            // With a readable time, this would put day 5 next. The offer of day 1 shows that the
            // stored day is dropped along with the damaged time.
            w.Prefs.SetInt(DailyRewards.LastRewardKey, 4);
        });
        using var _host = host;
        var calendar = Of(host);
        // The calendar has already checked once while starting, so this second check proves the
        // message is not logged again.
        calendar.CheckRewards();

        Assert.Equal(1, calendar.availableReward);
        Assert.Single(host.Log.Lines, l => l.Message.Contains("is not a date and time"));
    }

    [Fact]
    public void TheWaitRightAfterAClaimReadsInHoursWithoutDays()
    {
        var (host, clock) = Calendar();
        using var _host = host;
        var calendar = Of(host);
        calendar.ClaimPrize();
        // One second takes the wait just below a full day, where the text has no day part.
        clock.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal("Come back in 23:59:59 for your next reward", DailyRewardsInterface.WaitingText(calendar.GetTimeDifference()));
    }

    /// <summary>
    /// Whole days are split off first: 54 hours are two days and 6 hours, while 23.75 hours stay
    /// below a day and show only the clock part.
    /// </summary>
    [Theory]
    [InlineData(54.0, "Come back in 2d 06:00:00 for your next reward")]
    [InlineData(24.5, "Come back in 1d 00:30:00 for your next reward")]
    [InlineData(23.75, "Come back in 23:45:00 for your next reward")]
    public void AWaitOfADayOrMoreSaysItsDays(double hours, string text) =>
        Assert.Equal(text, DailyRewardsInterface.WaitingText(TimeSpan.FromHours(hours)));
}
