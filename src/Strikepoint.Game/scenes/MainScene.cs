using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// Build position 2: the menu scene. Until the menus are built it is a placeholder screen: the
/// title, a line saying the menus come next, a button to the rendering check (when it is in the build list),
/// and a quit button.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Object name of the button that opens the rendering check.</summary>
    public const string SandboxButtonName = "SandboxButton";

    public static void Build(World world)
    {
        var canvas = TitleScreen.Build(world, "MainMenu", "The menus come next.");
        if (world.Scenes.IndexOf(SandboxScene.Name) >= 0)
        {
            TitleScreen.Button(canvas.Transform, SandboxButtonName, "Rendering check", new Vector2(0f, 170f), () =>
            {
                GameConfiguration.PlayButtonSound();
                world.Scenes.LoadScene(SandboxScene.Name);
            });
        }

        TitleScreen.Button(canvas.Transform, "QuitButton", "Quit", new Vector2(0f, 320f), () =>
        {
            GameConfiguration.PlayButtonSound();
            world.Application.Quit();
        });
    }
}
