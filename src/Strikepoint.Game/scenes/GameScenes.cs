using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Scenes.Gameplay;

namespace Strikepoint.Game.Scenes;

/// <summary>The game's build list. The host registers it and starts at position 0.</summary>
public static class GameScenes
{
    /// <summary>
    /// The game's scenes in build order: 0 consent, 1 start-up, 2 "Main", the Sandbox rendering check, the
    /// level preview, then the gameplay scenes "GamePlay0" .. "GamePlay2".
    /// </summary>
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new(ConsentScene.Name, ConsentScene.Build),
        new(StartupScene.Name, StartupScene.Build),
        MainScene.Definition,
        SandboxScene.Definition,
        LevelPreviewScene.Definition,
        .. GamePlayScene.Definitions,
    ];

    /// <summary>Registers the game's scenes in build order, then any <paramref name="extra"/> scenes of the host after them.</summary>
    public static void Register(SceneManager scenes, params SceneDefinition[] extra)
    {
        foreach (var scene in BuildList)
        {
            scenes.Register(scene);
        }

        foreach (var scene in extra)
        {
            scenes.Register(scene);
        }
    }
}
