using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Steps the firing range through the arsenal: every <see cref="SecondsPerWeapon"/> the next weapon
/// comes up, fires at a target, throws a grenade, is aimed and fires again, then reloads. Also zooms
/// the camera with the weapon, as the player's camera does in a level.
/// </summary>
public sealed class WeaponRangeShow : Component
{
    /// <summary>How long each weapon is shown, seconds.</summary>
    public const float SecondsPerWeapon = 2.4f;

    private int shownNumber = -1;
    private int firstNumber = 1;
    private float baseFieldOfView = 90f;
    private CameraView? view;

    /// <summary>The arsenal being shown.</summary>
    public PlayerArsenal? Arsenal { get; set; }

    /// <summary>The player's camera.</summary>
    public Transform? Camera { get; set; }

    protected override void OnStart()
    {
        // The show opens on the weapon chosen in the store, then goes on through the rest.
        var stored = World.Prefs.GetInt(State.GameConfiguration.gameSelectedWeapon);
        firstNumber = stored is >= 1 and <= WeaponCatalogue.StoreWeaponCount ? stored : 1;
        view = Camera?.Owner.GetComponent<CameraView>();
        baseFieldOfView = view?.HorizontalFieldOfView ?? 90f;
    }

    protected override void OnUpdate()
    {
        if (Arsenal is not { } arsenal || Camera is null)
        {
            return;
        }

        var time = (float)Time.Time;
        var number = 1 + ((firstNumber - 1 + (int)(time / SecondsPerWeapon)) % WeaponCatalogue.StoreWeaponCount);
        var phase = time % SecondsPerWeapon;
        if (number != shownNumber)
        {
            shownNumber = number;
            var unit = arsenal.weaponBehaviors[number];
            unit.haveWeapon = true;
            if (!unit.IsLoaded)
            {
                unit.InitWeapon();
            }

            arsenal.RequestSelect(number);
        }

        // Look over the targets, then fire from the hip, aim and fire again, then reload.
        var sweep = MathF.Sin(time * 0.6f) * 2.5f;
        var aimPoint = new Vector3(sweep, 1.2f, -22f);
        Camera.Rotation = Rotations.LookRotation(aimPoint - Camera.Position, Vector3.UnitY);
        arsenal.triggerHeld = phase is > 0.5f and < 0.8f or > 1.4f and < 1.6f;
        arsenal.aimHeld = phase is > 1.1f and < 1.9f;
        if (phase is > 1.95f and < 2f && arsenal.CurrentWeapon is { IsReloading: false } weapon)
        {
            weapon.Reload();
        }

        if (phase is > 0.92f and < 0.97f && !arsenal.IsSwitching)
        {
            arsenal.ThrowGrenade();
        }

        if (view is not null)
        {
            view.HorizontalFieldOfView = baseFieldOfView * arsenal.ZoomScale;
        }
    }
}
