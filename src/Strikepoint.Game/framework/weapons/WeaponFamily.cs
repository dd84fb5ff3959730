namespace Strikepoint.Game.Framework.Weapons;

/// <summary>The kinds of weapon the arsenal knows; each handles, sounds and looks its own way.</summary>
public enum WeaponFamily
{
    /// <summary>Assault rifles, carbines and sub-machine guns: automatic hit-scan.</summary>
    Rifle,

    /// <summary>Side arms: light, quick to raise, mostly semi-automatic.</summary>
    Pistol,

    /// <summary>Several pellets per shot, loaded a shell at a time.</summary>
    Shotgun,

    /// <summary>Long range, one heavy round, a scope with a strong zoom.</summary>
    Sniper,

    /// <summary>Belt-fed machine guns: big magazine, slow reload, heavy recoil.</summary>
    Heavy,

    /// <summary>The grenade launcher: an explosive shell with area damage.</summary>
    Launcher,

    /// <summary>Hand grenades, thrown and exploding after a fuse.</summary>
    Grenade,
}
