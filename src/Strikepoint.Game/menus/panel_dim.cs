using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Menus;

/// <summary>Dims a panel behind a popup and brings it back.</summary>
public sealed class panel_dim : Component
{
    /// <summary>The panel; it carries a canvas group.</summary>
    public SceneObject? map_selection;

    public void dim_panel() => SetAlpha(0.1f);

    public void Full_panel() => SetAlpha(1f);

    private void SetAlpha(float alpha)
    {
        if (map_selection?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
