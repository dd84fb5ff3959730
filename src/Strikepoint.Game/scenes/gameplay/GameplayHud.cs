using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Scenes.Gameplay;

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
}
