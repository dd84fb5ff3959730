using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The desktop side of a level's screens: Escape (the Pause action) and losing the window's focus pause
/// while playing, Escape on the pause screen resumes, the Heal action uses a medical kit. Playing is the
/// scene's <see cref="PlayGate"/>, which also captures the cursor only while playing.
/// </summary>
public sealed class GameplayDesktopControls : Component
{
    /// <summary>The level controller whose screens and controls these are.</summary>
    public GamePlayController? controller;

    /// <summary>The revive panel (the player's avatar shows it).</summary>
    public SceneObject? revivePanel;

    /// <summary>The medical kits owned, shown beside the heal button (optional).</summary>
    public Label? medicalKitsText;

    private int shownKits = int.MinValue;

    private PlayGate? gate;

    /// <summary>True while the level is played: no screen (nor a full-screen advert) is up over it.</summary>
    public bool IsPlaying => controller && (gate ??= PlayGate.Of(World)).IsPlayerInPlay;

    /// <summary>Keeps the cursor free while a full-screen advert holds the game still (its close button needs it).</summary>
    public override bool RunsWhileSuspended => true;

    protected override void OnUpdate()
    {
        if (!controller || World.IsSuspended)
        {
            return;
        }

        var actions = World.Actions;
        if (IsPlaying)
        {
            if (actions.WasPressed(PlayerActions.Pause))
            {
                controller!.OnPause();
                ReleaseCursor();
            }
            else if (actions.WasPressed(PlayerActions.Heal))
            {
                controller!.OnMedicalKit();
            }
        }
        else if (IsUp(controller!.scrnPaused) && !IsUp(controller.scrnLoading)
            && (actions.WasPressed(PlayerActions.Back) || actions.WasPressed(PlayerActions.Pause)))
        {
            controller.OnResume();
        }

        ShowMedicalKits();
    }

    // Leaving the window pauses without an advert (the player did not ask to stop; Escape's pause shows one).
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && IsPlaying)
        {
            controller!.PauseWithoutAdvert();
            ReleaseCursor();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsPlaying)
        {
            controller!.PauseWithoutAdvert();
            ReleaseCursor();
        }
    }

    // The pause screen is up now: free the cursor at once rather than at the end of the frame.
    private void ReleaseCursor() => (gate ??= PlayGate.Of(World)).ApplyCursor();

    private void ShowMedicalKits()
    {
        var kits = Math.Max(0, World.Prefs.GetInt(GameConfiguration.gameMedicalKit)); // a hand-edited -3 is none
        if (kits != shownKits && medicalKitsText)
        {
            shownKits = kits;
            medicalKitsText!.Text = kits.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static bool IsUp(SceneObject? screen) => screen && screen!.ActiveInHierarchy;
}
