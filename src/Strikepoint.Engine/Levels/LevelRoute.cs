using System.Numerics;

namespace Strikepoint.Engine.Levels;

/// <summary>A named patrol route: points walked in order (whether once or in a loop is up to the walker).</summary>
public sealed record LevelRoute(string Name, IReadOnlyList<Vector3> Points);
