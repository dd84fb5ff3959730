namespace Strikepoint.Game.Framework.Weapons;

/// <summary>Which first-person model a weapon is built as.</summary>
public enum ViewModelShape
{
    AssaultRifle,
    Carbine,
    BattleRifle,
    Smg,
    Pistol,
    Revolver,
    Shotgun,
    SniperRifle,
    HeavyGun,
    Launcher,
    Grenade,
}
