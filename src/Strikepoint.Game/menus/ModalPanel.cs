using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Menus;

/// <summary>
/// A panel that stands over a screen as a popup does: while its object is active and its screen is
/// the one shown, the focus starts on its main button and stays inside, nothing behind it can be
/// pressed, and Escape runs its escape step.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>Where the focus starts.</summary>
    public Button? mainButton;

    /// <summary>What Escape does (usually what its "later" or "close" button does); nothing when empty.</summary>
    public Action? onEscape;

    /// <summary>The screen the panel stands on; while another screen is shown the panel holds nothing.</summary>
    public UIScreen? screen;

    private bool holding;

    public void PressEscape() => onEscape?.Invoke();

    protected override void OnEnabled() => Follow();

    protected override void OnUpdate() => Follow();

    protected override void OnDisabled()
    {
        if (holding)
        {
            holding = false;
            World.Ui.ReleaseModal(SceneObject);
        }
    }

    private void Follow()
    {
        var shown = screen is null || screen.visibility;
        if (shown && !holding)
        {
            holding = true;
            World.Ui.HoldModal(SceneObject, mainButton);
        }
        else if (!shown && holding)
        {
            holding = false;
            World.Ui.ReleaseModal(SceneObject);
        }
    }
}
