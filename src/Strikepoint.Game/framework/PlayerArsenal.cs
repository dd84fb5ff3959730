using System.Collections;
using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>
/// The weapons the player carries and which one is in hand. Reads the player's weapon actions (fire,
/// aim, reload, switch, throw) each frame and drives the weapon in hand; lowers one weapon and raises
/// the next on a switch; throws grenades from the off hand; kicks the look with each shot's recoil and
/// lets it settle; tells the world's <see cref="GameplayEvents"/> of its shots, hits and the weapon in hand.
/// <see cref="weaponOrder"/> holds the empty hands (slot 0), the off-hand grenade (slot 1) and then
/// every weapon by identifier value (slot n + 2 is weapon n); <see cref="weaponBehaviors"/> holds the
/// weapons alone, entry n being weapon n (entry 0 the grenades).
/// </summary>
public sealed class PlayerArsenal : Component
{
    /// <summary>Slot of <see cref="weaponOrder"/> that holds weapon 0 (the grenades); weapon n is at n + 2.</summary>
    public const int FirstWeaponSlot = 2;

    /// <summary>Time to lower the weapon in hand, seconds.</summary>
    public const float LowerSeconds = 0.16f;

    /// <summary>Time to raise a long gun, seconds (pistols and grenades come up quicker).</summary>
    public const float RaiseSeconds = 0.26f;

    /// <summary>Length of an off-hand grenade throw, seconds; the grenade leaves at <see cref="OffhandReleaseSeconds"/>.</summary>
    public const float OffhandThrowSeconds = 0.8f;

    /// <summary>When the off-hand grenade leaves the hand, seconds into the throw.</summary>
    public const float OffhandReleaseSeconds = 0.25f;

    /// <summary>Recoil starts to settle this long after the last shot, seconds.</summary>
    public const float RecoilSettleDelay = 0.1f;

    /// <summary>How fast recoil settles once firing stops (share per second, exponential).</summary>
    public const float RecoilSettleRate = 6f;

    /// <summary>Weapon objects by stored selected-weapon number (slot n + 2 is readied for weapon n).</summary>
    public List<SceneObject> weaponOrder = [];

    /// <summary>The weapons, entry n being the weapon with identifier value n.</summary>
    public List<WeaponUnit> weaponBehaviors = [];

    /// <summary>The camera shots are aimed along.</summary>
    public Transform? cameraTransform;

    /// <summary>The player's body (the attacker NPCs are told about); the camera's top parent when not set.</summary>
    public Transform? playerTransform;

    /// <summary>The look the recoil kicks; found on the camera when not set.</summary>
    public SmoothMouseLook? look;

    /// <summary>Plays the player's weapon sounds.</summary>
    public AudioSource? weaponAudio;

    /// <summary>The grenade in the off hand, raised for a quick throw.</summary>
    public ViewModelMotion? offhandMotion;

    /// <summary>Held by an on-screen fire button or a script, as if the player held Fire.</summary>
    public bool triggerHeld;

    /// <summary>Held by an on-screen aim button or a script, as if the player held Aim.</summary>
    public bool aimHeld;

    private WeaponUnit? current;
    private WeaponUnit? shown;
    private SwitchPhase phase = SwitchPhase.Ready;
    private int targetIndex = -1;
    private int previousIndex = -1;
    private int selectionSerial;
    private float offhandTime = -1f;
    private bool offhandReleased;
    private bool initialised;
    private double lastRecoil = double.NegativeInfinity;

    // Only the kick the weapons added is settled back; the look's own recoil is left alone.
    private bool settling;
    private Vector3 lastPlayerPosition;
    private bool havePlayerPosition;
    private PlayerAvatar? avatar;
    private PlayGate? gate;
    private GameplayEvents? events;
    private WeaponUnit[]? storeWeapons;
    private bool triggerWasHeld;
    private int levelGrenades = -1;

    private enum SwitchPhase
    {
        Ready,
        Lowering,
        Raising,
    }

    /// <summary>The weapon in hand (null before one is readied).</summary>
    public WeaponUnit? CurrentWeapon => current;

    /// <summary>Index in <see cref="weaponBehaviors"/> of the weapon in hand, or -1.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>A weapon is being lowered or raised, or a grenade thrown from the off hand.</summary>
    public bool IsSwitching => phase != SwitchPhase.Ready || offhandTime >= 0f;

    /// <summary>An off-hand grenade throw is under way.</summary>
    public bool IsThrowing => offhandTime >= 0f;

    /// <summary>The weapon in hand is reloading.</summary>
    public bool IsReloading => current?.IsReloading ?? false;

    /// <summary>The weapon in hand is aimed down its sights or scope.</summary>
    public bool IsAiming => current?.IsAiming ?? false;

    /// <summary>Looking through a sniper scope (the scope overlay shows, the model hides).</summary>
    public bool IsScoped => current?.IsScoped ?? false;

    /// <summary>
    /// Field of view as a share of the normal one (1 at the hip, the weapon's zoom while aimed, eased).
    /// The camera multiplies its field of view, and the look its sensitivity, by this.
    /// </summary>
    public float ZoomScale => current?.ZoomScale ?? 1f;

    /// <summary>Largest stray angle of the next round, degrees: what the crosshair's opening shows.</summary>
    public float CurrentSpread => current?.CurrentSpread ?? 0f;

    /// <summary>
    /// Grenades left in this level: each level starts with the stored "grenadeCount" and throws use the
    /// level's copy, so the stored count (the player's kit) is never used up.
    /// </summary>
    public int GrenadeCount
    {
        get
        {
            if (levelGrenades < 0)
            {
                var stored = World.Prefs.GetInt(GameConfiguration.gameGrenade);
                if (stored < 0)
                {
                    Log.Warning($"The stored \"grenadeCount\" is {stored}; the level starts without grenades.");
                }

                levelGrenades = Math.Max(0, stored);
            }

            return levelGrenades;
        }
    }

    /// <summary>Gives grenades for the rest of the level (the stored count is left alone).</summary>
    public void AddGrenades(int count)
    {
        if (count > 0)
        {
            levelGrenades = GrenadeCount + count;
            if (weaponBehaviors.Count > 0)
            {
                weaponBehaviors[0].SyncGrenades();
            }
        }
    }

    /// <summary>This frame the crosshair rests on an enemy and auto-shoot holds the trigger.</summary>
    public bool AutoShootHolding { get; private set; }

    /// <summary>Ground speed of the player this frame, metres per second.</summary>
    public float MoveSpeed { get; private set; }

    /// <summary>The latest grenade thrown or shell fired (for the HUD and tests).</summary>
    public ExplosiveProjectile? LastProjectile { get; private set; }

    /// <summary>When the player last made a noise enemies can hear (a shot, a blast), scaled game seconds.</summary>
    public double LastNoiseTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Where the player's last noise was made.</summary>
    public Vector3 LastNoisePosition { get; private set; }

    private GameplayEvents Events => events ??= GameplayEvents.Of(World);

    /// <summary>Who the damage is credited to: the player's body.</summary>
    public Transform? Attacker => playerTransform ?? cameraTransform;

    /// <summary>The 40 store weapons: entry n - 1 is weapon number n (what the level's weapon list holds).</summary>
    public IReadOnlyList<WeaponUnit> StoreWeapons => storeWeapons ??= [.. weaponBehaviors.Where(unit => unit && unit.weaponKey != GameWeapons.misc_Grenades)];

    /// <summary>Selects slot stored selected weapon + 2 and hands it to the level as the current weapon.</summary>
    public void InitWeapon()
    {
        initialised = true;
        var stored = World.Prefs.GetInt(GameConfiguration.gameSelectedWeapon);
        // A damaged choice falls back on the first weapon, as the store shows it, never on the nearest
        // number: a stored 99 would otherwise hand out the dearest gun without its being bought.
        var number = stored is >= 1 and <= WeaponCatalogue.StoreWeaponCount ? stored : 1;
        if (number != stored)
        {
            Log.Warning($"The stored \"selectedWeapon\" is {stored}, outside 1 to {WeaponCatalogue.StoreWeaponCount}; weapon {number} is readied instead.");
        }

        var slot = number + FirstWeaponSlot;
        if (slot >= weaponOrder.Count || weaponOrder[slot].GetComponent<WeaponUnit>() is not { } unit)
        {
            Log.Warning($"The arsenal has no weapon in slot {slot}; the player stays empty-handed.");
            return;
        }

        unit.InitWeapon();
        var index = weaponBehaviors.IndexOf(unit);
        MainIndex = index;
        ArmSidearm(unit);
        if (current == unit)
        {
            // Readied again (a respawn): loaded afresh and raised again.
            unit.Holster();
            CancelOffhand();
            if (unit.Motion is { } motion)
            {
                motion.Raise = 0f;
            }

            selectionSerial++;
            targetIndex = index;
            phase = SwitchPhase.Raising;
            NotifyCurrent(unit);
            return;
        }

        selectionSerial++;
        CancelOffhand();
        Show(index, raised: 0f);
        phase = SwitchPhase.Raising;
    }

    /// <summary>
    /// The pistol every player carries besides the weapon chosen in the menus, on key 2, with its own
    /// <see cref="SidearmRounds"/> each level.
    /// </summary>
    public const GameWeapons Sidearm = GameWeapons.pistol_M9;

    /// <summary>Rounds the sidearm starts each level with (magazine and reserve).</summary>
    public const int SidearmRounds = 45;

    /// <summary>Index in <see cref="weaponBehaviors"/> of the weapon chosen in the menus (key 1), or -1.</summary>
    public int MainIndex { get; private set; } = -1;

    /// <summary>Index in <see cref="weaponBehaviors"/> of the sidearm (key 2), or -1 when the arsenal has none.</summary>
    public int SidearmIndex => weaponBehaviors.FindIndex(unit => unit && unit.weaponKey == Sidearm);

    /// <summary>Index of the weapon in <see cref="weaponBehaviors"/>, or its length when absent.</summary>
    public int GetWeaponIndex(GameWeapons weapon)
    {
        var index = weaponBehaviors.FindIndex(unit => unit.weaponKey == weapon);
        return index < 0 ? weaponBehaviors.Count : index;
    }

    /// <summary>
    /// The routine that lowers the weapon in hand and raises entry index of <see cref="weaponBehaviors"/>
    /// (instant: at once, no animation); with offhandThrow it throws a grenade from the off hand instead.
    /// It ends when the new weapon is up. The arsenal animates the change itself, so any component may
    /// run this routine.
    /// </summary>
    public IEnumerator SelectWeapon(int index, bool offhandThrow, bool instant)
    {
        var accepted = offhandThrow ? ThrowGrenade() : RequestSelect(index, instant);
        if (!accepted)
        {
            yield break;
        }

        var serial = selectionSerial;
        while (serial == selectionSerial && IsSwitching)
        {
            yield return null;
        }
    }

    /// <summary>Starts switching to entry index of <see cref="weaponBehaviors"/>. False (with a log line) when it is not owned.</summary>
    public bool RequestSelect(int index, bool instant = false)
    {
        if (index < 0 || index >= weaponBehaviors.Count)
        {
            Log.Warning($"There is no weapon {index} in the arsenal (0 to {weaponBehaviors.Count - 1}); the weapon in hand stays.");
            return false;
        }

        var unit = weaponBehaviors[index];
        if (unit.Definition.Family == WeaponFamily.Grenade)
        {
            unit.SyncGrenades();
        }

        if (!unit.haveWeapon)
        {
            Log.Info($"{unit.StoreName.TrimEnd()} is not owned; the weapon in hand stays.");
            return false;
        }

        if (unit == current && unit == shown && phase == SwitchPhase.Ready)
        {
            return true;
        }

        selectionSerial++;
        CancelOffhand();
        targetIndex = index;
        if (instant || shown is null)
        {
            Show(index, raised: instant ? 1f : 0f);
            phase = instant ? SwitchPhase.Ready : SwitchPhase.Raising;
        }
        else
        {
            shown.Holster();
            phase = unit == shown ? SwitchPhase.Raising : SwitchPhase.Lowering;
        }

        return true;
    }

    /// <summary>Switches to the next (step 1) or previous (step -1) owned weapon. False when there is no other.</summary>
    public bool CycleWeapon(int step)
    {
        var count = weaponBehaviors.Count;
        if (count == 0)
        {
            return false;
        }

        var from = PositionOf(phase == SwitchPhase.Ready || targetIndex < 0 ? CurrentIndex : targetIndex);
        for (var k = 1; k < count; k++)
        {
            var index = IndexAt(((from + (k * Math.Sign(step))) % count + count) % count);
            if (IsSelectable(index))
            {
                return RequestSelect(index);
            }
        }

        return false;
    }

    /// <summary>Switches to the n-th owned weapon (1-based, in arsenal order with the grenades last). False when there is none.</summary>
    public bool SelectOwned(int n)
    {
        var seen = 0;
        for (var position = 0; position < weaponBehaviors.Count; position++)
        {
            var index = IndexAt(position);
            if (IsSelectable(index) && ++seen == n)
            {
                return RequestSelect(index);
            }
        }

        return false;
    }

    /// <summary>Throws a grenade from the off hand when one is left and the hands are free. Returns whether it started.</summary>
    public bool ThrowGrenade()
    {
        if (GrenadeCount <= 0 || IsSwitching || weaponBehaviors.Count == 0)
        {
            return false;
        }

        if (current is { } unit && unit.Definition.Family == WeaponFamily.Grenade)
        {
            return unit.TryFire();
        }

        selectionSerial++;
        current?.Holster();
        offhandTime = 0f;
        offhandReleased = false;
        if (offhandMotion is { } motion)
        {
            motion.SceneObject.SetActive(true);
            motion.Raise = 0f;
            motion.Settle();
        }

        return true;
    }

    /// <summary>Marks a noise of the player's (a shot, a blast) for enemies that listen for gunfire.</summary>
    public void ReportNoise(Vector3 position)
    {
        LastNoiseTime = Time.Time;
        LastNoisePosition = position;

        // Enemies within earshot wake: far for rifles, snipers and blasts, nearer for side arms.
        var radius = current?.Definition.Family switch
        {
            WeaponFamily.Pistol => PistolEarshot,
            WeaponFamily.Sniper or WeaponFamily.Heavy or WeaponFamily.Launcher or WeaponFamily.Grenade => LoudEarshot,
            _ => RifleEarshot,
        };
        NpcAlerts.Of(World).ReportShot(position, radius);
    }

    /// <summary>How far a pistol shot is heard, metres.</summary>
    public const float PistolEarshot = 20f;

    /// <summary>How far a rifle or shotgun shot is heard, metres.</summary>
    public const float RifleEarshot = 35f;

    /// <summary>How far a sniper, heavy gun or blast is heard, metres.</summary>
    public const float LoudEarshot = 50f;

    /// <summary>Plays a weapon sound on the player (nothing when clip is null).</summary>
    public void PlaySound(AudioClip? clip, float volume = 1f)
    {
        if (clip is not null && weaponAudio is not null)
        {
            weaponAudio.PlayOneShot(clip, volume);
        }
    }

    /// <summary>Kicks the look by a shot's recoil, degrees up and sideways.</summary>
    public void AddRecoil(float pitch, float yaw)
    {
        lastRecoil = Time.Time;
        settling = true;
        if (look is not null)
        {
            look.recoilY += pitch;
            look.recoilX += yaw;
        }
    }

    /// <summary>A round of the player's hit a foe: a confirming sound, and the world is told (the HUD's hit marker listens).</summary>
    public void ReportHit(bool head, bool kill)
    {
        var sounds = WeaponSounds.Of(World);
        PlaySound(head ? sounds.HeadConfirm : sounds.HitConfirm, 0.8f);
        Events.HitConfirmed.Raise(new HitConfirmed(head, kill));
    }

    /// <summary>A weapon of the player's fired: the world is told.</summary>
    public void ReportFired(GameWeapons weapon, Vector3 muzzle) => Events.WeaponFired.Raise(new WeaponFired(weapon, muzzle));

    /// <summary>The weapon in hand threw its grenade (the grenades held as the main weapon).</summary>
    internal void ThrowFromHand(WeaponUnit unit)
    {
        SpawnGrenade(side: 0.12f);
        unit.Motion?.Kick(2f, 0f);
        unit.SyncGrenades();
        if (!unit.haveWeapon)
        {
            // The last one is gone: back to a gun.
            if (!(previousIndex >= 0 && IsSelectable(previousIndex) && RequestSelect(previousIndex)))
            {
                CycleWeapon(1);
            }
        }
        else if (unit.Motion is { } motion)
        {
            motion.Raise = 0f;
            phase = SwitchPhase.Raising;
            targetIndex = CurrentIndex;
        }
    }

    /// <summary>Remembers a shell the weapon in hand fired.</summary>
    internal void TrackProjectile(ExplosiveProjectile projectile) => LastProjectile = projectile;

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnDestroyed()
    {
        if (World.Services.TryGet<PlayerArsenal>(out var registered) && ReferenceEquals(registered, this))
        {
            World.Services.Remove<PlayerArsenal>();
        }
    }

    protected override void OnStart()
    {
        cameraTransform ??= Transform.Parent ?? Transform;
        playerTransform ??= TopOf(cameraTransform);
        look ??= cameraTransform.Owner.GetComponent<SmoothMouseLook>();
        avatar = playerTransform.Owner.GetComponent<PlayerAvatar>();
        gate = PlayGate.Of(World);
        foreach (var unit in weaponBehaviors)
        {
            unit.Arsenal ??= this;
            unit.setHaveWeapon();
        }

        if (weaponBehaviors.Count > 0)
        {
            weaponBehaviors[0].SyncGrenades();
        }

        if (!initialised)
        {
            InitWeapon();
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f)
        {
            return;
        }

        TrackMovement(dt);
        UpdateSwitch(dt);
        UpdateOffhand(dt);

        // Behind a screen (pause, level end, revive offer, status card) the player's hands are still.
        var alive = avatar is null || avatar.hitPoints > 0f;
        var inPlay = gate is null || gate.IsPlayerInPlay;
        var actions = World.Actions;
        var ready = phase == SwitchPhase.Ready && offhandTime < 0f && alive && inPlay;
        if (ready)
        {
            ReadSwitchActions(actions);
        }

        AutoShootHolding = ready && current is { } held && cameraTransform is not null && AutoShootSight.HoldsFire(World, cameraTransform, held);
        if (current is { } unit && unit == shown)
        {
            var canUse = ready;
            var scripted = triggerHeld && !triggerWasHeld;
            var fireHeld = canUse && (actions.IsDown(PlayerActions.Fire) || triggerHeld || AutoShootHolding);
            var firePressed = canUse && (actions.WasPressed(PlayerActions.Fire) || scripted || AutoShootHolding);
            var aim = canUse && (actions.IsDown(PlayerActions.Aim) || aimHeld);
            unit.Tick(fireHeld, firePressed, aim, canUse && actions.WasPressed(PlayerActions.Reload), MoveSpeed);
            unit.Rig?.Model.SetActive(!unit.IsScoped);
        }

        triggerWasHeld = triggerHeld;
        if (look is not null)
        {
            // The sights slow the look in step with the zoom, so a target stays as easy to track.
            look.sensitivityAmt = look.sensitivity * ZoomScale;
        }

        SettleRecoil(dt);
    }

    private static Transform TopOf(Transform transform)
    {
        var top = transform;
        while (top.Parent is { } parent)
        {
            top = parent;
        }

        return top;
    }

    private static float RaiseSecondsOf(WeaponUnit unit) =>
        unit.Definition.Family is WeaponFamily.Pistol or WeaponFamily.Grenade ? RaiseSeconds * 0.7f
        : unit.Definition.Family is WeaponFamily.Heavy or WeaponFamily.Launcher ? RaiseSeconds * 1.3f
        : RaiseSeconds;

    /// <summary>Cycle order: weapons 1, 2, ... then the grenades.</summary>
    private int IndexAt(int position) => (position + 1) % weaponBehaviors.Count;

    private int PositionOf(int index) => index < 0 ? weaponBehaviors.Count - 1 : (index - 1 + weaponBehaviors.Count) % weaponBehaviors.Count;

    private bool IsSelectable(int index)
    {
        var unit = weaponBehaviors[index];
        return unit.Definition.Family == WeaponFamily.Grenade ? GrenadeCount > 0 : unit.haveWeapon;
    }

    private void ReadSwitchActions(InputActions actions)
    {
        if (actions.WasPressed(PlayerActions.NextWeapon))
        {
            CycleWeapon(1);
        }
        else if (actions.WasPressed(PlayerActions.PreviousWeapon))
        {
            CycleWeapon(-1);
        }
        else if (actions.WasPressed(PlayerActions.LastWeapon) && previousIndex >= 0 && previousIndex < weaponBehaviors.Count && IsSelectable(previousIndex))
        {
            RequestSelect(previousIndex);
        }
        else if (actions.WasPressed(PlayerActions.Throw))
        {
            ThrowGrenade();
        }
        else
        {
            for (var n = 1; n <= 9; n++)
            {
                if (actions.WasPressed(PlayerActions.WeaponSlot(n)))
                {
                    SelectByNumberKey(n);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Number keys: 1 the weapon chosen in the menus, 2 the sidearm, 3 the grenades, 4 to 9 any other
    /// weapon owned in this level, in arsenal order. A key with nothing behind it does nothing.
    /// </summary>
    private bool SelectByNumberKey(int n)
    {
        switch (n)
        {
            case 1:
                return MainIndex >= 0 && IsSelectable(MainIndex) && RequestSelect(MainIndex);
            case 2:
                var sidearm = SidearmIndex;
                return sidearm >= 0 && IsSelectable(sidearm) && RequestSelect(sidearm);
            case 3:
                return weaponBehaviors.Count > 0 && IsSelectable(0) && RequestSelect(0);
        }

        var sidearmIndex = SidearmIndex;
        var seen = 0;
        for (var position = 0; position < weaponBehaviors.Count; position++)
        {
            var index = IndexAt(position);
            if (index == 0 || index == MainIndex || index == sidearmIndex || !IsSelectable(index))
            {
                continue;
            }

            if (++seen == n - 3)
            {
                return RequestSelect(index);
            }
        }

        return false;
    }

    /// <summary>The sidearm is owned from the first run and comes loaded into every level.</summary>
    private void ArmSidearm(WeaponUnit main)
    {
        var index = SidearmIndex;
        if (index < 0 || weaponBehaviors[index] is not { } sidearm || sidearm == main)
        {
            return;
        }

        sidearm.haveWeapon = true;
        sidearm.LoadWith(SidearmRounds);
    }

    private void Show(int index, float raised)
    {
        var unit = weaponBehaviors[index];
        if (shown is not null && shown != unit)
        {
            shown.SceneObject.SetActive(false);
        }

        if (weaponOrder.Count > 0 && weaponOrder[0] != unit.SceneObject)
        {
            weaponOrder[0].SetActive(false);
        }

        unit.EnsureLoaded();
        unit.SceneObject.SetActive(true);
        if (unit.Motion is { } motion)
        {
            motion.Raise = raised;
            motion.Settle();
        }

        shown = unit;
        targetIndex = index;
        if (current != unit)
        {
            previousIndex = CurrentIndex;
            current = unit;
            CurrentIndex = index;
            NotifyCurrent(unit);
        }

        PlaySound(WeaponSounds.Of(World).Raise, 0.7f);
    }

    private void NotifyCurrent(WeaponUnit unit) => Events.WeaponReadied.Raise(new WeaponReadied(unit));

    private void UpdateSwitch(float dt)
    {
        switch (phase)
        {
            case SwitchPhase.Lowering when shown?.Motion is { } lowering:
                lowering.Raise = Math.Max(0f, lowering.Raise - (dt / LowerSeconds));
                if (lowering.Raise <= 0f && targetIndex >= 0)
                {
                    Show(targetIndex, raised: 0f);
                    phase = SwitchPhase.Raising;
                }

                break;

            case SwitchPhase.Raising when shown?.Motion is { } raising:
                raising.Raise = Math.Min(1f, raising.Raise + (dt / RaiseSecondsOf(shown)));
                if (raising.Raise >= 1f)
                {
                    phase = SwitchPhase.Ready;
                }

                break;

            case SwitchPhase.Lowering:
                if (targetIndex >= 0)
                {
                    Show(targetIndex, raised: 1f);
                }

                phase = SwitchPhase.Ready;
                break;

            case SwitchPhase.Raising:
                phase = SwitchPhase.Ready;
                break;
        }
    }

    private void UpdateOffhand(float dt)
    {
        if (offhandTime < 0f)
        {
            return;
        }

        offhandTime += dt;
        var t = offhandTime;

        // The gun dips out of the way while the other hand throws, then comes back up.
        if (shown?.Motion is { } gun)
        {
            gun.Raise = t < 0.15f ? 1f - (0.35f * t / 0.15f) : t < 0.5f ? 0.65f : Math.Min(1f, 0.65f + (0.35f * (t - 0.5f) / 0.3f));
        }

        if (offhandMotion is { } hand)
        {
            hand.Raise = t < 0.18f ? t / 0.18f : t < 0.35f ? 1f : Math.Max(0f, 1f - ((t - 0.35f) / 0.25f));
        }

        if (!offhandReleased && t >= OffhandReleaseSeconds)
        {
            offhandReleased = true;
            offhandMotion?.Kick(2.5f, 0f);
            SpawnGrenade(side: -0.16f);
        }

        if (t >= OffhandThrowSeconds)
        {
            CancelOffhand();
        }
    }

    private void CancelOffhand()
    {
        if (offhandTime < 0f)
        {
            return;
        }

        offhandTime = -1f;
        offhandMotion?.SceneObject.SetActive(false);
        if (shown?.Motion is { } gun)
        {
            gun.Raise = 1f;
        }
    }

    private void SpawnGrenade(float side)
    {
        var count = GrenadeCount;
        if (count <= 0 || weaponBehaviors.Count == 0)
        {
            return;
        }

        var weapon = weaponBehaviors[0].Definition;
        var camera = cameraTransform ?? Transform;
        var eye = camera.Position;
        var wanted = eye + (camera.Forward * 0.45f) + (camera.Right * side) - (camera.Up * 0.12f);
        var toward = wanted - eye;
        var distance = toward.Length();
        var start = wanted;

        // Never start the grenade inside a wall the player is standing against.
        if (World.Physics.SphereCast(eye, 0.08f, toward / distance, distance, LayerMask.Of(GameLayers.Level), out var blocked))
        {
            start = eye + (toward / distance * Math.Max(0f, blocked.Distance - 0.05f));
        }

        var velocity = (camera.Forward * weapon.ProjectileSpeed) + (Vector3.UnitY * 3f);
        levelGrenades = count - 1;
        weaponBehaviors[0].SyncGrenades();
        LastProjectile = ExplosiveProjectile.Launch(World, weapon, start, velocity, Attacker, WeaponCatalogue.GrenadeFuseSeconds);
        PlaySound(WeaponSounds.Of(World).Throw);
    }

    private void TrackMovement(float dt)
    {
        if (playerTransform is null)
        {
            return;
        }

        var position = playerTransform.Position;
        if (havePlayerPosition)
        {
            var step = position - lastPlayerPosition;
            step.Y = 0f;
            MoveSpeed = Math.Min(step.Length() / dt, 12f);
        }

        lastPlayerPosition = position;
        havePlayerPosition = true;
    }

    private void SettleRecoil(float dt)
    {
        if (look is null || !settling || Time.Time - lastRecoil < RecoilSettleDelay)
        {
            return;
        }

        var keep = MathF.Exp(-RecoilSettleRate * dt);
        look.recoilY = MathF.Abs(look.recoilY) < 0.01f ? 0f : look.recoilY * keep;
        look.recoilX = MathF.Abs(look.recoilX) < 0.01f ? 0f : look.recoilX * keep;
        settling = look.recoilY != 0f || look.recoilX != 0f;
    }
}
