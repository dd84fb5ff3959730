namespace Strikepoint.Game.Framework.Weapons;

/// <summary>What the HUD says about the ammunition of the weapon in hand.</summary>
public enum AmmoWarning
{
    /// <summary>Plenty left: nothing is shown.</summary>
    None,

    /// <summary>Less than a full magazine left in all: "LOW AMMO".</summary>
    Low,

    /// <summary>Magazine and reserve are empty: "OUT OF AMMO".</summary>
    Out,
}
