using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>This frame's look deltas, read from the input actions.</summary>
public sealed class InputReader : Component
{
    public float lookX;

    public float lookY;
}
