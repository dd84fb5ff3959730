using System.Numerics;

namespace Strikepoint.Engine.Navigation;

/// <summary>How a <see cref="NavGrid"/> is laid out and for what size of walker. Distances in metres.</summary>
public sealed record NavGridSettings
{
    /// <summary>Corner of the grid with the lowest X and Z; its Y is the floor height the grid lies on.</summary>
    public Vector3 Origin { get; init; }

    /// <summary>Edge length of one square cell. Smaller is more precise and slower. Usually 0.25 to 1 m.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Number of cells along X.</summary>
    public int Width { get; init; } = 64;

    /// <summary>Number of cells along Z.</summary>
    public int Depth { get; init; } = 64;

    /// <summary>Radius of the walkers; cells whose centre is closer than this to an obstacle are blocked.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Height of the walkers; obstacles starting higher than this above the floor do not block.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Obstacles whose top is no higher than this above the floor are walked over (the floor itself, kerbs).</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>
    /// Steepest ramp walkers climb, in degrees. Neighbouring cells connect when their floors differ by no
    /// more than <see cref="StepHeight"/> or by this slope over the distance between them.
    /// </summary>
    public float MaxSlopeDegrees { get; init; } = 40f;

    /// <summary>The largest grid accepted (cells); bigger requests are shrunk to keep memory sane.</summary>
    public const int MaxCells = 4 * 1024 * 1024;
}
