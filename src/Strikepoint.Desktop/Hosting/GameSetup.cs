using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Scenes;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The one place where the game plugs into the host: its build list (the first scene is where the
/// game starts) and the scripted players of the attract mode.
/// </summary>
public static class GameSetup
{
    /// <summary>Name of the rendering check scene, always in the build list.</summary>
    public const string SandboxSceneName = SandboxScene.Name;

    /// <summary>The scenes in build order.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        // The game's own scenes go first, so its start scene has build position 0.
        // The Sandbox comes last: it is reachable with --scene Sandbox and drives the benchmark.
        return [SandboxScene.Definition];
    }

    public static void RegisterScenes(World world)
    {
        foreach (var scene in BuildList())
        {
            world.Scenes.Register(scene);
        }
    }

    public static void RegisterDemoScripts(DemoInputDriver demo)
    {
        // Scenes without a script of their own use the driver's default walk-and-look player.
        _ = demo;
    }
}
