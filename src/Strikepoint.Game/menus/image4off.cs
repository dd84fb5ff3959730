using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>Hides its object five seconds after its first frame.</summary>
public sealed class image4off : Component
{
    protected override void OnStart() => CallLater(nameof(off_image), 5f);

    public void off_image() => SceneObject.SetActive(false);
}
