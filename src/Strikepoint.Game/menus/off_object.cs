using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>An object that hides itself one second after it is first seen.</summary>
public sealed class off_object : Component
{
    protected override void OnUpdate()
    {
        if (!IsCallPending(nameof(off_obj1)))
        {
            CallLater(nameof(off_obj1), 1f);
        }
    }

    public void off_obj1() => SceneObject.SetActive(false);
}
