using Strikepoint.Engine.Rendering;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Every weapon's tuning, by identifier. Weapons 21 to 40 are improved versions of 1 to 20 (same
/// order): harder hitting, quicker, a bigger magazine and their own finish. The store reads its figures
/// here: <see cref="StoreWeapons"/> entry n - 1 is weapon number n.
/// </summary>
public static class WeaponCatalogue
{
    /// <summary>Number of weapons in the store (1 .. 40; grenades are not sold there).</summary>
    public const int StoreWeaponCount = 40;

    /// <summary>Fuse of a thrown grenade, seconds.</summary>
    public const float GrenadeFuseSeconds = 2.5f;

    /// <summary>
    /// The palette is shared by many definitions, so changing one colour here repaints every weapon
    /// that names it, except where Variant replaces the finish for slots 21 to 40.
    /// </summary>
    private static readonly Color Steel = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Tan = new(0.55f, 0.46f, 0.33f);
    private static readonly Color Wood = new(0.42f, 0.25f, 0.13f);
    private static readonly Color Olive = new(0.3f, 0.33f, 0.2f);
    private static readonly Color Polymer = new(0.24f, 0.23f, 0.21f);
    private static readonly Color Blue = new(0.18f, 0.36f, 0.62f);

    // The variants' finish: gunmetal with a coloured furniture so they read apart in the hand.
    private static readonly Color VariantBody = new(0.22f, 0.21f, 0.24f);
    /// <summary>
    /// Picked by base weapon number modulo the array's length: variant 21 (base 1) takes entry 1,
    /// and variant 24 (base 4) wraps round to entry 0. Adding or removing an entry therefore shifts
    /// the accents of many variants at once.
    /// </summary>
    private static readonly Color[] VariantAccents =
    [
        new(0.72f, 0.16f, 0.14f), new(0.85f, 0.62f, 0.12f), new(0.16f, 0.55f, 0.32f), new(0.5f, 0.2f, 0.62f),
    ];

    /// <summary>
    /// Static fields initialise in the order they are written. Build reads the colours and
    /// VariantAccents, so they must stay above this line, while Names and StoreWeapons read ByKey
    /// and must stay below it.
    /// </summary>
    private static readonly WeaponDefinition[] ByKey = Build();
    /// <summary>
    /// Worked out once because enum ToString and the split would otherwise run at each lookup. It
    /// has the same length and order as ByKey.
    /// </summary>
    private static readonly string[] Names = BuildNames();

    /// <summary>All weapons by identifier value: entry 0 is the grenades, entry n weapon number n.</summary>
    public static IReadOnlyList<WeaponDefinition> All => ByKey;

    /// <summary>The 40 store weapons: entry n - 1 is weapon number n.</summary>
    public static IReadOnlyList<WeaponDefinition> StoreWeapons { get; } = ByKey[1..];

    /// <summary>The tuning of one weapon.</summary>
    public static WeaponDefinition Get(GameWeapons key)
    {
        // The enum can hold a number with no named member, for example one cast from saved data,
        // so the index is checked before use.
        var index = (int)key;
        // An unknown key gets the rifle_AmRifle entry, so callers need no check for a missing
        // weapon. ByNumber differs: it reports a number out of range as null.
        return index >= 0 && index < ByKey.Length ? ByKey[index] : ByKey[(int)GameWeapons.rifle_AmRifle];
    }

    /// <summary>Weapon number n (1 .. 40) as the store and "selectedWeapon" count; null outside that range.</summary>
    public static WeaponDefinition? ByNumber(int number) =>
        number >= 1 && number <= StoreWeaponCount ? ByKey[number] : null;

    /// <summary>
    /// The stored name of a weapon: every piece of its identifier after the first "_", each followed by
    /// one blank ("rifle_AmRifle" gives "AmRifle ").
    /// </summary>
    public static string StoreNameOf(GameWeapons key)
    {
        var index = (int)key;
        // A key outside the table goes through the same rule directly. An undefined value prints
        // as bare digits, such as "57", which has no "_" and so gives an empty name.
        return index >= 0 && index < Names.Length ? Names[index] : NameFromIdentifier(key.ToString());
    }

    /// <summary>The stored-name rule applied to an identifier's text.</summary>
    public static string NameFromIdentifier(string identifier)
    {
        // The first piece, the text before the first "_", is dropped. "a_b_c" becomes "b c ", and
        // an identifier without "_" becomes an empty string.
        var pieces = identifier.Split('_');
        // The blank follows each piece, the last included, so a join with blanks between pieces
        // would give different text. Code comparing stored names must expect the trailing blank.
        return string.Concat(pieces.Skip(1).Select(piece => piece + " "));
    }

    /// <summary>
    /// Names come from the enum's member names, so renaming a GameWeapons member also changes the
    /// stored name of that weapon.
    /// </summary>
    private static string[] BuildNames()
    {
        var names = new string[ByKey.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = NameFromIdentifier(((GameWeapons)i).ToString());
        }

        return names;
    }

    private static WeaponDefinition[] Build()
    {
        var table = new WeaponDefinition[StoreWeaponCount + 1];
        table[0] = Grenades();
        foreach (var weapon in BaseWeapons())
        {
            table[weapon.Number] = weapon;
        }

        for (var number = 1; number <= 20; number++)
        {
            table[number + 20] = Variant(table[number], (GameWeapons)(number + 20), number);
        }

        // One factor for a whole family keeps its weapons in the same order of strength.
        for (var number = 1; number <= StoreWeaponCount; number++)
        {
            table[number] = table[number] with { Damage = table[number].Damage * FamilyDamageScale(table[number].Family) };
        }

        return table;
    }

    /// <summary>
    /// How much harder each family hits than its base figures: the light guns carry the most rounds
    /// but took too many of them per enemy, so pistols, sub-machine guns and rifles hit harder, and a
    /// mission's tougher enemies fall to the rounds a careful player finds.
    /// </summary>
    /// <remarks>
    /// The factor is a quarter more, exact in binary, so weapons whose strengths tie keep tying.
    /// </remarks>
    public static float FamilyDamageScale(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol or WeaponFamily.Rifle or WeaponFamily.Heavy => 1.25f,
        _ => 1f,
    };

    private static WeaponDefinition Grenades() => new()
    {
        Key = GameWeapons.misc_Grenades,
        Family = WeaponFamily.Grenade,
        ViewModel = ViewModelShape.Grenade,
        FireInterval = 1.1f,

        // Kills the toughest mission enemy (300 hit points) when it goes off at its feet.
        Damage = 320f,
        Range = 40f,
        HipSpread = 0f,
        AimedSpread = 0f,
        MoveSpread = 0f,
        SpreadPerShot = 0f,
        Magazine = 1,
        ReloadSeconds = 0f,
        RecoilPitch = 0f,
        RecoilYaw = 0f,
        ZoomScale = 1f,
        BlastRadius = 7f,
        ProjectileSpeed = 15f,
        SoundPitch = 0.6f,
        BodyColor = Olive,
        AccentColor = Black,
    };

    /// <summary>Weapons 1 to 20. Units as on <see cref="WeaponDefinition"/>: seconds, hit points, metres, degrees.</summary>
    private static IEnumerable<WeaponDefinition> BaseWeapons()
    {
        // Assault rifles, carbines and sub-machine guns.
        yield return Rifle(GameWeapons.rifle_AmRifle, ViewModelShape.AssaultRifle, interval: 0.1f, damage: 30f, range: 150f, magazine: 30, reload: 2.1f, accent: Tan);
        yield return Rifle(GameWeapons.rifle_Blaster, ViewModelShape.AssaultRifle, interval: 0.085f, damage: 27f, range: 130f, magazine: 32, reload: 1.9f, accent: Blue) with { SoundPitch = 1.25f };
        yield return Rifle(GameWeapons.rifle_Carbine, ViewModelShape.Carbine, interval: 0.095f, damage: 33f, range: 130f, magazine: 30, reload: 1.8f, accent: Polymer);
        yield return Rifle(GameWeapons.rifle_CQ16, ViewModelShape.Carbine, interval: 0.09f, damage: 27f, range: 140f, magazine: 30, reload: 2f, accent: Tan);
        yield return Rifle(GameWeapons.rifle_M64C, ViewModelShape.BattleRifle, interval: 0.16f, damage: 48f, range: 220f, magazine: 20, reload: 2.4f, accent: Wood) with
        {
            Automatic = false,
            HipSpread = 2.5f,
            AimedSpread = 0.15f,
            RecoilPitch = 1.6f,
            ZoomScale = 0.55f,
            SoundPitch = 0.85f,
        };
        yield return new WeaponDefinition
        {
            Key = GameWeapons.rifle_HMG,
            Family = WeaponFamily.Heavy,
            ViewModel = ViewModelShape.HeavyGun,
            Automatic = true,
            FireInterval = 0.11f,
            Damage = 32f,
            Range = 170f,
            HipSpread = 3.5f,
            AimedSpread = 1.1f,
            MoveSpread = 3.5f,
            SpreadPerShot = 0.35f,
            MaxFireSpread = 3f,
            Magazine = 100,
            ReloadSeconds = 4.5f,
            RecoilPitch = 1.1f,
            RecoilYaw = 0.6f,
            ZoomScale = 0.8f,
            SoundPitch = 0.7f,
            BodyColor = Steel,
            AccentColor = Olive,
        };
        yield return Rifle(GameWeapons.rifle_PDR, ViewModelShape.Smg, interval: 0.07f, damage: 24f, range: 80f, magazine: 40, reload: 1.7f, accent: Polymer) with
        {
            HipSpread = 2.6f,
            AimedSpread = 0.9f,
            RecoilPitch = 0.55f,
            SoundPitch = 1.2f,
        };

        // Pistols.
        yield return Pistol(GameWeapons.pistol_M9, interval: 0.15f, damage: 25f, magazine: 15, reload: 1.4f, accent: Black);
        yield return Pistol(GameWeapons.pistol_M91, interval: 0.14f, damage: 26f, magazine: 17, reload: 1.5f, accent: Tan);
        yield return Pistol(GameWeapons.pistol_Pulser, interval: 0.075f, damage: 16f, magazine: 20, reload: 1.4f, accent: Blue) with
        {
            Automatic = true,
            Range = 45f,
            HipSpread = 2.6f,
            SoundPitch = 1.35f,
        };

        yield return Rifle(GameWeapons.rifle_QK, ViewModelShape.AssaultRifle, interval: 0.1f, damage: 34f, range: 150f, magazine: 30, reload: 2.2f, accent: Olive);
        yield return new WeaponDefinition
        {
            Key = GameWeapons.pistol_Revlover,
            Family = WeaponFamily.Pistol,
            ViewModel = ViewModelShape.Revolver,
            FireInterval = 0.42f,
            Damage = 71f,
            Range = 70f,
            HipSpread = 1.8f,
            AimedSpread = 0.3f,
            SpreadPerShot = 1.5f,
            Magazine = 6,
            ReloadSeconds = 2.6f,
            RecoilPitch = 3.2f,
            RecoilYaw = 0.8f,
            ZoomScale = 0.8f,
            SoundPitch = 0.8f,
            BodyColor = new Color(0.45f, 0.46f, 0.48f),
            AccentColor = Wood,
        };
        yield return Rifle(GameWeapons.rifle_Scars, ViewModelShape.BattleRifle, interval: 0.11f, damage: 34f, range: 170f, magazine: 20, reload: 2.3f, accent: Tan) with
        {
            RecoilPitch = 1.1f,
            SoundPitch = 0.9f,
        };

        // Shotguns: damage is per pellet; reload is per shell.
        yield return Shotgun(GameWeapons.shotgun_ArmselStriker, interval: 0.4f, pellets: 8, damage: 8f, spread: 6f, range: 35f, magazine: 12, reload: 0.42f, accent: Polymer) with { Automatic = true };
        yield return Shotgun(GameWeapons.shotgun_Fabarm, interval: 0.65f, pellets: 9, damage: 16f, spread: 5.5f, range: 35f, magazine: 7, reload: 0.5f, accent: Wood);
        yield return Shotgun(GameWeapons.shotgun_Slugger, interval: 0.75f, pellets: 5, damage: 26f, spread: 3f, range: 50f, magazine: 6, reload: 0.55f, accent: Olive);

        yield return Rifle(GameWeapons.rifle_SMG, ViewModelShape.Smg, interval: 0.075f, damage: 23f, range: 80f, magazine: 32, reload: 1.6f, accent: Black) with
        {
            HipSpread = 2.4f,
            AimedSpread = 0.9f,
            RecoilPitch = 0.5f,
            SoundPitch = 1.2f,
        };
        yield return Rifle(GameWeapons.rifle_Vector, ViewModelShape.Smg, interval: 0.055f, damage: 18f, range: 70f, magazine: 25, reload: 1.6f, accent: Tan) with
        {
            HipSpread = 2.6f,
            AimedSpread = 1f,
            RecoilPitch = 0.45f,
            SoundPitch = 1.3f,
        };
        yield return new WeaponDefinition
        {
            Key = GameWeapons.Sniper_AugSniper,
            Family = WeaponFamily.Sniper,
            ViewModel = ViewModelShape.SniperRifle,
            FireInterval = 1.2f,
            Damage = 120f,
            Range = 400f,
            HipSpread = 6f,
            AimedSpread = 0f,
            MoveSpread = 5f,
            SpreadPerShot = 3f,
            MaxFireSpread = 3f,
            Magazine = 5,
            ReloadSeconds = 3f,
            RecoilPitch = 4f,
            RecoilYaw = 0.7f,
            ZoomScale = 0.22f,
            SoundPitch = 0.75f,
            BodyColor = Olive,
            AccentColor = Black,
        };
        yield return new WeaponDefinition
        {
            Key = GameWeapons.shotgun_M79Thumper,
            Family = WeaponFamily.Launcher,
            ViewModel = ViewModelShape.Launcher,
            FireInterval = 0.9f,
            Damage = 170f,
            Range = 250f,
            HipSpread = 0.8f,
            AimedSpread = 0.2f,
            MoveSpread = 1f,
            SpreadPerShot = 0f,
            Magazine = 1,
            ReloadSeconds = 2.2f,
            RecoilPitch = 5f,
            RecoilYaw = 1f,
            ZoomScale = 0.8f,
            BlastRadius = 5.5f,
            ProjectileSpeed = 42f,
            SoundPitch = 0.5f,
            BodyColor = Steel,
            AccentColor = Wood,
        };
    }

    /// <summary>
    /// SoundPitch, MoveSpread, SpreadPerShot and MaxFireSpread are not set here, so they keep the
    /// defaults of WeaponDefinition unless a caller adds them using with. Changing a fixed figure
    /// reaches every weapon built from this template and its variant.
    /// </summary>
    private static WeaponDefinition Rifle(GameWeapons key, ViewModelShape shape, float interval, float damage, float range, int magazine, float reload, Color accent) => new()
    {
        Key = key,
        Family = WeaponFamily.Rifle,
        ViewModel = shape,
        Automatic = true,
        FireInterval = interval,
        Damage = damage,
        Range = range,
        HipSpread = 2.2f,
        AimedSpread = 0.45f,
        Magazine = magazine,
        ReloadSeconds = reload,
        RecoilPitch = 0.8f,
        RecoilYaw = 0.35f,
        ZoomScale = 0.72f,
        BodyColor = Steel,
        AccentColor = accent,
    };

    private static WeaponDefinition Pistol(GameWeapons key, float interval, float damage, int magazine, float reload, Color accent) => new()
    {
        Key = key,
        Family = WeaponFamily.Pistol,
        ViewModel = ViewModelShape.Pistol,
        FireInterval = interval,
        Damage = damage,
        Range = 60f,
        HipSpread = 1.8f,
        AimedSpread = 0.5f,
        MoveSpread = 1.5f,
        SpreadPerShot = 0.7f,
        MaxFireSpread = 3f,
        Magazine = magazine,
        ReloadSeconds = reload,
        RecoilPitch = 1.4f,
        RecoilYaw = 0.5f,
        ZoomScale = 0.85f,
        SoundPitch = 1.15f,
        BodyColor = Black,
        AccentColor = accent,
    };

    /// <summary>
    /// Aiming narrows the cone by a quarter: a spread of 6 becomes 4.5. Damage is for one pellet,
    /// so shotgun_Fabarm deals 9 × 16 = 144 if all of them hit, and Variant rounds the pellet's
    /// figure before it is multiplied.
    /// </summary>
    private static WeaponDefinition Shotgun(GameWeapons key, float interval, int pellets, float damage, float spread, float range, int magazine, float reload, Color accent) => new()
    {
        Key = key,
        Family = WeaponFamily.Shotgun,
        ViewModel = ViewModelShape.Shotgun,
        FireInterval = interval,
        Damage = damage,
        Range = range,
        HipSpread = spread,
        AimedSpread = spread * 0.75f,
        MoveSpread = 1f,
        SpreadPerShot = 0f,
        Pellets = pellets,
        Magazine = magazine,
        ReloadSeconds = reload,
        RecoilPitch = 3f,
        RecoilYaw = 1f,
        ZoomScale = 0.85f,
        SoundPitch = 0.65f,
        BodyColor = Steel,
        AccentColor = accent,
    };

    /// <summary>An improved version: 20 % more damage, 8 % quicker, a fifth more rounds, 10 % faster reload, less kick.</summary>
    // A fifth more per shot; the free originals are tuned down to the bottom of their family, so two
    // variants keep the strength their price asks for.
    private static float VariantDamage(WeaponDefinition original, GameWeapons key) => key switch
    {
        GameWeapons.shotgun_ArmselStrikerS1 => 12f,
        GameWeapons.rifle_HMGBeast5 => 43f,
        _ => MathF.Round(original.Damage * 1.2f),
    };

    private static WeaponDefinition Variant(WeaponDefinition original, GameWeapons key, int number) => original with
    {
        Key = key,
        Damage = VariantDamage(original, key),
        FireInterval = original.FireInterval * 0.92f,
        Magazine = original.Magazine <= 1 ? original.Magazine : (int)MathF.Ceiling(original.Magazine * 1.2f),
        ReloadSeconds = original.ReloadSeconds * 0.9f,
        RecoilPitch = original.RecoilPitch * 0.9f,
        RecoilYaw = original.RecoilYaw * 0.9f,
        BodyColor = VariantBody,
        AccentColor = VariantAccents[number % VariantAccents.Length],
    };
}
