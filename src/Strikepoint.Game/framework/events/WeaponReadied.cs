namespace Strikepoint.Game.Framework.Events;

/// <summary>The player's arsenal made a weapon current (the level shows its ammunition).</summary>
public readonly struct WeaponReadied
{
    public WeaponReadied(WeaponUnit weapon)
    {
        Weapon = weapon;
    }

    public WeaponUnit Weapon { get; }
}
