/*
 * Tests the waiting gift, second_timer, in a scene that holds little more than the gift and its
 * label, and also the countdown text and the panel shown only once. Gift builds the scene and Of
 * fetches the component. The prefs text under the gift's key is the moment the wait began, and the
 * time left is that moment plus maxTime minus the wall clock. Tests therefore play a restart by
 * passing the text to a second host on the same clock.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;

namespace Strikepoint.Tests.Economy;

public sealed class TimedGiftTests
{
    private const string Key = "gift.hmg";
    private static readonly DateTime Start = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The optional action runs before the gift is created, so saved values are there when it
    /// starts. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Gift(ManualWallClock clock, Action<World>? before = null)
    {
        var host = new HeadlessHost();
        host.World.WallClock = clock;
        host.WithScenes(new SceneDefinition("Menu", w =>
        {
            before?.Invoke(w);
            var holder = w.CreateObject("Gift");
            var gift = holder.AddComponent<second_timer>();
            gift.rwdKey = Key;
            // Two hours in seconds; the times expected in the tests below are worked out from it.
            gift.maxTime = 7200f;
            // The gift hides the very object it sits on, so a claimed gift's component becomes
            // inactive with it.
            gift.object_off = holder;
            gift.txtTimer = UiFactory.CreateLabel(UiFactory.CreateCanvas(w, "c").Transform, "Timer", "");
        }));
        host.LoadScene("Menu");
        host.Frame();
        return host;
    }

    /// <summary>
    /// Inactive objects are included because a claimed gift has switched itself off and would not
    /// be found otherwise.
    /// </summary>
    private static second_timer Of(HeadlessHost host) => host.World.FindFirst<second_timer>(includeInactive: true)!;

    [Fact]
    public void AGiftClosedForLongerThanItsWaitIsReadyOnTheFirstFrame()
    {
        var clock = new ManualWallClock(Start);
        using (var first = Gift(clock))
        {
            first.Seconds(2f);
            Assert.False(Of(first).canClaim);
            // Three hours are more than the two hour wait, so the second host must find the gift
            // due at once.
            clock.Advance(TimeSpan.FromHours(3));
            var stored = first.World.Prefs.GetString(Key);

            using var second = Gift(clock, w => w.Prefs.SetString(Key, stored));
            Assert.True(Of(second).canClaim);
        }
    }

    [Fact]
    public void TheTimeAnAdvertWasOnScreenCountsAndTheStoredDeadlineStaysPut()
    {
        // Under a full-screen advert no frame runs while the wall clock goes on: a minute of it must count.
        var clock = new ManualWallClock(Start);
        using var host = Gift(clock);
        host.Seconds(1f);
        var before = Of(host).timer;
        var deadline = host.World.Prefs.GetString(Key);
        clock.Advance(TimeSpan.FromMinutes(1));
        host.Frame();

        // The minute comes from the wall clock. The tolerance leaves room for the single frame
        // that also runs.
        Assert.InRange((before - Of(host).timer).TotalSeconds, 59.9, 60.1);
        // The countdown is worked out from the saved text and must not rewrite it, or each start
        // would begin the wait afresh.
        Assert.Equal(deadline, host.World.Prefs.GetString(Key));
    }

    [Fact]
    public void AGiftClosedForPartOfItsWaitResumesWithTheTimeTakenOff()
    {
        var clock = new ManualWallClock(Start);
        using var first = Gift(clock);
        first.Seconds(1f);
        var stored = first.World.Prefs.GetString(Key);
        clock.Advance(TimeSpan.FromMinutes(30));

        using var second = Gift(clock, w => w.Prefs.SetString(Key, stored));

        // 120 minutes less 30 leaves 90, minus the second or so the hosts have run.
        Assert.InRange(Of(second).timer.TotalMinutes, 88.9, 90.1);
    }

    [Fact]
    public void AClockSetBackLengthensTheWaitByTheSameAmount()
    {
        var clock = new ManualWallClock(Start);
        using var host = Gift(clock, w => w.Prefs.SetString(Key, ClaimTime.Format(Start)));
        clock.Advance(TimeSpan.FromHours(-1));
        Of(host).InitializeTimer();
        // The wait began at 10:00 and lasts until 12:00, and the clock now says 9:00, which leaves
        // three hours. InitializeTimer is called directly with no frame after it, so the value can
        // be compared exactly.
        Assert.Equal(TimeSpan.FromHours(3), Of(host).timer);
        Assert.False(Of(host).canClaim);
    }

    [Fact]
    public void ADamagedClaimTimeMakesTheGiftDueNow()
    {
        var clock = new ManualWallClock(Start);
        using var host = Gift(clock, w => w.Prefs.SetString(Key, "not a time"));
        Assert.True(Of(host).canClaim);
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("is not a date and time"));
    }

    /// <summary>
    /// Leading parts that are zero are dropped, but once hours are shown the days come along even
    /// as 0d.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, "0d 2h 3m 4s")]
    [InlineData(0, 3, 4, "3m 4s")]
    [InlineData(0, 0, 4, "4s")]
    public void TheCountdownReadsByItsLargestPart(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, TimedGift.Countdown(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void AClaimedGiftGrantsItsWeaponOnceAndStaysHiddenOnLaterStarts()
    {
        var clock = new ManualWallClock(Start);
        // Begun five hours ago with a two hour wait, so the gift is already due when it is
        // claimed.
        using var first = Gift(clock, w => w.Prefs.SetString(Key, ClaimTime.Format(Start - TimeSpan.FromHours(5))));
        Of(first).OnClaimReward();
        Assert.Equal(1, first.World.Prefs.GetInt("HMGBeast5 "));
        Assert.Equal(1, first.World.Prefs.GetInt("box2"));
        Assert.False(Of(first).SceneObject.ActiveSelf);

        // Only the claimed mark is handed over, without a saved time, so the mark alone must keep
        // the gift hidden.
        using var second = Gift(clock, w => w.Prefs.SetInt("box2", 1));
        Assert.False(Of(second).SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheOnceOnlyPanelShowsASecondAfterTheFirstStartAndNeverAgain()
    {
        // Filled by the scene's builder, which runs on each load, so after the second load it
        // refers to the new panel and not the first one.
        SceneObject? panel = null;
        using var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Menu", w =>
        {
            panel = w.CreateObject("DailyPanel");
            panel.SetActive(false);
            w.CreateObject("Daily").AddComponent<DAILY_REWAED>().daily_on = panel;
        }));
        host.LoadScene("Menu");
        host.Seconds(1.1f);
        Assert.True(panel!.ActiveSelf);

        // The same host is kept, so what the first showing saved in prefs is still there for the
        // second load.
        host.LoadScene("Menu");
        host.Seconds(1.1f);
        Assert.False(panel.ActiveSelf);
    }
}
