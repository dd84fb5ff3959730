/*
 * Fills in the flag key, weapon, texts and visuals that TimedGift's countdown and claim use.
 */
using Strikepoint.Engine.Animation;
using Strikepoint.Engine.Core;

using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>The timed gift of the Vector V2; once claimed it shows its "claimed" object.</summary>
public sealed class TimedRewards : TimedGift
{
    public SceneObject? object_on;

    public Animator? animation_play;

    /// <summary>
    /// Renaming this stored key would forget past claims.
    /// </summary>
    protected override string ClaimedKey => "box1";

    protected override GameWeapons Weapon => GameWeapons.rifle_VectorV2;

    protected override string WeaponTitle => "Vector V2";

    protected override string GotText => "YOU GOT Vector V2";

    /// <summary>
    /// Runs after a claim, and at start when the flag is already 1.
    /// </summary>
    protected override void ShowClaimed()
    {
        object_on?.SetActive(true);
        object_off?.SetActive(false);
    }

    /// <summary>
    /// Runs once when the countdown ends, since canClaim stops further steps.
    /// </summary>
    protected override void PlayReadyAnimation()
    {
        Log.Info("value");
        animation_play?.Play("afgf");
    }
}
