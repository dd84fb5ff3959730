/*
 * Poses an already built HUD for one chosen moment of a level. OnStart writes the figures common
 * to all states, then a switch overrides some of them and opens the screen that belongs to State.
 * OnUpdate does work in the Fight state alone, where it repeats short-lived effects. Hud and State
 * have to be set before OnStart runs, as HudPreviewScene does right after adding the component.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Fills the HUD preview with believable figures and keeps the passing effects going (hit markers,
/// hits taken, the crosshair breathing with fire), so a screenshot at any frame shows them.
/// </summary>
public sealed class HudPreviewDriver : Component
{
    private float clock;
    /// <summary>
    /// Clock time at which the next hit is due. It starts at 0, so the first update in a fight
    /// already shows one.
    /// </summary>
    private float nextHit;

    /// <summary>The HUD being shown.</summary>
    public GameplayHud? Hud { get; set; }

    /// <summary>The moment of a level shown.</summary>
    public HudPreviewState State { get; set; }

    protected override void OnStart()
    {
        if (Hud is not { } hud)
        {
            return;
        }

        // Coins and kits go in through the world's preferences, replacing the values held there,
        // and not through the labels, which Build handed to HudVitals.
        World.Prefs.SetInt(GameConfiguration.gameGoldKey, 2450);
        World.Prefs.SetInt(GameConfiguration.gameMedicalKit, 2);
        hud.txt_TotalEnemies.Text = "7/12";
        hud.txt_healthPercentage.Text = State == HudPreviewState.Revive ? "10/100" : "64/100";
        // Text and bar are set separately, so both lines have to pick the same figure: 10 for the
        // revive offer, otherwise 64.
        hud.vitals.ShowHealthOf(State == HudPreviewState.Revive ? 10f : 64f, 100f);
        hud.txt_WeaponAmmo.Text = "24/90";
        hud.ShowWeapon(GameWeapons.rifle_AmRifle);
        foreach (var button in hud.btnsFire)
        {
            button.SetActive(false);
        }

        // Runs after the common figures so that a case can replace them: the fight turns "24/90"
        // into "6/12". A new state without a case would show the plain HUD.
        switch (State)
        {
            case HudPreviewState.Fight:
                hud.headShot.SetActive(true);
                hud.achievements[0].SetActive(true);
                hud.txt_WeaponAmmo.Text = "6/12";
                hud.ShowAmmoWarning(Framework.Weapons.AmmoWarning.Low);
                hud.ShowAmmoPickup(12);
                break;
            case HudPreviewState.Pause:
                hud.autoShootOn.SetActive(false);
                hud.autoShootOFF.SetActive(true);
                hud.autoAimOn.SetActive(false);
                hud.autoAimOFF.SetActive(true);
                hud.scrnFader.SetActive(true);
                hud.scrnPaused.SetActive(true);
                break;
            case HudPreviewState.Completed:
            case HudPreviewState.Failed:
                var completed = State == HudPreviewState.Completed;
                hud.scrnFader.SetActive(true);
                hud.labelComplete.SetActive(completed);
                hud.labelFail.SetActive(!completed);
                hud.btnNext.SetActive(completed);
                hud.btnDoubleReward.SetActive(completed);
                hud.txt_LevelReward.Text = completed ? "360" : "80";
                hud.scrnLevelEnd.SetActive(true);
                if (completed)
                {
                    hud.achievements[1].SetActive(true);
                }

                break;
            case HudPreviewState.Revive:
                hud.timerText.Text = "6";
                hud.timerSlider.FillAmount = 0.6f;
                hud.revivePanel.SetActive(true);
                break;
            case HudPreviewState.Scope:
                hud.ShowWeapon(GameWeapons.Sniper_AugSniper);
                hud.txt_WeaponAmmo.Text = "4/20";
                hud.SetScoped(true);
                break;
            case HudPreviewState.Loading:
                hud.SetLoadingProgress(0.62f);
                hud.scrnLoading.SetActive(true);
                break;
            case HudPreviewState.Status:
                string[] figures = [EnvironmentLevel.DisplayNames[0], "3 / 20", "Assault", "7 / 12", "2", "04:12"];
                // The loop follows the number of rows, so figures needs at least as many entries,
                // in row order, or the index runs out of range.
                for (var row = 0; row < hud.missionStatusValues.Length; row++)
                {
                    hud.missionStatusValues[row].Text = figures[row];
                }

                hud.missionStatus.SetActive(true);
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (Hud is not { } hud || State != HudPreviewState.Fight)
        {
            return;
        }

        clock += Time.UnscaledDeltaTime;
        // The sine is mapped to 0 to 1 first, so the spread swings between 1.2 and 3.0, about once
        // every 2.9 seconds.
        hud.crosshair.Spread = 1.2f + (1.8f * (0.5f + (0.5f * MathF.Sin(clock * 2.2f))));
        hud.crosshair.Aimed = true;
        if (clock >= nextHit)
        {
            // Counted from the current clock, so a long frame gives one hit and not a burst of
            // late ones.
            nextHit = clock + 1.1f;
            hud.ShowHitMarker(kill: false);
            hud.ShowDamage(12f, 125f);
        }

        if (!hud.headShot.ActiveSelf)
        {
            hud.headShot.SetActive(true);
        }
    }
}
