/*
 * Exercises the timed gifts, the daily panel and the calendar together with the buttons, labels
 * and popup that show them. A restart is played by building a second MenuSceneRig: the saved text
 * is handed over through prefs, and a shared clock keeps the time. Time passes by advancing the
 * clock, after which a few frames let the screens catch up. Rewards are checked twice, in the
 * saved prefs and in what the player sees.
 */
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Scenes.Menu;
using Strikepoint.Game.State;
using Strikepoint.Tests.Menus;

namespace Strikepoint.Tests.Economy;

/// <summary>The main screen's gifts and daily panel and the calendar screen, on the real menu scene.</summary>
public sealed class RewardScreensTests
{
    [Fact]
    public void AGiftBecomesClaimableOnceItsTimeHasPassedWhileTheGameWasClosed()
    {
        string stored;
        // Shared by both rigs, so the time that passes between them is seen by the second one as
        // time spent closed.
        var clock = new Engine.Hosting.ManualWallClock(MenuSceneRig.Start);
        using (var first = new MenuSceneRig(clock: clock))
        {
            Assert.False(first.Find("VectorGiftClaimButton").GetComponent<Button>()!.Interactable);
            // The wait is two hours and has already begun to run down. Only the start of the text
            // is compared, so the exact second does not matter.
            Assert.StartsWith("0d 1h 59m", first.TextIn("VectorGift", "Timer"));
            stored = first.World.Prefs.GetString(TimedGiftsBuilder.VectorGiftKey);
        }

        clock.Advance(TimeSpan.FromHours(2));
        // The saved text has to be carried over by hand, as the second rig does not get the first
        // one's prefs.
        using var second = new MenuSceneRig(clock: clock, prefs: p => p.Text(TimedGiftsBuilder.VectorGiftKey, stored));
        Assert.True(second.Find("VectorGiftClaimButton").GetComponent<Button>()!.Interactable);
        // The search includes inactive labels, so a missing label and a hidden one fail
        // differently: First throws, while ActiveInHierarchy is false.
        Assert.True(second.Find("VectorGift").GetComponentsInChildren<Label>(true).First(l => l.Text == "READY TO CLAIM!").SceneObject.ActiveInHierarchy);

        // The four-hour gift, started at the same time, is still counting.
        Assert.False(second.Find("HmgGiftClaimButton").GetComponent<Button>()!.Interactable);

        second.Click("VectorGiftClaimButton");
        Assert.Equal(1, second.World.Prefs.GetInt("VectorV2 "));
        Assert.Equal(("Congratulations", "YOU GOT Vector V2"), second.Popup);
        // The gift gives way to its owned mark, so it can't be claimed a second time from the
        // menu.
        Assert.False(second.Find("VectorGift").ActiveSelf);
        Assert.True(second.Find("VectorGiftOwned").ActiveSelf);
    }

    [Fact]
    public void TheDailyPanelOpensASecondAfterTheFirstStartOnlyAndLeadsToTheCalendar()
    {
        using (var first = new MenuSceneRig(dailyPanelSeen: false))
        {
            Assert.False(first.Find("DailyPanel").ActiveSelf);
            // Just past the panel's delay of one second; before that it must stay closed.
            first.Host.Seconds(1.1f);
            Assert.True(first.Find("DailyPanel").ActiveSelf);
            first.Click("DailyPanelOpenButton");
            first.Host.Seconds(1f);
            Assert.False(first.Find("DailyPanel").ActiveSelf);
            Assert.Equal(UIScreenType.DailyRewards, first.Manager.GetActiveScreen()!.screenID);
            Assert.Equal(1, first.World.Prefs.GetInt("daily"));
        }

        // Stands for any later start. Two seconds are well beyond the delay, so a panel that was
        // only late would be caught.
        using var later = new MenuSceneRig(dailyPanelSeen: true);
        later.Host.Seconds(2f);
        Assert.False(later.Find("DailyPanel").ActiveSelf);
    }

    [Fact]
    public void ClaimingTheCalendarMarksTheTileShowsThePrizeAndWaitsADay()
    {
        using var rig = new MenuSceneRig();
        rig.Click("DailyRewardsButton");
        rig.Host.Seconds(1f);
        Assert.Equal("You can claim your reward!", rig.TextOf("DailyStatus"));
        Assert.Equal("500 Coins", rig.TextIn("Day1Tile", "RewardText"));

        rig.Click("DailyClaimButton");
        // A fresh menu holds 500 coins, and day 1 adds 500.
        Assert.Equal(1000, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal("1000", rig.TextOf("CoinsText"));
        Assert.True(rig.Find("DailyRewardPanel").ActiveSelf);
        Assert.Equal("You got 500 Coins!", rig.TextOf("RewardGot"));
        Assert.True(rig.Find("Day1Tile").GetComponentsInChildren<DailyRewardUI>()[0].claimedMark!.ActiveSelf);
        Assert.False(rig.Find("DailyClaimButton").GetComponent<Button>()!.Interactable);

        rig.Click("DailyRewardOkButton");
        // One second off the 24 hour wait gives the 23:59:59 below. The frames are needed for the
        // screen to write the new text.
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        rig.Host.Frames(2);
        Assert.False(rig.Find("DailyRewardPanel").ActiveSelf);
        Assert.Equal("Come back in 23:59:59 for your next reward", rig.TextOf("DailyStatus"));

        // Thirty hours on, day 2 is ready and claimable from its button.
        rig.Clock.Advance(TimeSpan.FromHours(30));
        // No check is called by hand here, so the frames alone must notice that the day has come
        // and update both tile and button.
        rig.Host.Frames(2);
        var day2 = rig.Find("Day2Tile").GetComponent<DailyRewardUI>()!;
        Assert.Equal(DailyRewardUI.RewardState.UnclaimedAvailable, day2.state);
        rig.Click("DailyClaimButton");
        // Day 2 pays 1500 on top of the 1000 already there.
        Assert.Equal(2500, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal(DailyRewardUI.RewardState.Claimed, day2.state);
    }

    [Fact]
    public void TheCalendarIsMadeOnceAndOutlivesTheMenuScene()
    {
        using var rig = new MenuSceneRig();
        var calendar = rig.World.FindFirst<DailyRewards>();
        // Loading the menu again goes through its set-up a second time, which must not leave a
        // second calendar behind.
        rig.Host.LoadScene(Game.Scenes.MainScene.Name);
        rig.Host.Frames(3);

        // Inactive objects are searched too, so a duplicate that was merely switched off would
        // still fail.
        Assert.Single(rig.World.FindAll<DailyRewards>(includeInactive: true));
        Assert.Same(calendar, rig.World.FindFirst<DailyRewards>());
        // The calendar outlives the scene its label belonged to, so it has to share the manager's
        // coin label for a claim to show in the menu.
        Assert.Same(rig.Manager.txt_Coins, calendar!.coin_txt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCalendarsTimeButtonsAreThereOnlyInDebugRuns(bool debug)
    {
        using var rig = new MenuSceneRig(debug: debug);
        // One comparison covers both rows: the button is found in a debug run and missing
        // otherwise. A normal run ends there, as it has no buttons to press.
        Assert.Equal(debug, rig.World.FindObject("DebugDayButton") is not null);
        if (!debug)
        {
            return;
        }

        // Claim day 1; a day later by the button, day 2 is ready; the reset starts at day 1 again.
        rig.Open(UIScreenType.DailyRewards);
        rig.Click("DailyClaimButton");
        rig.Click("DailyRewardOkButton");
        rig.Click("DebugDayButton");
        var calendar = rig.World.FindFirst<DailyRewards>()!;
        // The button must both move the time and refresh the offer, since the test does neither.
        // The step has to lie between 24 and 48 hours, or day 2 would not be on offer.
        Assert.Equal(2, calendar.availableReward);
        Assert.Equal(DailyRewardUI.RewardState.UnclaimedAvailable, rig.Find("Day2Tile").GetComponent<DailyRewardUI>()!.state);
        rig.Click("DebugResetButton");
        Assert.Equal(1, calendar.availableReward);
        Assert.Equal(DailyRewardUI.RewardState.UnclaimedAvailable, rig.Find("Day1Tile").GetComponent<DailyRewardUI>()!.state);
    }
}
