using Strikepoint.Engine.Animation;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// The main menu's actions: play (the weapon screen), the store, the settings, the rate, more-games
/// and privacy questions with their links, a free-coins callback and the player's perk points.
/// </summary>
public sealed class UIMain : Component
{
    public Button? btn_Play;

    public Button? btn_Rateus;

    public Button? btn_MoreGames;

    public Button? btnPrivacy;

    public Button? btn_Store;

    /// <summary>The figure shown in the menu; its animator has the bool "SelectionBool".</summary>
    public SceneObject? mainPlayer;

    /// <summary>Shown on the main screen, hidden during weapon selection.</summary>
    public List<SceneObject> mainScreenObjects = [];

    /// <summary>Shown during weapon selection only.</summary>
    public List<SceneObject> weaponScreenObjects = [];

    public string lnk_MoreGames = "https://strikepoint.example/games";

    public string lnk_Privacy = "https://strikepoint.example/privacy";

    /// <summary>Host of the app store's app-details page.</summary>
    public string storeHost = "https://play.google.com";

    protected override void OnCreated()
    {
        btn_Play?.AddListener(OnPlay);
        btn_Rateus?.AddListener(OnRateUs);
        btn_MoreGames?.AddListener(OnMoreGames);
        btnPrivacy?.AddListener(OnPrivacy);
        btn_Store?.AddListener(OnStore);
    }

    protected override void OnStart() => Time.TimeScale = 1f;

    /// <summary>Opens weapon selection with the weapon stage.</summary>
    public void OnPlay()
    {
        UIManager.Instance?.GoToScreen(UIScreenType.WeaponSelection);
        ToggleBtwMainAndWeaponScreenObjects(true);
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Shows the weapon screen's objects (true) or the main screen's (false).</summary>
    public void ToggleBtwMainAndWeaponScreenObjects(bool val)
    {
        foreach (var item in mainScreenObjects)
        {
            item.SetActive(!val);
        }

        foreach (var item in weaponScreenObjects)
        {
            item.SetActive(val);
        }

        mainPlayer?.GetComponent<Animator>()?.SetBool("SelectionBool", val);
    }

    public void OnRateUs()
    {
        var details = $"{storeHost.TrimEnd('/')}/store/apps/details?id={Uri.EscapeDataString(World.Application.Identifier)}";
        AskAndOpen("Feed Back", "Please take a moment to rate " + World.Application.ProductName + " game?", details);
    }

    public void OnMoreGames() => AskAndOpen("Confirmation", "Do you want to play more games from our store?", lnk_MoreGames);

    public void OnPrivacy() => AskAndOpen("Confirmation", "Do you want to read our privacy policy?", lnk_Privacy);

    public void OnSetting()
    {
        // No interstitial here: opening the settings is not a break in play.
        UIManager.Instance?.GoToScreen(UIScreenType.Settings);
        GameConfiguration.PlayButtonSound();
    }

    public void OnStore()
    {
        GameConfiguration.PlayButtonSound();
        UIManager.Instance?.GoToScreen(UIScreenType.Store);
    }

    public void OnYes()
    {
        GameConfiguration.PlayButtonSound();
        World.Application.Quit();
    }

    public void OnNo()
    {
        GameConfiguration.PlayButtonSound();
        UIManager.Instance?.DismissPopup();
    }

    public void OnRemoveAds() => GameConfiguration.PlayButtonSound();

    public void OnFreeCash() => GameConfiguration.PlayButtonSound();

    public void DoInApp(string sku) => GameConfiguration.PlayButtonSound();

    public void OnClickRemoveAdsBtn()
    {
    }

    public void InitTreasureBankStats()
    {
    }

    public void BreakTreasureBank()
    {
    }

    public void Delay()
    {
    }

    public void check_lvl_mode()
    {
    }

    /// <summary>A free gift of 500 coins.</summary>
    public void CallBackFreeGift() => GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameGoldKey, 500);

    /// <summary>Adds perk points; reaching the threshold gains one level (at most one per call).</summary>
    public void GiveRewardPerkPoints(int val)
    {
        var prefs = World.Prefs;
        var points = prefs.GetInt(GameConfiguration.gamePlayerPerksPoints) + val;
        prefs.SetInt(GameConfiguration.gamePlayerPerksPoints, points);
        var threshold = prefs.GetInt(GameConfiguration.gamePlayerTotalPerkPoints);
        if (points < threshold)
        {
            return;
        }

        prefs.SetInt(GameConfiguration.gamePlayerPerksPoints, points - threshold);
        var level = prefs.GetInt(GameConfiguration.gamePlayerLevel) + 1;
        prefs.SetInt(GameConfiguration.gamePlayerLevel, level);
        prefs.SetInt(GameConfiguration.gamePlayerTotalPerkPoints, level * 100);
    }

    private void AskAndOpen(string title, string description, string link)
    {
        UIManager.Instance?.ShowPopup(UIPopupType.TwoButtonPopup, title, description,
        [
            ("Yes", () =>
            {
                World.Application.OpenUrl(link);
                OnNo();
            }),
            ("No", OnNo),
        ]);
        GameConfiguration.PlayButtonSound();
    }
}
