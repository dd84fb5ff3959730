using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>A notice that hides itself five seconds after it is first seen.</summary>
public sealed class loADING_OFF : Component
{
    protected override void OnUpdate()
    {
        // Scheduled while active; the first call due hides it and so ends the scheduling.
        if (!IsCallPending(nameof(loading_off_)))
        {
            CallLater(nameof(loading_off_), 5f);
        }
    }

    public void loading_off_() => SceneObject.SetActive(false);
}
