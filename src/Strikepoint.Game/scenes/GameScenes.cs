using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Scenes;

/// <summary>The game's build list. The host registers it and starts at position 0.</summary>
public static class GameScenes
{
    /// <summary>Registers every scene in build order: 0 consent, 1 start-up, 2 "Main".</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(ConsentScene.Name, ConsentScene.Build);
        scenes.Register(StartupScene.Name, StartupScene.Build);
        scenes.Register(MainScene.Name, MainScene.Build);
    }
}
