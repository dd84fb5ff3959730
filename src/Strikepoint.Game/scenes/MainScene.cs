using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Scenes;

/// <summary>Build position 2: the menu scene. Until the menus are built it is a placeholder screen.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(World world)
    {
        world.CreateObject("MainMenu");
    }
}
