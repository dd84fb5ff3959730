/*
 * Plays a mission with simulated adverts and drives the ammunition offer through the weapon's
 * counts and the B key. Both tests first give the player a weapon and select it at once, then set
 * magazine and reserve directly and step frames so that the offer can react.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Game.Economy;

namespace Strikepoint.Tests.Mission;

/// <summary>The "+100 rounds for a video" line of a level: up while the ammunition runs low and a video is ready, taken with B.</summary>
public sealed class AmmoVideoOfferTests
{
    [Fact]
    public void TheOfferComesUpWhenTheAmmunitionRunsLowAndBGivesTheWeaponInHand100Rounds()
    {
        using var rig = new MissionRig(advertsReady: true);
        rig.Host.Seconds(1f);
        var offer = rig.World.FindFirst<add_coin_ads>()!;
        Assert.NotNull(offer.offer);
        var arsenal = rig.Avatar.arsenal!;
        rig.Fixture.WeaponUnits[0].haveWeapon = true;
        Assert.True(arsenal.RequestSelect(0, instant: true));
        rig.Host.Frames(2);
        var weapon = arsenal.CurrentWeapon!;
        weapon.bulletsLeft = 30;
        weapon.ammo = 90;
        rig.Host.Frames(2);
        // With 30 in the magazine and 90 in reserve there is no offer; 3 and 0 bring it up below.
        Assert.False(offer.IsOffered);

        weapon.ammo = 0;
        weapon.bulletsLeft = 3;
        rig.Host.Frames(2);
        Assert.True(offer.IsOffered);

        rig.World.Input.SetKey(Key.B, true);
        rig.Host.Frame();
        rig.World.Input.SetKey(Key.B, false);
        Assert.True(rig.Host.FramesUntil(() => rig.Simulation.CurrentAd is not null, 600), "No video came up.");
        var ad = rig.Simulation.CurrentAd!;
        // The reward depends on the video having played through, so the test waits for that as
        // well as for the close button before closing it.
        Assert.True(rig.Host.FramesUntil(() => ad.PlayedThrough && ad.CloseAvailable, 3000));
        Assert.True(ad.Close());
        rig.Host.Frames(3);

        // The reserve was 0, so it now equals the reward exactly.
        Assert.Equal(add_coin_ads.AmmoPerVideo, weapon.ammo);
        Assert.False(offer.IsOffered);
    }

    [Fact]
    public void WithoutAVideoReadyOrWithPlentyLeftThereIsNoOffer()
    {
        using var rig = new MissionRig(advertsReady: false);
        rig.Host.Frames(5);
        var offer = rig.World.FindFirst<add_coin_ads>()!;
        var arsenal = rig.Avatar.arsenal!;
        rig.Fixture.WeaponUnits[0].haveWeapon = true;
        Assert.True(arsenal.RequestSelect(0, instant: true));
        rig.Host.Frames(2);
        var weapon = arsenal.CurrentWeapon!;
        weapon.ammo = 0;
        weapon.bulletsLeft = 1;
        rig.Host.Frames(2);
        Assert.False(offer.IsOffered);

        // Pressing B without an offer must not add rounds.
        rig.World.Input.SetKey(Key.B, true);
        rig.Host.Frame();
        Assert.Equal(0, weapon.ammo);
    }
}
