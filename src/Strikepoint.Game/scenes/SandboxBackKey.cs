using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Scenes;

/// <summary>The back key (Escape, or the pad's back button) leaves the rendering check for the menu.</summary>
public sealed class SandboxBackKey : Component
{
    protected override void OnUpdate()
    {
        if (World.Input.BackReleased && World.Scenes.IndexOf(MainScene.Name) >= 0)
        {
            World.Scenes.LoadScene(MainScene.Name);
        }
    }
}
