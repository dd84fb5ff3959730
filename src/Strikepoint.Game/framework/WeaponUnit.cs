using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>
/// One weapon of the arsenal: its identity, ownership, magazine and reserve, and how it fires, aims and
/// reloads. The arsenal drives the weapon in hand once a frame (<see cref="Tick"/>); its object is shown
/// only while it is in hand. Every shot stores the weapon's rounds left (reserve plus magazine) under
/// its name + "_ammo".
/// </summary>
public sealed class WeaponUnit : Component
{
    /// <summary>A press of the trigger that comes a little before the weapon is ready still fires, seconds.</summary>
    public const float TriggerBufferSeconds = 0.12f;

    /// <summary>Sustained fire stops opening the spread and lets it close this fast, degrees per second.</summary>
    public const float SpreadRecovery = 7f;

    public GameWeapons weaponKey;

    public bool haveWeapon;

    /// <summary>Rounds in the magazine.</summary>
    public int bulletsLeft;

    /// <summary>Rounds in reserve.</summary>
    public int ammo;

    private readonly List<DamageRecord> lastHits = new();
    private WeaponDefinition? definition;
    private GameWeapons definitionKey;
    private string? ammoKey;
    private double nextShotTime;
    private double lastShotTime = double.NegativeInfinity;
    private double bufferedPressUntil = double.NegativeInfinity;
    private double lastDryFire = double.NegativeInfinity;
    private double reloadStarted;
    private float reloadSeconds;
    private bool reloadHalfCue;
    private float fireSpread;
    private float zoom = 1f;

    /// <summary>The weapon's tuning.</summary>
    public WeaponDefinition Definition
    {
        get
        {
            if (definition is null || definitionKey != weaponKey)
            {
                definition = WeaponCatalogue.Get(weaponKey);
                definitionKey = weaponKey;
                ammoKey = null;
            }

            return definition;
        }
    }

    /// <summary>The stored name ("AmRifle "), stem of the weapon's stored keys.</summary>
    public string StoreName => Definition.StoreName;

    /// <summary>The key its rounds left are stored under: the name + "_ammo".</summary>
    public string AmmoKey => ammoKey ??= Definition.StoreName + "_ammo";

    /// <summary>The arsenal it belongs to (set when the arsenal is built).</summary>
    public PlayerArsenal? Arsenal { get; set; }

    /// <summary>The first-person model.</summary>
    public ViewModelRig? Rig { get; set; }

    /// <summary>Poses the model.</summary>
    public ViewModelMotion? Motion { get; set; }

    /// <summary>Magazine and reserve have been filled (from "Bullets" or the weapon's stored count).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>A reload is under way.</summary>
    public bool IsReloading { get; private set; }

    /// <summary>How far the current reload (or shell) is, 0 .. 1.</summary>
    public float ReloadProgress => IsReloading && reloadSeconds > 0f ? (float)Math.Clamp((Time.Time - reloadStarted) / reloadSeconds, 0d, 1d) : 0f;

    /// <summary>Aiming down the sights or through the scope.</summary>
    public bool IsAiming { get; private set; }

    /// <summary>Looking through the scope: the overlay shows and the model hides.</summary>
    public bool IsScoped => IsAiming && Definition.HasScope && zoom <= Definition.ZoomScale + ((1f - Definition.ZoomScale) * 0.15f);

    /// <summary>Field of view as a share of the normal one right now (eases toward the weapon's zoom while aiming).</summary>
    public float ZoomScale => zoom;

    /// <summary>Largest angle the next round can stray from the aim, degrees (the crosshair opens with it).</summary>
    public float CurrentSpread { get; private set; }

    /// <summary>Shots fired since the level began.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The hits of the latest shot (a shotgun's pellets each count).</summary>
    public IReadOnlyList<DamageRecord> LastHits => lastHits;

    /// <summary>The weapon can fire now: loaded and not between shots or reloading.</summary>
    public bool IsReadyToFire => bulletsLeft > 0 && !IsReloading && Time.Time + 1e-4 >= nextShotTime;

    /// <summary>Fills magazine and reserve from the stored ammunition and marks the weapon owned.</summary>
    public void InitWeapon()
    {
        // The weapon store sets the reserve each visit to the menu; a level started without one
        // (straight into a gameplay scene), or with one damaged into text, gets the store's starting
        // reserve instead of an empty gun.
        var prefs = World.Prefs;
        var stock = prefs.GetInt("Bullets", Economy.WeaponStore.StartingBullets);
        if (prefs.HasKey("Bullets") && !prefs.HasInt("Bullets"))
        {
            Log.Warning($"The stored \"Bullets\" is not a whole number; {StoreName.TrimEnd()} starts with {stock}.");
        }
        else if (stock < 0)
        {
            Log.Warning($"The stored \"Bullets\" is {stock}; {StoreName.TrimEnd()} starts empty.");
            stock = 0;
        }

        Fill(stock);
        haveWeapon = true;
    }

    /// <summary>Fills magazine and reserve with this many rounds in all (the sidearm's level allowance).</summary>
    public void LoadWith(int rounds) => Fill(Math.Max(0, rounds));

    /// <summary>Owned when this is the bonus pistol and the stored "pistol" flag is 1.</summary>
    public void setHaveWeapon()
    {
        if (weaponKey == GameWeapons.pistol_PulserA3 && World.Prefs.GetInt("pistol") == 1)
        {
            haveWeapon = true;
        }
    }

    /// <summary>
    /// Loads the weapon from its own stored count (name + "_ammo") when it has not been loaded yet: a
    /// weapon picked up or granted during the level. Grenades count from "grenadeCount".
    /// </summary>
    public void EnsureLoaded()
    {
        if (Definition.Family == WeaponFamily.Grenade)
        {
            SyncGrenades();
            return;
        }

        if (!IsLoaded)
        {
            Fill(Math.Max(0, World.Prefs.GetInt(AmmoKey)));
        }
    }

    /// <summary>What the HUD warns of for this weapon: out of rounds, or less than a full magazine left in all.</summary>
    public AmmoWarning Warning
    {
        get
        {
            if (Definition.Family == WeaponFamily.Grenade)
            {
                return AmmoWarning.None;
            }

            var left = bulletsLeft + ammo;
            if (left <= 0)
            {
                return AmmoWarning.Out;
            }

            // Small magazines (a sniper's five) warn from a few rounds left, not from the last one.
            return left < Math.Max(4, Definition.Magazine) ? AmmoWarning.Low : AmmoWarning.None;
        }
    }

    /// <summary>
    /// Adds rounds to the reserve (a pick-up, a level's bonus) and stores the rounds left. Grenades and
    /// non-positive counts change nothing. Returns the rounds added.
    /// </summary>
    public int AddReserve(int rounds)
    {
        if (rounds <= 0 || Definition.Family == WeaponFamily.Grenade)
        {
            return 0;
        }

        ammo = (int)Math.Min((long)ammo + rounds, int.MaxValue - Math.Max(0, bulletsLeft));
        World.Prefs.SetInt(AmmoKey, ammo + bulletsLeft);
        return rounds;
    }

    /// <summary>Starts a reload when the magazine is not full and there is a reserve. Returns whether one started.</summary>
    public bool Reload()
    {
        var weapon = Definition;
        if (IsReloading || weapon.Family == WeaponFamily.Grenade || bulletsLeft >= weapon.Magazine || ammo <= 0)
        {
            return false;
        }

        IsReloading = true;
        IsAiming = false;
        reloadStarted = Time.Time;
        reloadSeconds = weapon.ReloadSeconds;
        reloadHalfCue = false;
        Arsenal?.PlaySound(weapon.LoadsSingly ? null : WeaponSounds.Of(World).MagazineOut);
        return true;
    }

    /// <summary>
    /// Fires one shot now if the weapon is ready (the Fire action and auto-shoot come through here).
    /// Returns whether a shot left the barrel.
    /// </summary>
    public bool TryFire()
    {
        if (!IsReadyToFire)
        {
            return false;
        }

        Shoot();
        return true;
    }

    /// <summary>
    /// One frame of the weapon in hand: the trigger (held and just pressed), the aim button, the reload
    /// button and how fast the player moves (metres per second). Called by the arsenal.
    /// </summary>
    public void Tick(bool fireHeld, bool firePressed, bool aimHeld, bool reloadPressed, float moveSpeed)
    {
        var weapon = Definition;
        var now = Time.Time;
        var dt = Time.DeltaTime;
        if (weapon.Family == WeaponFamily.Grenade)
        {
            // Grenades granted or used elsewhere show at once.
            SyncGrenades();
        }

        if (IsReloading)
        {
            UpdateReload(weapon, now, firePressed);
        }
        else if (reloadPressed)
        {
            Reload();
        }

        IsAiming = aimHeld && !IsReloading && weapon.Family != WeaponFamily.Grenade;
        var zoomTarget = IsAiming ? weapon.ZoomScale : 1f;
        zoom += (zoomTarget - zoom) * (1f - MathF.Exp(-14f * dt));
        if (MathF.Abs(zoom - zoomTarget) < 0.002f)
        {
            zoom = zoomTarget;
        }

        UpdateSpread(weapon, now, dt, moveSpeed);
        if (firePressed)
        {
            bufferedPressUntil = now + TriggerBufferSeconds;
        }

        var wantsShot = weapon.Automatic ? fireHeld || firePressed : now <= bufferedPressUntil;
        if (wantsShot && !IsReloading && now + 1e-4 >= nextShotTime)
        {
            if (bulletsLeft > 0)
            {
                bufferedPressUntil = double.NegativeInfinity;
                Shoot();
            }
            else if (ammo > 0)
            {
                Reload();
            }
            else if ((firePressed || now - lastDryFire > 0.3) && weapon.Family != WeaponFamily.Grenade)
            {
                lastDryFire = now;
                bufferedPressUntil = double.NegativeInfinity;
                Arsenal?.PlaySound(WeaponSounds.Of(World).DryFire);
            }
        }
        else if (bulletsLeft == 0 && ammo > 0 && !IsReloading && now >= nextShotTime && weapon.Family != WeaponFamily.Grenade)
        {
            // The magazine ran dry: reload by itself once the last shot has gone.
            Reload();
        }

        UpdateMotion(weapon, moveSpeed);
    }

    /// <summary>Puts the weapon down: a reload in progress is dropped, the aim released.</summary>
    public void Holster()
    {
        IsReloading = false;
        IsAiming = false;
        zoom = 1f;
        bufferedPressUntil = double.NegativeInfinity;
        if (Motion is { } motion)
        {
            motion.ReloadTilt = 0f;
            motion.MagazineDrop = 0f;
            motion.AimTarget = 0f;
        }
    }

    /// <summary>Rounds of grenades follow the level's grenades (the stored "grenadeCount" at the start): one in hand, the rest in reserve.</summary>
    internal void SyncGrenades()
    {
        var count = Arsenal is { } arsenal ? arsenal.GrenadeCount : Math.Max(0, World.Prefs.GetInt(GameConfiguration.gameGrenade));
        bulletsLeft = count > 0 ? 1 : 0;
        ammo = Math.Max(0, count - 1);
        haveWeapon = count > 0;
        IsLoaded = true;
    }

    protected override void OnDisabled() => Holster();

    private void Fill(int stock)
    {
        var magazine = Definition.Magazine;
        bulletsLeft = Math.Min(magazine, stock);
        ammo = stock - bulletsLeft;
        IsLoaded = true;
        IsReloading = false;
    }

    private void Shoot()
    {
        var weapon = Definition;
        var now = Time.Time;
        if (nextShotTime < now - Time.DeltaTime - 1e-4)
        {
            nextShotTime = now;
        }

        nextShotTime += weapon.FireInterval;
        lastShotTime = now;
        ShotsFired++;
        lastHits.Clear();

        if (weapon.Family == WeaponFamily.Grenade)
        {
            Arsenal?.ThrowFromHand(this);
            return;
        }

        bulletsLeft--;
        World.Prefs.SetInt(AmmoKey, ammo + bulletsLeft);

        var arsenal = Arsenal;
        var camera = arsenal?.cameraTransform ?? Transform;
        var origin = camera.Position;
        var forward = camera.Forward;
        var muzzle = Rig?.Muzzle.Position ?? origin + (forward * 0.5f);
        if (weapon.IsExplosive)
        {
            LaunchShell(weapon, origin, forward, muzzle);
        }
        else
        {
            for (var pellet = 0; pellet < weapon.Pellets; pellet++)
            {
                var direction = Stray(forward, camera, CurrentSpread);
                FireRound(weapon, origin, direction, muzzle, drawTracer: pellet == 0 || pellet % 3 == 0);
            }
        }

        arsenal?.ReportNoise(origin);
        arsenal?.ReportFired(weaponKey, muzzle);
        World.Effects.Spawn(EffectKind.MuzzleFlash, muzzle, forward, weapon.Family == WeaponFamily.Pistol ? 0.8f : 1f);
        fireSpread = Math.Min(fireSpread + weapon.SpreadPerShot, weapon.MaxFireSpread);
        var aimedShare = IsAiming ? 0.6f : 1f;
        var side = World.Random.Range(-1f, 1f);
        arsenal?.AddRecoil(weapon.RecoilPitch * aimedShare * World.Random.Range(0.85f, 1.1f), weapon.RecoilYaw * aimedShare * side);
        Motion?.Kick(Math.Clamp(weapon.RecoilPitch / 1.2f, 0.5f, 2.2f), side);
        arsenal?.PlaySound(WeaponSounds.Of(World).ShotFor(weapon));
    }

    private void FireRound(WeaponDefinition weapon, Vector3 origin, Vector3 direction, Vector3 muzzle, bool drawTracer)
    {
        var effects = ShotEffects.Of(World);
        Vector3 end;
        if (World.Physics.Raycast(origin, direction, weapon.Range, GameLayers.PlayerShots, out var hit))
        {
            end = hit.Point;
            if (hit.GetComponentInParent<NpcHealth>() is { } health)
            {
                effects.Impact(hit.Point, hit.Normal, body: true);
                if (!health.IsDead && health.GetComponent<NpcAgent>() is not { team: TeamId.PlayerTeam })
                {
                    health.ApplyDamage(weapon.Damage, Arsenal?.Attacker, hit.Zone, weaponKey);
                    lastHits.Add(new DamageRecord(health, weapon.Damage, hit.Zone));
                    Arsenal?.ReportHit(hit.IsHeadShot, health.IsDead);
                }
            }
            else
            {
                effects.Impact(hit.Point, hit.Normal, body: false);
            }
        }
        else
        {
            end = origin + (direction * weapon.Range);
        }

        if (drawTracer)
        {
            effects.Tracer(muzzle, end);
        }
    }

    private void LaunchShell(WeaponDefinition weapon, Vector3 origin, Vector3 forward, Vector3 muzzle)
    {
        // The shell flies from the muzzle toward whatever the crosshair is on.
        var aimPoint = World.Physics.Raycast(origin, forward, weapon.Range, GameLayers.PlayerShots, out var hit)
            ? hit.Point
            : origin + (forward * weapon.Range);
        var toward = aimPoint - muzzle;
        var direction = toward.LengthSquared() > 0.25f ? Vector3.Normalize(toward) : forward;
        var projectile = ExplosiveProjectile.Launch(World, weapon, muzzle, direction * weapon.ProjectileSpeed, Arsenal?.Attacker, fuseSeconds: 0f);
        Arsenal?.TrackProjectile(projectile);
    }

    /// <summary>A direction within a cone of half-angle spread degrees round forward, denser toward the middle.</summary>
    private Vector3 Stray(Vector3 forward, Transform camera, float spreadDegrees)
    {
        if (spreadDegrees <= 0f)
        {
            return forward;
        }

        var random = World.Random;
        var angle = spreadDegrees * MathF.PI / 180f * MathF.Sqrt(random.Value);
        var around = random.Range(0f, MathF.PI * 2f);
        var offset = (camera.Right * MathF.Cos(around)) + (camera.Up * MathF.Sin(around));
        return Vector3.Normalize((forward * MathF.Cos(angle)) + (offset * MathF.Sin(angle)));
    }

    private void UpdateSpread(WeaponDefinition weapon, double now, float dt, float moveSpeed)
    {
        if (now - lastShotTime > Math.Min(weapon.FireInterval * 1.5, 0.25))
        {
            fireSpread = Math.Max(0f, fireSpread - (SpreadRecovery * dt));
        }

        var aimShare = 1f - Math.Clamp((1f - zoom) / Math.Max(1f - weapon.ZoomScale, 0.01f), 0f, 1f);
        var baseSpread = weapon.AimedSpread + ((weapon.HipSpread - weapon.AimedSpread) * (IsAiming ? aimShare : 1f));
        var moving = Math.Clamp(moveSpeed / 5f, 0f, 1.3f) * weapon.MoveSpread * (IsAiming ? 0.5f : 1f);
        CurrentSpread = baseSpread + moving + (fireSpread * (IsAiming ? 0.5f : 1f));
    }

    private void UpdateReload(WeaponDefinition weapon, double now, bool firePressed)
    {
        var progress = ReloadProgress;
        var sounds = WeaponSounds.Of(World);
        if (weapon.LoadsSingly)
        {
            // A shell at a time; pulling the trigger with a shell loaded stops the reload.
            if (firePressed && bulletsLeft > 0)
            {
                IsReloading = false;
                return;
            }

            if (progress >= 1f)
            {
                bulletsLeft++;
                ammo--;
                Arsenal?.PlaySound(sounds.ShellIn);
                if (bulletsLeft >= weapon.Magazine || ammo <= 0)
                {
                    IsReloading = false;
                    if (weapon.Family == WeaponFamily.Shotgun)
                    {
                        Arsenal?.PlaySound(sounds.Bolt);
                    }
                }
                else
                {
                    reloadStarted = now;
                }
            }

            return;
        }

        if (!reloadHalfCue && progress >= 0.6f)
        {
            reloadHalfCue = true;
            Arsenal?.PlaySound(sounds.MagazineIn);
        }

        if (progress >= 1f)
        {
            var wasEmpty = bulletsLeft == 0;
            var take = Math.Min(weapon.Magazine - bulletsLeft, ammo);
            bulletsLeft += take;
            ammo -= take;
            IsReloading = false;
            World.Prefs.SetInt(AmmoKey, ammo + bulletsLeft);
            if (wasEmpty)
            {
                Arsenal?.PlaySound(sounds.Bolt);
            }
        }
    }

    private void UpdateMotion(WeaponDefinition weapon, float moveSpeed)
    {
        if (Motion is not { } motion)
        {
            return;
        }

        motion.MoveSpeed = moveSpeed;
        motion.AimTarget = IsAiming ? 1f : 0f;
        if (!IsReloading)
        {
            motion.ReloadTilt = 0f;
            motion.MagazineDrop = 0f;
            return;
        }

        var progress = ReloadProgress;
        if (weapon.LoadsSingly)
        {
            // Tipped for the whole reload; each shell rises from below into the gun.
            motion.ReloadTilt = 0.55f;
            motion.MagazineDrop = 1f - progress;
            return;
        }

        motion.ReloadTilt = progress < 0.85f ? 1f : 0f;
        motion.MagazineDrop = progress is > 0.18f and < 0.62f ? 1f : 0f;
    }
}
