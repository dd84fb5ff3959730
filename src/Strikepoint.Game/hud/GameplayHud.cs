using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Every widget and screen of a gameplay scene's HUD, made by the HUD builder and handed to the
/// level controller, the revive countdown and the look. Names follow the controller's fields.
/// </summary>
public sealed class GameplayHud
{
    // In-level readouts.
    public Label txt_healthPercentage = null!;
    public Image healthBar = null!;
    public Label txt_WeaponAmmo = null!;
    public Label txt_TotalEnemies = null!;
    public Label txt_TotalGold = null!;
    public Image[] imgsCrossHair = [];
    public Image hitMarker = null!;
    public Image damageFlash = null!;
    public Image damageDirection = null!;
    public SceneObject headShot = null!;
    public SceneObject infoAmmo = null!;

    /// <summary>achievment_1 .. achievment_12 (index 0 is achievement 1).</summary>
    public SceneObject[] achievements = new SceneObject[12];

    /// <summary>The scope overlay shown while a sniper weapon is zoomed.</summary>
    public SceneObject scopeOverlay = null!;

    /// <summary>Objects hidden while zoomed (the normal crosshair, the on-screen buttons).</summary>
    public List<SceneObject> zoomScrnObjects = [];

    // In-level controls.
    public Button btnPause = null!;
    public Button btnMedicalKit = null!;
    public Label txt_MedicalKits = null!;
    public List<SceneObject> btnsFire = [];

    // Pause screen.
    public SceneObject scrnFader = null!;
    public SceneObject scrnPaused = null!;
    public Button btnResume = null!;
    public Button btnPauseHome = null!;
    public Button btnPauseReplay = null!;
    public Slider sldrSenstivity = null!;
    public Button btn_AutoShoot = null!;
    public SceneObject autoShootOn = null!;
    public SceneObject autoShootOFF = null!;
    public Button btn_AutoAim = null!;
    public SceneObject autoAimOn = null!;
    public SceneObject autoAimOFF = null!;

    // Level-end screen.
    public SceneObject scrnLevelEnd = null!;
    public SceneObject labelComplete = null!;
    public SceneObject labelFail = null!;
    public SceneObject btnNext = null!;
    public SceneObject btnDoubleReward = null!;
    public Button btnLevelEndReplay = null!;
    public Button btnLevelEndHome = null!;
    public Label txt_LevelReward = null!;

    // Revive panel (its countdown component reads these).
    public SceneObject revivePanel = null!;
    public Label timerText = null!;
    public Image timerSlider = null!;
    public Button btnRevive = null!;
    public Button btnReviveCancel = null!;

    // Loading screen.
    public SceneObject scrnLoading = null!;

    // Added by the HUD: the pieces the framework drives and the readouts around them.

    /// <summary>The canvas of the in-level readouts (the screens have canvases of their own).</summary>
    public Canvas hudCanvas = null!;

    /// <summary>The four-line crosshair: the weapons set its spread, the player whether it is on an enemy.</summary>
    public CrosshairView crosshair = null!;

    /// <summary>The crosshair's object, hidden while the scope is up.</summary>
    public SceneObject crosshairRoot = null!;

    /// <summary>Flashes <see cref="hitMarker"/> on a hit or a kill.</summary>
    public HitMarkerView hitMarkerView = null!;

    /// <summary>Red flash of <see cref="damageFlash"/> and the arc <see cref="damageDirection"/> toward the attacker.</summary>
    public DamageIndicator damageIndicator = null!;

    /// <summary>The dark red edge that pulses while health is low.</summary>
    public Image lowHealthEdge = null!;

    /// <summary>Health bar, low-health pulse, coin balance and medical-kit count.</summary>
    public HudVitals vitals = null!;

    /// <summary>Name of the weapon in hand (see <see cref="ShowWeapon"/>).</summary>
    public Label txt_WeaponName = null!;

    /// <summary>Silhouette of the weapon family in hand.</summary>
    public Image img_WeaponIcon = null!;

    /// <summary>The on-screen fire button (the one entry of <see cref="btnsFire"/>).</summary>
    public Button btnFire = null!;

    /// <summary>The sensitivity slider's value, one decimal.</summary>
    public Label txt_SensitivityValue = null!;

    /// <summary>The loading screen's progress bar (fill amount 0..1).</summary>
    public Image loadingBar = null!;

    /// <summary>The loading screen's percentage.</summary>
    public Label txt_LoadingProgress = null!;

    /// <summary>The mission status card shown while the scoreboard key is held (Tab, the pad's Select).</summary>
    public SceneObject missionStatus = null!;

    /// <summary>The status card's values: zone, level, mode, hostiles down, head shots, time in the field.</summary>
    public Label[] missionStatusValues = [];

    /// <summary>"LOW AMMO" or "OUT OF AMMO" above the ammunition, empty while there is plenty.</summary>
    public Label? txt_AmmoWarning;

    /// <summary>A short line above the ammunition when rounds are picked up ("+30 ROUNDS").</summary>
    public Label? txt_AmmoPickup;

    /// <summary>Every button of the HUD and its screens.</summary>
    public List<Button> buttons = [];

    /// <summary>Says "LOW AMMO" (amber) or "OUT OF AMMO" (red) above the ammunition, or nothing.</summary>
    public void ShowAmmoWarning(AmmoWarning warning)
    {
        if (txt_AmmoWarning is not { } label || !label)
        {
            return;
        }

        label.Text = warning switch
        {
            AmmoWarning.Out => "OUT OF AMMO",
            AmmoWarning.Low => "LOW AMMO",
            _ => string.Empty,
        };
        label.Color = warning == AmmoWarning.Out ? HudStyle.Danger : HudStyle.Gold;
    }

    /// <summary>Shows "+N ROUNDS" above the ammunition.</summary>
    public void ShowAmmoPickup(int rounds)
    {
        if (txt_AmmoPickup is { } label && label)
        {
            label.Text = "+" + rounds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ROUNDS";
            label.Color = HudStyle.Success;
        }
    }

    /// <summary>Fades the pick-up line (1 shown, 0 gone; at 0 its text is cleared).</summary>
    public void FadeAmmoPickup(float alpha)
    {
        if (txt_AmmoPickup is { } label && label)
        {
            if (alpha <= 0f)
            {
                label.Text = string.Empty;
            }
            else
            {
                label.Color = HudStyle.Success.WithAlpha(alpha);
            }
        }
    }

    /// <summary>Shows the weapon in hand: its name and its family's silhouette.</summary>
    public void ShowWeapon(GameWeapons weapon)
    {
        txt_WeaponName.Text = WeaponCaption.NameOf(weapon);
        img_WeaponIcon.Picture = HudPictures.IconOf(WeaponCaption.IconOf(weapon));
        crosshair.Snap();
    }

    /// <summary>Flashes the hit marker; orange for the head, larger and red for a kill.</summary>
    public void ShowHitMarker(bool kill, bool head = false) => hitMarkerView.Flash(kill, head);

    /// <summary>The player was hurt: red edge, and an arc toward the attacker when its bearing is known.</summary>
    public void ShowDamage(float damage, float? attackerBearingDegrees)
    {
        if (attackerBearingDegrees is { } bearing)
        {
            damageIndicator.ShowHit(damage, bearing);
        }
        else
        {
            damageIndicator.ShowHit(damage);
        }
    }

    /// <summary>Raises or lowers the scope: the lens overlay replaces the crosshair.</summary>
    public void SetScoped(bool scoped)
    {
        scopeOverlay.SetActive(scoped);
        crosshairRoot.SetActive(!scoped);
    }

    /// <summary>Shows loading progress, 0..1.</summary>
    public void SetLoadingProgress(float progress)
    {
        var share = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 1f) : 0f;
        loadingBar.FillAmount = share;
        txt_LoadingProgress.Text = LoadingPercent.Text(share);
    }
}
