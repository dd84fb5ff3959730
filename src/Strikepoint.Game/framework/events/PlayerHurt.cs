using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Events;

/// <summary>The player was hurt: how much, by whom (if anyone) and from where.</summary>
public readonly struct PlayerHurt
{
    public PlayerHurt(float amount, Transform? attacker, Vector3 from, float hitPointsLeft)
    {
        Amount = amount;
        Attacker = attacker;
        From = from;
        HitPointsLeft = hitPointsLeft;
    }

    public float Amount { get; }

    /// <summary>Whoever fired; null for a hit with no source (the revive countdown running out).</summary>
    public Transform? Attacker { get; }

    /// <summary>Where the attacker stood when the hit landed (meaningless without one).</summary>
    public Vector3 From { get; }

    /// <summary>True when the hit came from somewhere (the HUD points toward it).</summary>
    public bool HasSource => Attacker is not null;

    public float HitPointsLeft { get; }
}
