/*
 * Supplies the keys, text and visuals that TimedGift leaves to its subclasses.
 */
using Strikepoint.Engine.Animation;

namespace Strikepoint.Game.Economy;

/// <summary>The timed gift of the HMG Beast 5.</summary>
public sealed class second_timer : TimedGift
{
    public Animator? ani_ply;

    protected override string ClaimedKey => "box2";

    /// <summary>
    /// The trailing space is part of the string; without it this is a different key.
    /// </summary>
    protected override string WeaponKey => "HMGBeast5 ";

    protected override string GotText => "YOU GOT HMGBeast5";

    protected override void ShowClaimed() => object_off?.SetActive(false);

    protected override void PlayReadyAnimation() => ani_ply?.Play("dsa");
}
