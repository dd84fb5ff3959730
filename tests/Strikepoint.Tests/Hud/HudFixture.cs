/*
 * Gives HUD tests a headless world whose one scene is just the gameplay HUD, ready to use as soon
 * as the constructor returns. Disposing the fixture disposes the host.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Scenes.Gameplay;

namespace Strikepoint.Tests.Hud;

/// <summary>A host at the reference resolution with a scene that holds only the gameplay HUD.</summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = 3, ScreenWidth = width, ScreenHeight = height });
        // Hud is assigned by the scene's build callback, so it stays null until the scene is
        // loaded.
        Host.WithScenes(new SceneDefinition("HudOnly", world => Hud = GameplayHudBuilder.Build(world)));
        Host.LoadScene("HudOnly");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameplayHud Hud { get; private set; } = null!;

    public void Dispose() => Host.Dispose();
}
