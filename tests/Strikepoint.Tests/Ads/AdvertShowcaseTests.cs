/*
 * Runs a showcase scene in a bare HeadlessHost and waits for the simulated platform to put the
 * asked-for advert format up. The tests take only the AlwaysFill settings from AdsRig, not its
 * scenes or its AdsManager, so the scene definition itself has to bring about the advert. The
 * simulation is installed first, then the scene is registered and loaded, and frames are stepped
 * until the advert appears.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

public sealed class AdvertShowcaseTests
{
    [Theory]
    [InlineData(AdvertShowcaseFormat.Interstitial, FullScreenAdKind.Interstitial, SimulatedPrimaryNetwork.Title)]
    [InlineData(AdvertShowcaseFormat.FallbackInterstitial, FullScreenAdKind.Interstitial, SimulatedFallbackNetwork.Title)]
    [InlineData(AdvertShowcaseFormat.Rewarded, FullScreenAdKind.Rewarded, SimulatedPrimaryNetwork.Title)]
    [InlineData(AdvertShowcaseFormat.FallbackRewarded, FullScreenAdKind.Rewarded, SimulatedFallbackNetwork.Title)]
    [InlineData(AdvertShowcaseFormat.AppOpen, FullScreenAdKind.AppOpen, SimulatedPrimaryNetwork.Title)]
    public void TheShowcasePutsItsFormatOnScreenOverTheBackground(AdvertShowcaseFormat format, FullScreenAdKind kind, string network)
    {
        using var host = new HeadlessHost();
        var simulation = SimulatedPlatform.Install(host.World, AdsRig.AlwaysFill);
        host.WithScenes(AdvertShowcaseScene.Definition("Showcase", w => w.CreateObject("Backdrop"), format));
        host.LoadScene("Showcase");

        // Loads take half a second under AlwaysFill, so the advert cannot be expected straight
        // after LoadScene; the wait gives up after 600 frames.
        Assert.True(host.FramesUntil(() => simulation.CurrentAd is not null, 600));

        Assert.Equal(kind, simulation.CurrentAd!.Kind);
        Assert.Equal(network, simulation.CurrentAd.NetworkTitle);
        Assert.NotNull(host.World.FindObject("Backdrop"));
    }

    [Fact]
    public void TheLargeBannerShowcaseShowsTheMediumRectangle()
    {
        using var host = new HeadlessHost();
        var simulation = SimulatedPlatform.Install(host.World, AdsRig.AlwaysFill);
        host.WithScenes(AdvertShowcaseScene.Definition("Showcase", w => w.CreateObject("Backdrop"), AdvertShowcaseFormat.LargeBanner));
        host.LoadScene("Showcase");

        // A banner is looked up in the primary network's list, not through CurrentAd, and one and
        // the same banner must be both visible and of the medium size.
        Assert.True(host.FramesUntil(() => simulation.Primary.Banners.Any(b => b.IsVisible && b.Size == Game.Platform.AdSize.MediumRectangle), 600));
    }
}
