/*
 * Drives the coin shop and the hell-mode lock as a player would: buttons are clicked by object
 * name, adverts are played through with WatchVideo, and the outcome is read from the saved prefs
 * and the labels. Each test builds its own MenuSceneRig, so balances and video counts never carry
 * over between tests. Earlier progress is given through the rig's prefs argument. After a click
 * that opens a screen or starts a count, the host runs for a while so that the result has settled
 * before it is read.
 */
using Strikepoint.Game.State;
using Strikepoint.Tests.Menus;

namespace Strikepoint.Tests.Economy;

/// <summary>The coin shop and the hell-mode lock on the real menu scene, paid with simulated videos.</summary>
public sealed class CoinShopScreenTests
{
    [Fact]
    public void ThePouchPaysOnItsSecondVideoCelebratesAndCountsTheBalanceUp()
    {
        using var rig = new MenuSceneRig(adverts: true);
        rig.Click("CoinShopButton");
        rig.Host.Seconds(1f);
        Assert.Equal(" 0/2", rig.TextIn("Pack1", "Progress"));

        rig.Click("Watch1Button");
        rig.WatchVideo();
        // 500 is what a fresh menu's wallet already holds, so the first of the two videos pays
        // nothing. The second adds the pack's 1000 and makes it 1500.
        Assert.Equal(500, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.False(rig.Find("PackPaidBanner").ActiveSelf);

        rig.Click("Watch1Button");
        rig.WatchVideo();
        Assert.Equal(1500, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.True(rig.Find("PackPaidBanner").ActiveSelf);
        Assert.Equal("+1,000 coins added to your account", rig.TextOf("PaidLine"));
        // Paying out puts the progress back to zero, so the same pack can be earned again.
        Assert.Equal(" 0/2", rig.TextIn("Pack1", "Progress"));

        // The top bar counts up at 600 a second, ends on the balance, and the banner hides itself.
        rig.Host.Seconds(2.5f);
        // Counting 1000 coins at 600 a second takes about 1.7 seconds, so the 2.5 seconds above
        // leave room for the count to finish.
        Assert.Equal("1500", rig.TextOf("CoinsText"));
        Assert.False(rig.Find("PackPaidBanner").ActiveSelf);
    }

    [Fact]
    public void WithoutAVideoTheShopSaysSorryAndCountsNothing()
    {
        // The rig is built without adverts, so the watch button has no video to show and must
        // answer with the popup.
        using var rig = new MenuSceneRig();
        rig.Click("CoinShopButton");
        rig.Host.Seconds(1f);
        rig.Click("Watch0Button");
        rig.Host.Seconds(0.5f);

        Assert.Equal(("Sorry", "Right now rewarded video is not available please try some later."), rig.Popup);
        Assert.Equal(0, rig.World.Prefs.GetInt("freevideo"));
    }

    [Fact]
    public void TheRemoveAdsCardGoesAwayOnceItsThreeVideosPay()
    {
        using var rig = new MenuSceneRig(adverts: true);
        rig.Click("CoinShopButton");
        rig.Host.Seconds(1f);
        for (var video = 0; video < 3; video++)
        {
            rig.Click("Watch4Button");
            rig.WatchVideo();
        }

        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameRemoveAdsKey));
        Assert.False(rig.Find("Watch4Button").ActiveSelf);

        // The pack adds a flag, not a coin: the balance on the label stays the wallet's, and the card says it is done.
        rig.Host.Seconds(2f);
        // Compared with the saved balance and not a fixed number, so the check holds whatever the
        // wallet starts with.
        Assert.Equal(rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextOf("CoinsText"));
        // ActiveInHierarchy also needs every parent to be active, so this proves the mark is
        // showing on the open screen.
        Assert.True(rig.Find("OwnedMark").ActiveInHierarchy);
    }

    [Fact]
    public void AnEarnedRemoveAdsPackShowsAsOwnedOnTheNextVisit()
    {
        using var rig = new MenuSceneRig(prefs: p => p.Int(GameConfiguration.gameRemoveAdsKey, 1));
        rig.Open(UIScreenType.Store);
        Assert.True(rig.Find("OwnedMark").ActiveInHierarchy);
        Assert.False(rig.Find("Watch4Button").ActiveSelf);
    }

    [Fact]
    public void TheHellModeLockBlocksTheModeAndOpensOnThePressForItsLastVideo()
    {
        // Two of the three videos are already counted, which is why the button asks for one more.
        using var rig = new MenuSceneRig(adverts: true, prefs: p => p.Int("VideosWatchedGalting", 2));
        rig.Open(UIScreenType.ModeSelection);
        Assert.True(rig.Find("Mode3Lock").ActiveSelf);
        Assert.Equal("2", rig.TextOf("VideosWatched"));
        Assert.Equal("GATLING LOCKED", rig.TextOf("LockTitle"));
        Assert.Equal("Watch 1 video", rig.TextIn("Mode3WatchButton", "Text"));

        // A click on the cover does not start the mode underneath.
        rig.Host.Click("Mode3Lock");
        rig.Host.Seconds(0.5f);
        Assert.Equal(UIScreenType.ModeSelection, rig.Manager.GetActiveScreen()!.screenID);

        rig.Click("Mode3WatchButton");
        // The lock opens and its flag is saved on the press, before the video has played. Only the
        // count waits for the video to end, going from 2 to 3.
        Assert.False(rig.Find("Mode3Lock").ActiveSelf);
        Assert.Equal(1, rig.World.Prefs.GetInt("IsUnlockedGalting"));
        rig.WatchVideo();
        Assert.Equal("3", rig.TextOf("VideosWatched"));

        rig.Click("Mode3Button");
        rig.Host.Seconds(1f);
        Assert.Equal(UIScreenType.LevelSelection, rig.Manager.GetActiveScreen()!.screenID);
    }

    [Theory]
    [InlineData("pic", 1)]
    [InlineData("counter", 5)]
    public void AnEarlierUnlockOrFiveMissionsLeaveTheLockOpen(string key, int value)
    {
        // One key alone must be enough, and the lock is read without opening the mode screen, so
        // it has to be settled when the menu starts.
        using var rig = new MenuSceneRig(prefs: p => p.Int(key, value));
        Assert.False(rig.Find("Mode3Lock").ActiveSelf);
    }
}
