/*
 * Adapts TimedGift to one weapon by overriding its stored key, weapon, texts and visuals; no
 * timing or claiming logic is held here.
 */
using Strikepoint.Engine.Animation;

using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>The timed gift of the HMG Beast 5.</summary>
public sealed class second_timer : TimedGift
{
    public Animator? ani_ply;

    protected override string ClaimedKey => "box2";

    protected override GameWeapons Weapon => GameWeapons.rifle_HMGBeast5;

    protected override string WeaponTitle => "HMG Beast 5";

    protected override string GotText => "YOU GOT HMGBeast5";

    protected override void ShowClaimed() => object_off?.SetActive(false);

    /// <summary>
    /// With no animator assigned, the call does nothing.
    /// </summary>
    protected override void PlayReadyAnimation() => ani_ply?.Play("dsa");
}
