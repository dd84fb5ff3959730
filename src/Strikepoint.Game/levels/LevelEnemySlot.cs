using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Levels;

/// <summary>One enemy slot of a level file: where a fighter is placed, how it behaves and the route it walks.</summary>
public sealed record LevelEnemySlot
{
    /// <summary>Where the fighter stands when placed (at the feet).</summary>
    public Vector3 Position { get; init; }

    /// <summary>Facing, degrees about the vertical (0 looks along -Z).</summary>
    public float YawDegrees { get; init; }

    /// <summary>What the fighter does once placed.</summary>
    public SlotBehaviour Behaviour { get; init; } = SlotBehaviour.Guard;

    /// <summary>The name of the route it walks; empty for none.</summary>
    public string RouteName { get; init; } = "";

    /// <summary>The line of the file it came from.</summary>
    public int Line { get; init; }

    /// <summary>The facing as a rotation.</summary>
    public Quaternion Rotation => Rotations.FromEulerDegrees(0f, YawDegrees, 0f);
}
