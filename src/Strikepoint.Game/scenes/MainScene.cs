using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Scenes.Menu;

namespace Strikepoint.Game.Scenes;

/// <summary>Build position 2: the menu scene, built by <see cref="MenuSceneBuilder"/>.</summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Object name of the main menu's play button (the demo presses it).</summary>
    public const string PlayButtonName = "PlayButton";

    public static void Build(World world) => MenuSceneBuilder.Build(world);

    /// <summary>The menu scene, built in stages so the loading screen before it keeps moving.</summary>
    public static SceneDefinition Definition { get; } = new(Name, MenuSceneBuilder.Stages, MenuSceneBuilder.ExpectedStages);
}
