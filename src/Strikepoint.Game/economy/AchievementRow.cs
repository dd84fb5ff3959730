using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Economy;

/// <summary>The widgets of one achievement's row on the achievements screen.</summary>
public sealed class AchievementRow
{
    /// <summary>Highlight shown while claimable.</summary>
    public SceneObject? image;

    public Button? claim_btn;

    /// <summary>Pending text shown while not claimable.</summary>
    public SceneObject? claim_text;

    public Image? fill_image;

    public Label? txt_value;

    /// <summary>Claimed mark.</summary>
    public SceneObject? claimed;

    /// <summary>Progress display, hidden once claimed.</summary>
    public SceneObject? text_procces;
}
