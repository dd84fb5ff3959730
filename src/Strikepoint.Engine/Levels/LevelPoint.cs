using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Levels;

/// <summary>A place in a level: a start point, a spawn point or a named marker. Position at the feet, yaw in degrees.</summary>
public sealed record LevelPoint
{
    /// <summary>The marker's name; empty for start and spawn points.</summary>
    public string Name { get; init; } = "";

    public Vector3 Position { get; init; }

    /// <summary>Facing, degrees about the vertical (0 looks along -Z).</summary>
    public float YawDegrees { get; init; }

    /// <summary>Spawn points: the team that uses it; empty when any team may.</summary>
    public string Team { get; init; } = "";

    /// <summary>The line of the file it came from.</summary>
    public int Line { get; init; }

    /// <summary>The facing as a rotation.</summary>
    public Quaternion Rotation => Rotations.FromEulerDegrees(0f, YawDegrees, 0f);
}
