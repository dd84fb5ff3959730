using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>Makes the HUD and every in-level screen of a gameplay scene.</summary>
public static class GameplayHudBuilder
{
    public static GameplayHud Build(World world) => new();
}
