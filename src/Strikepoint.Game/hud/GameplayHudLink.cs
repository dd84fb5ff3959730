using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Player;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Keeps the HUD in step with play. From the weapon in hand: its name and icon, the crosshair's
/// opening, the scope, and the on-screen fire button held down; from the player's sight: whether the
/// crosshair rests on a fighter; from the world's gameplay events: the hit marker for each confirmed
/// hit and the red edge and the cue toward the attacker for each hit taken; and the ammunition's
/// "LOW AMMO" / "OUT OF AMMO" warning and the "+N ROUNDS" line of a pick-up. It is the one writer of
/// each of these.
/// </summary>
public sealed class GameplayHudLink : Component
{
    public GameplayHud? hud;

    public PlayerArsenal? arsenal;

    /// <summary>The player's sight rays (the crosshair turns while they rest on a fighter).</summary>
    public PlayerTargeting? targeting;

    /// <summary>The camera the cue toward an attacker is measured from.</summary>
    public Transform? view;

    private WeaponUnit? shownWeapon;
    private bool shownScoped;
    private GameplayEvents? events;
    private GameplayEventHandler<HitConfirmed>? onHit;
    private GameplayEventHandler<PlayerHurt>? onHurt;
    private GameplayEventHandler<AmmoPickedUp>? onPickup;
    private AmmoWarning shownWarning;
    private float pickupLeft;

    /// <summary>How long the pick-up line stays, seconds (it fades over the last half second).</summary>
    public const float PickupLineSeconds = 2.2f;

    protected override void OnEnabled()
    {
        events = GameplayEvents.Of(World);
        onHit ??= OnHitConfirmed;
        onHurt ??= OnPlayerHurt;
        onPickup ??= OnAmmoPickedUp;
        events.HitConfirmed.Subscribe(onHit);
        events.PlayerHurt.Subscribe(onHurt);
        events.AmmoPickedUp.Subscribe(onPickup);
    }

    protected override void OnDisabled() => Leave();

    protected override void OnDestroyed() => Leave();

    protected override void OnLateUpdate()
    {
        if (hud is null)
        {
            return;
        }

        if (targeting is not null && hud.crosshair)
        {
            hud.crosshair.Aimed = targeting.aimed;
        }

        if (arsenal is null)
        {
            return;
        }

        var current = arsenal.CurrentWeapon;
        if (current is not null && !ReferenceEquals(current, shownWeapon))
        {
            shownWeapon = current;
            hud.ShowWeapon(current.weaponKey);
        }

        ShowAmmunitionNotes(current);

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

    private void Leave()
    {
        if (events is null)
        {
            return;
        }

        if (onHit is not null)
        {
            events.HitConfirmed.Unsubscribe(onHit);
        }

        if (onHurt is not null)
        {
            events.PlayerHurt.Unsubscribe(onHurt);
        }

        if (onPickup is not null)
        {
            events.AmmoPickedUp.Unsubscribe(onPickup);
        }

        events = null;
    }

    // The warning changes text only when its state does; the pick-up line fades out by itself.
    private void ShowAmmunitionNotes(WeaponUnit? weapon)
    {
        var warning = weapon?.Warning ?? AmmoWarning.None;
        if (warning != shownWarning)
        {
            shownWarning = warning;
            hud!.ShowAmmoWarning(warning);
        }

        if (pickupLeft > 0f)
        {
            pickupLeft = MathF.Max(0f, pickupLeft - Time.DeltaTime);
            hud!.FadeAmmoPickup(Math.Clamp(pickupLeft / 0.5f, 0f, 1f));
        }
    }

    private void OnAmmoPickedUp(in AmmoPickedUp pickup)
    {
        if (pickup.Rounds > 0 && hud is not null)
        {
            pickupLeft = PickupLineSeconds;
            hud.ShowAmmoPickup(pickup.Rounds);
        }
    }

    private void OnHitConfirmed(in HitConfirmed hit)
    {
        if (hud?.hitMarkerView is { } marker && marker)
        {
            hud.ShowHitMarker(hit.Kill, hit.Head);
        }
    }

    private void OnPlayerHurt(in PlayerHurt hurt)
    {
        if (hurt.Amount <= 0f || hud?.damageIndicator is not { } indicator || !indicator)
        {
            return;
        }

        float? bearing = null;
        if (hurt.HasSource && view is { } eye)
        {
            bearing = DamageIndicator.BearingTo(eye.Position, eye.Forward, hurt.From);
        }

        hud.ShowDamage(hurt.Amount, bearing);
    }
}
