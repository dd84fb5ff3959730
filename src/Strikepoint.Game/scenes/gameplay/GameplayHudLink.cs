using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// Keeps the HUD in step with the weapon in hand: its name and icon, the crosshair's opening, the
/// scope, and the on-screen fire button held down.
/// </summary>
public sealed class GameplayHudLink : Component
{
    public GameplayHud? hud;

    public PlayerArsenal? arsenal;

    private WeaponUnit? shownWeapon;
    private bool shownScoped;

    protected override void OnLateUpdate()
    {
        if (hud is null || arsenal is null)
        {
            return;
        }

        var current = arsenal.CurrentWeapon;
        if (current is not null && !ReferenceEquals(current, shownWeapon))
        {
            shownWeapon = current;
            hud.ShowWeapon(current.weaponKey);
        }

        if (hud.crosshair)
        {
            hud.crosshair.Spread = arsenal.CurrentSpread;
        }

        var scoped = arsenal.IsScoped;
        if (scoped != shownScoped)
        {
            shownScoped = scoped;
            hud.SetScoped(scoped);
        }

        // The round fire button fires while held, as a trigger does.
        if (hud.btnFire)
        {
            arsenal.triggerHeld = hud.btnFire.SceneObject.ActiveInHierarchy && hud.btnFire.State == SelectionState.Pressed;
        }
    }
}
