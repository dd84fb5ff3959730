using System.Numerics;

namespace Strikepoint.Game.Framework.Events;

/// <summary>A grenade or a shell burst: where, how far it reached, and who threw it.</summary>
public readonly struct GrenadeBurst
{
    public GrenadeBurst(Vector3 position, float radius, FighterRef thrower)
    {
        Position = position;
        Radius = radius;
        Thrower = thrower;
    }

    public Vector3 Position { get; }

    public float Radius { get; }

    public FighterRef Thrower { get; }
}
