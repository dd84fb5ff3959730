/*
 * Tests the shop and the mode lock as single components in small headless scenes, without the menu
 * or any advert. A test picks the current product and calls the video callback itself, which
 * stands for one finished video. The shop then counts it, pays when the pack's count is reached
 * and updates its widgets, and the mode lock is pressed or loaded with stored flags in the same
 * direct way.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Economy;

public sealed class CoinShopTests
{
    /// <summary>
    /// Builds a shop with a coin pack needing the given number of videos and a remove-ads pack
    /// needing one. The callback runs before the shop is created, so stored counters are in place
    /// when it starts.
    /// </summary>
    private static HeadlessHost Shop(int videoCount, Action<World>? before = null)
    {
        var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Shop", w =>
        {
            before?.Invoke(w);
            var canvas = UiFactory.CreateCanvas(w, "c");
            var shop = w.CreateObject("Shop").AddComponent<UiMoney>();
            // Tests pick packs by position: index 0 is the coin pack and index 1 removes adverts.
            shop.products =
            [
                new InAppProducts { name = "pack1", id = InappPacks.pack1, videoCount = videoCount, key = GameConfiguration.gameGoldKey, quantity = 1200, txtInfo = UiFactory.CreateLabel(canvas.Transform, "Info", "") },
                new InAppProducts { name = "noads", id = InappPacks.removeads, videoCount = 1, key = GameConfiguration.gameRemoveAdsKey, quantity = 1, btn = UiFactory.CreateButton(canvas.Transform, "NoAds", "", Engine.Rendering.Color.White) },
            ];
        }));
        host.LoadScene("Shop");
        host.Frame();
        return host;
    }

    private static UiMoney Of(HeadlessHost host) => host.World.FindFirst<UiMoney>()!;

    [Fact]
    public void APackOfOneVideoPaysOnTheFirstAndShowsZeroOfOneAfter()
    {
        using var host = Shop(1);
        var shop = Of(host);
        // The callback credits whichever product is current, so this has to be set before it is
        // called.
        shop.currentProduct = shop.products[0];
        shop.VideoAdCallBack();

        Assert.Equal(1200, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal(" 0/1", shop.products[0].txtInfo!.Text);
    }

    [Fact]
    public void ACounterAlreadyPastTheCountPaysOnTheNextVideo()
    {
        // Five videos are stored against a need of three. The next one makes six, so the pack must
        // pay at or above its count, not only when the two are equal.
        using var host = Shop(3, w => w.Prefs.SetInt("pack1video", 5));
        var shop = Of(host);
        shop.currentProduct = shop.products[0];
        shop.VideoAdCallBack();
        Assert.Equal(1200, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
    }

    [Fact]
    public void TheRemoveAdsPackHidesItsButtonOnceItPays()
    {
        using var host = Shop(1);
        var shop = Of(host);
        shop.currentProduct = shop.products[1];
        shop.VideoAdCallBack();
        Assert.Equal(1, host.World.Prefs.GetInt(GameConfiguration.gameRemoveAdsKey));
        Assert.False(host.World.FindObject("NoAds")!.ActiveSelf);
    }

    [Fact]
    public void TheCoinLabelCountsUpAtSixHundredASecondAndEndsOnTheBalance()
    {
        using var host = Shop(1);
        var shop = Of(host);
        shop.currentProduct = shop.products[0];
        shop.VideoAdCallBack();
        host.Seconds(1f);
        // One second at 600 a second gives about 600; the margin of 10 allows for whole frames.
        Assert.InRange(shop.startcoin, 590f, 610f);
        host.Seconds(2f);
        // 1200 coins need two seconds and three have passed, so the count must stop exactly on the
        // balance without overshooting.
        Assert.Equal(1200f, shop.startcoin);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void AModeLockOpensAtThePressThatAsksForTheLastVideo(int counted, bool opens)
    {
        // The overlay is created only when the scene loads, so the builder hands it out through
        // this variable.
        SceneObject? lockOverlay = null;
        using var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Modes", w =>
        {
            // With 2 counted, the press asks for video 3 of 3 and the lock opens. With 1 counted
            // it asks for the second, and the lock stays.
            w.Prefs.SetInt("VideosWatchedhell", counted);
            lockOverlay = w.CreateObject("Lock");
            var gate = w.CreateObject("HellMode").AddComponent<ads_watch>();
            gate.modeName = "hell";
            gate.videosToWatch = 3;
            gate.lockBtn = lockOverlay;
        }));
        host.LoadScene("Modes");
        host.Frame();

        host.World.FindFirst<ads_watch>()!.OnClickWatchVideoBtn();

        Assert.Equal(!opens, lockOverlay!.ActiveSelf);
        // Opening also stores a flag, which by itself opens the lock on a later load.
        Assert.Equal(opens ? 1 : 0, host.World.Prefs.GetInt("pic"));
    }

    [Theory]
    [InlineData("pic", 1)]
    [InlineData("counter", 5)]
    [InlineData("IsUnlockedhell", 1)]
    public void StoredFlagsOpenALockWhenItsScreenLoads(string key, int value)
    {
        SceneObject? lockOverlay = null;
        using var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Modes", w =>
        {
            // Each flag is stored alone and no button is pressed, so loading the screen is enough
            // to open the lock.
            w.Prefs.SetInt(key, value);
            lockOverlay = w.CreateObject("Lock");
            var gate = w.CreateObject("HellMode").AddComponent<ads_watch>();
            gate.modeName = "hell";
            gate.lockBtn = lockOverlay;
        }));
        host.LoadScene("Modes");
        host.Frame();
        Assert.False(lockOverlay!.ActiveSelf);
    }
}
