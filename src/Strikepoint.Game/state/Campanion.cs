using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.State;

/// <summary>A companion of the catalogue: its model, picture, combat values and purchase terms.</summary>
public sealed class Campanion
{
    public string name = "";

    public bool isAvailable;

    public SceneObject? model;

    public Picture? spr_Campanion;

    public float campanionHealth;

    public float campanionDamage;

    /// <summary>Shots per second.</summary>
    public float campanionFireRate;

    /// <summary>0..1.</summary>
    public float campanionAccuracy;

    public int index;

    public bool isCampanionPurchaseable;

    public WeaponPurchaseable? purchasingAttributes;

    /// <summary>Where the companion starts, metres.</summary>
    public Vector3 startpoint;
}
