using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// The parts of one first-person weapon model that move on their own: the whole model, the muzzle the
/// flash and rounds leave from, the flash itself, the magazine (out and in on a reload) and the action
/// (slide, bolt or pump, cycled by each shot).
/// </summary>
public sealed class ViewModelRig
{
    /// <summary>The model's root, under the weapon object; <see cref="ViewModelMotion"/> poses it.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The shapes of the weapon and the hands (hidden together while looking through a scope).</summary>
    public required SceneObject Model { get; init; }

    /// <summary>Where rounds and the flash leave the barrel.</summary>
    public required Transform Muzzle { get; init; }

    /// <summary>The flash shapes at the muzzle, shown for a moment at each shot.</summary>
    public required Transform Flash { get; init; }

    /// <summary>The magazine, shell or grenade that a reload takes out and puts back; null when there is none.</summary>
    public Transform? Magazine { get; init; }

    /// <summary>The slide, bolt or pump that each shot cycles; null when there is none.</summary>
    public Transform? Action { get; init; }

    /// <summary>Every lit shape of the weapon, with its own colour, for the muzzle's light on the metal.</summary>
    public required MeshRenderer[] LitParts { get; init; }

    /// <summary>The colours the lit shapes were built with.</summary>
    public required Color[] BaseColors { get; init; }

    /// <summary>Where the model rests when held at the hip, camera space (metres).</summary>
    public required Vector3 HipPosition { get; init; }

    /// <summary>Where the model sits when aimed down its sights, camera space (metres).</summary>
    public required Vector3 AimPosition { get; init; }

    /// <summary>How far back along its barrel the action travels when cycled, metres.</summary>
    public float ActionTravel { get; init; } = 0.04f;
}
