using Strikepoint.Engine.Rendering;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// The tuning of one weapon: how fast, hard, far and straight it shoots, how it loads and kicks, and how
/// it looks. Plain data; <see cref="WeaponCatalogue"/> holds the table of every weapon.
/// </summary>
public sealed record WeaponDefinition
{
    /// <summary>The weapon's identifier.</summary>
    public required GameWeapons Key { get; init; }

    /// <summary>How the weapon handles (hit-scan, pellets, explosive, thrown).</summary>
    public required WeaponFamily Family { get; init; }

    /// <summary>The first-person model it is built as.</summary>
    public required ViewModelShape ViewModel { get; init; }

    /// <summary>Keeps firing while the trigger is held; otherwise one shot per press.</summary>
    public bool Automatic { get; init; }

    /// <summary>Shortest time between two shots, seconds.</summary>
    public required float FireInterval { get; init; }

    /// <summary>Damage of one round or pellet, hit points (for explosives: at the centre of the blast).</summary>
    public required float Damage { get; init; }

    /// <summary>Farthest a round reaches, metres.</summary>
    public required float Range { get; init; }

    /// <summary>Largest angle a round strays from the aim when fired from the hip, degrees.</summary>
    public required float HipSpread { get; init; }

    /// <summary>Largest stray angle while aiming down the sights or the scope, degrees.</summary>
    public required float AimedSpread { get; init; }

    /// <summary>Stray angle added by moving at a run, degrees.</summary>
    public float MoveSpread { get; init; } = 2f;

    /// <summary>Stray angle added by each shot (sustained fire opens up), degrees.</summary>
    public float SpreadPerShot { get; init; } = 0.5f;

    /// <summary>Most stray angle that firing can add, degrees.</summary>
    public float MaxFireSpread { get; init; } = 4f;

    /// <summary>Rounds (or pellets) per shot.</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Rounds a full magazine holds.</summary>
    public required int Magazine { get; init; }

    /// <summary>Time a reload takes, seconds (shotguns and the launcher: per shell).</summary>
    public required float ReloadSeconds { get; init; }

    /// <summary>View kick upward per shot, degrees.</summary>
    public required float RecoilPitch { get; init; }

    /// <summary>Largest sideways view kick per shot (left or right at random), degrees.</summary>
    public required float RecoilYaw { get; init; }

    /// <summary>Field of view while aiming, as a share of the normal one (1: no zoom; 0.25: four times).</summary>
    public float ZoomScale { get; init; } = 0.8f;

    /// <summary>Radius of the blast for explosive weapons, metres (0: not explosive).</summary>
    public float BlastRadius { get; init; }

    /// <summary>Launch speed of a shell or grenade, metres per second (0: hit-scan).</summary>
    public float ProjectileSpeed { get; init; }

    /// <summary>Pitch of the shot sound (1 normal; lower sounds heavier).</summary>
    public float SoundPitch { get; init; } = 1f;

    /// <summary>Main colour of the model.</summary>
    public Color BodyColor { get; init; } = new(0.16f, 0.17f, 0.19f);

    /// <summary>Colour of the furniture (grips, stock, handguard).</summary>
    public Color AccentColor { get; init; } = new(0.27f, 0.24f, 0.2f);

    /// <summary>The weapon's number in the store and under "selectedWeapon" (1 .. 40; 0 for grenades).</summary>
    public int Number => (int)Key;

    /// <summary>The stored name: the identifier's text after the underscore and one blank ("AmRifle ").</summary>
    public string StoreName => WeaponCatalogue.StoreNameOf(Key);

    /// <summary>Rounds per minute, the store's rate figure.</summary>
    public int RoundsPerMinute => (int)MathF.Round(60f / FireInterval);

    /// <summary>Damage of a whole shot (every pellet on target), the store's damage figure.</summary>
    public int DamagePerShot => (int)MathF.Round(Damage * Pellets);

    /// <summary>Fires a shell or throws a grenade instead of a hit-scan round.</summary>
    public bool IsExplosive => BlastRadius > 0f;

    /// <summary>Loads one shell at a time, so a reload can be cut short by firing.</summary>
    public bool LoadsSingly => Family is WeaponFamily.Shotgun or WeaponFamily.Launcher;

    /// <summary>Aiming shows the scope overlay and hides the model.</summary>
    public bool HasScope => Family == WeaponFamily.Sniper;
}
