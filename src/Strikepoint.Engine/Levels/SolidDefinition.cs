using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Levels;

/// <summary>One solid as a level file describes it. Distances in metres, angles in degrees.</summary>
public sealed record SolidDefinition
{
    public SolidShape Shape { get; init; }

    /// <summary>The scene object's name; empty gives a name from the shape and line.</summary>
    public string Name { get; init; } = "";

    /// <summary>Boxes and cylinders: the centre.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Boxes: the full size along each local axis. Cylinders: diameter, height, diameter.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Boxes: pitch, yaw and roll in degrees (the game's Euler order).</summary>
    public Vector3 EulerDegrees { get; init; }

    /// <summary>Ramps: the middle of the low end of the walking surface.</summary>
    public Vector3 From { get; init; }

    /// <summary>Ramps: the middle of the high end of the walking surface.</summary>
    public Vector3 To { get; init; }

    /// <summary>Ramps: width across the slope.</summary>
    public float Width { get; init; } = 2f;

    /// <summary>Ramps: thickness of the slab under the walking surface.</summary>
    public float Thickness { get; init; } = 0.25f;

    public Color Color { get; init; } = Color.Gray;

    public SolidFlags Flags { get; init; }

    /// <summary>The line of the file it came from (for messages).</summary>
    public int Line { get; init; }
}
