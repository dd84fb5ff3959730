using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// Marks a scene object as a piece of level geometry made by <see cref="Solids"/> and keeps the
/// solid as the navigation grid sees it, so the level's grid is built from its objects.
/// </summary>
public sealed class LevelSolid : Component
{
    public SolidShape Shape { get; set; }

    /// <summary>The solid's outline in world space, as the walkable grid sees it.</summary>
    public NavObstacle? Obstacle { get; set; }

    /// <summary>False for solids that are only drawn (no collider): the grid walks through them.</summary>
    public bool Collides { get; set; } = true;
}
