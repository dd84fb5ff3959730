/*
 * Guards the frame loop against garbage: each test brings a simulated world to a steady state,
 * then measures batches of 30 frames that must allocate zero.
 */
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Ads;

public sealed class AdSteadyStateTests
{
    [Fact]
    public void AFrameWithAVideoAndBannersUpAllocatesNothingOnceWarm()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { VideoSeconds = 30 });
        rig.UntilEverythingLoaded();
        rig.Seconds(0.5);
        rig.Manager.ShowLargeBanner(true);
        rig.Manager.ShowRewarded(() => { });
        rig.Host.Frames(5);
        Assert.NotNull(rig.Shown);

        var allocated = AllocationProbe.Least(() =>
        {
            rig.Host.Frames(30);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFrameWithNothingOnScreenAllocatesNothing()
    {
        // With banner fills at zero nothing appears, and four seconds pass the manager's delayed
        // calls at two and three.
        using var rig = new AdsRig(AdsRig.AlwaysFill with { BannerFill = 0, LargeBannerFill = 0 });
        rig.Seconds(4);

        var allocated = AllocationProbe.Least(() =>
        {
            rig.Host.Frames(30);
        });

        Assert.Equal(0, allocated);
    }
}
