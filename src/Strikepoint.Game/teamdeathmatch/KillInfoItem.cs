using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// One line of the kill feed: the killer's flag and name, then the victim's; it hides itself 3 seconds
/// after it was filled. The line counts its own time instead of scheduling a call, so a kill costs the
/// match no allocation once the feed's lines are made.
/// </summary>
public sealed class KillInfoItem : Component
{
    /// <summary>Seconds a line stays up (scaled: it stays while the level is frozen).</summary>
    public const float ShownSeconds = 3f;

    public Image? img_FlagKiller;

    public Label? txt_NameKiller;

    public Image? img_FlagKilled;

    public Label? txt_NameKilled;

    /// <summary>The visible line.</summary>
    public SceneObject? pnl_Item;

    /// <summary>The weapon between the names (scene data; optional).</summary>
    public Image? img_Weapon;

    /// <summary>The head-shot mark between the names (scene data; optional).</summary>
    public SceneObject? headShot;

    private double hideAt;

    /// <summary>True while the line is up.</summary>
    public bool IsShown => pnl_Item is { ActiveSelf: true };

    /// <summary>Fills the line with the killer and the victim, shows it and hides it 3 seconds later.</summary>
    public void Init(TDMMemberStats killer, TDMMemberStats killed) => Init(killer, killed, false, null);

    /// <summary>
    /// As <see cref="Init(TDMMemberStats, TDMMemberStats)"/>, with the head-shot mark shown or not and the
    /// weapon's picture (null keeps the one the line has).
    /// </summary>
    public void Init(TDMMemberStats killer, TDMMemberStats killed, bool headShotKill, Picture? weapon)
    {
        if (weapon is not null && img_Weapon is not null)
        {
            img_Weapon.Picture = weapon;
        }

        if (img_FlagKiller is not null)
        {
            img_FlagKiller.Picture = killer.flag;
        }

        if (txt_NameKiller is not null)
        {
            txt_NameKiller.Text = killer.name;
        }

        if (img_FlagKilled is not null)
        {
            img_FlagKilled.Picture = killed.flag;
        }

        if (txt_NameKilled is not null)
        {
            txt_NameKilled.Text = killed.name;
        }

        headShot?.SetActive(headShotKill);
        pnl_Item?.SetActive(true);

        // A line filled again before it hid counts its 3 seconds from now.
        hideAt = Time.Time + ShownSeconds;
    }

    /// <summary>Hides the line.</summary>
    public void Delay() => pnl_Item?.SetActive(false);

    protected override void OnUpdate()
    {
        if (IsShown && Time.Time >= hideAt - 1e-6)
        {
            Delay();
        }
    }
}
