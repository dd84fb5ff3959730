using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Gives a screen's main button the keyboard and pad focus as the screen opens, so Enter (or the pad's
/// A) does the obvious thing at once: resume, next level, revive. The first shown, usable button of
/// <see cref="Candidates"/> gets it.
/// </summary>
public sealed class ScreenFocus : Component
{
    /// <summary>The buttons to focus, in order of preference.</summary>
    public Selectable[] Candidates { get; set; } = [];

    protected override void OnEnabled()
    {
        foreach (var candidate in Candidates)
        {
            if (candidate.Interactable && candidate.SceneObject.ActiveInHierarchy)
            {
                World.Ui.Focused = candidate;
                return;
            }
        }
    }
}
