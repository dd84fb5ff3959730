using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// Build position 2: the menu scene. Until the menus are built it is a placeholder screen: the
/// title, a line saying the menus come next, a button to the rendering check when the host has it,
/// and a quit button.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The rendering check scene the desktop host may add to the build list.</summary>
    public const string SandboxSceneName = "Sandbox";

    public static void Build(World world)
    {
        var canvas = TitleScreen.Build(world, "MainMenu", "The menus come next.");
        if (world.Scenes.IndexOf(SandboxSceneName) >= 0)
        {
            TitleScreen.Button(canvas.Transform, "SandboxButton", "Rendering check", new Vector2(0f, 170f), () =>
            {
                GameConfiguration.PlayButtonSound();
                world.Scenes.LoadScene(SandboxSceneName);
            });
        }

        TitleScreen.Button(canvas.Transform, "QuitButton", "Quit", new Vector2(0f, 320f), () =>
        {
            GameConfiguration.PlayButtonSound();
            world.Application.Quit();
        });
    }
}
