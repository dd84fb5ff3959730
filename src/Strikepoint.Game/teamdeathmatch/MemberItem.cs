using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>One member row of a roster list: the member's flag, name and portrait, and an optional dead mark.</summary>
public sealed class MemberItem : Component
{
    public Image? flag;

    public Label? name;

    public Image? avatar;

    /// <summary>Mark shown over a dead member (may be absent).</summary>
    public SceneObject? dead;

    /// <summary>Shows the member's flag, name and portrait; hides the dead mark.</summary>
    public void Init(TDMMemberStats m)
    {
        if (flag is not null)
        {
            flag.Picture = m.flag;
        }

        if (name is not null)
        {
            name.Text = m.name;
        }

        if (avatar is not null)
        {
            avatar.Picture = m.avatar;
            avatar.Enabled = true;
        }

        dead?.SetActive(false);
    }

    /// <summary>Stops drawing the portrait and shows the dead mark.</summary>
    public void MemberDead()
    {
        if (avatar is not null)
        {
            avatar.Enabled = false;
        }

        dead?.SetActive(true);
    }
}
