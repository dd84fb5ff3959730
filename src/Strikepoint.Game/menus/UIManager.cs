using System.Globalization;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// The menu navigator: finds the screens and the popup among its children, shows one screen at a
/// time with a fade, keeps a back history, asks before quitting, and shows the shared popup over a
/// dimming layer. Reached through its own <see cref="Instance"/>, set on its first frame.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public Dictionary<UIScreenType, UIScreen?> screenRefs = [];

    public UIPopup? popup;

    public UIScreen? activeScreen;

    public Stack<UIScreenType> historyStack = new();

    /// <summary>Dimming layer behind the popup.</summary>
    public SceneObject? fader;

    /// <summary>The top bar (screen title, coins).</summary>
    public SceneObject? topBanner;

    public Label? txt_ScreenName;

    /// <summary>The main menu, told to show its own objects when the main screen comes back.</summary>
    public UIMain? mainMenu;

    /// <summary>The coin balance in the top bar.</summary>
    public Label? txt_Coins;

    public Slider? sldrSenstivity;

    public Button? btn_Sound;

    public Button? btn_Music;

    public Button? btn_AutoShoot;

    public Button? btn_AutoAim;

    /// <summary>The menu music; its object also carries the scene's audio listener.</summary>
    public AudioSource? menu;

    /// <summary>The navigator of the running menu scene, or null before its first frame.</summary>
    public static new UIManager? Instance => World.Current is { } world ? Of(world) : null;

    /// <summary>The navigator of a world's menu scene (for callers outside its frame, such as a host's demo script).</summary>
    public static UIManager? Of(World world) =>
        world.Services.TryGet<CurrentNavigator>(out var current) && IsAlive(current.Manager) ? current.Manager : null;

    /// <summary>The top-bar title of a screen.</summary>
    public static string TitleOf(UIScreenType type) => type switch
    {
        UIScreenType.Settings => "Setting",
        UIScreenType.LevelSelection => "Level Selection",
        UIScreenType.WeaponSelection => "Weapon Selection",
        UIScreenType.Store => "Store",
        UIScreenType.Loading => "Loading",
        UIScreenType.EnvironmentSelection => "Environment Selection",
        UIScreenType.DailyRewards => "Daily Rewards",
        UIScreenType.Profile => "Achievements",
        UIScreenType.ModeSelection => "Mode Selection",
        UIScreenType.TDMTeams => "Team Death Match",
        _ => "Main",
    };

    // Its own creation step: the menu's navigator never outlives its scene.
    protected override void OnCreated()
    {
        btn_Sound?.AddListener(OnSound);
        btn_Music?.AddListener(OnMusic);
        btn_AutoShoot?.AddListener(OnAutoShoot);
        btn_AutoAim?.AddListener(OnAutoAim);
        InitSound();
        InitMusic();
        InitAutoShootButton();
        InitAutoAimButton();
        Init();
        InitSensitivitySlder();
    }

    protected override void OnStart()
    {
        // The menu has no camera look, so its play gate (the cursor's one owner) leaves the cursor free and drawn.
        Framework.PlayGate.Of(World).ApplyCursor();
        InitCoins();
        World.Services.GetOrAdd<CurrentNavigator>().Manager = this;
    }

    protected override void OnUpdate()
    {
        if (World.Actions.WasReleased(PlayerActions.Back))
        {
            // A popup or a panel over the screen takes Escape for itself (its "no"); only a free screen goes back.
            if (popup is { IsHoldingKeys: true })
            {
                popup.PressEscape();
            }
            else if (World.Ui.ModalRoot is { } layer)
            {
                layer.GetComponent<ModalPanel>()?.PressEscape();
            }
            else
            {
                GoBack();
            }
        }

        // The dim layer goes with the last popup, whatever closed it.
        if (fader is { ActiveSelf: true } && popup is { IsHoldingKeys: false })
        {
            fader.SetActive(false);
        }
    }

    /// <summary>Finds the screens and the popup among the manager's children.</summary>
    public void Init()
    {
        historyStack = new Stack<UIScreenType>();
        screenRefs = [];
        foreach (var type in Enum.GetValues<UIScreenType>())
        {
            screenRefs[type] = null;
        }

        if (Transform.ChildCount < 2)
        {
            return;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Owner;
            var screen = child.GetComponent<UIScreen>();
            if (screen is not null)
            {
                screenRefs[screen.screenID] = screen;
            }
            else if (popup is null && child.GetComponent<UIPopup>() is { } found)
            {
                popup = found;
            }
        }

        activeScreen = null;
        foreach (var type in Enum.GetValues<UIScreenType>())
        {
            if (screenRefs[type] is { visibility: true } screen)
            {
                activeScreen = screen;
                break;
            }
        }
    }

    /// <summary>Leaves the active screen for <paramref name="type"/>, recording where it came from.</summary>
    public void GoToScreen(UIScreenType type)
    {
        if (activeScreen is null)
        {
            ShowScreen(type);
            return;
        }

        if (!(historyStack.Count > 0 && activeScreen.screenID == type))
        {
            historyStack.Push(activeScreen.screenID);
        }

        activeScreen.Hide(() => ShowScreen(type));
    }

    /// <summary>Returns to the previous screen, or asks whether to quit when there is none.</summary>
    public void GoBack()
    {
        if (historyStack.Count > 0 && activeScreen is not null)
        {
            activeScreen.Hide(() =>
            {
                // The pop happens when the fade ends, so two presses in one fade go back once.
                if (historyStack.Count > 0)
                {
                    ShowScreen(historyStack.Pop());
                }
            });
        }
        else if (historyStack.Count > 0)
        {
            // No screen is active (it was hidden): go straight back.
            ShowScreen(historyStack.Pop());
        }
        else
        {
            ShowPopup(UIPopupType.TwoButtonPopup, "Confirmation", "Do you want to exit from game?",
            [
                ("Yes", () =>
                {
                    World.Application.Quit();
                    GameConfiguration.PlayButtonSound();
                }),
                ("No", () =>
                {
                    DismissPopup();
                    GameConfiguration.PlayButtonSound();
                }),
            ]);
            AdsManager.Instance?.ShowInterstitial();
        }

        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Shows a screen at once, hiding nothing and recording nothing.</summary>
    public void ShowScreen(UIScreenType type)
    {
        if (!screenRefs.TryGetValue(type, out var screen) || screen is null)
        {
            Log.Info(type + " screen is missing from the UI Root");
            return;
        }

        screen.Show(null);
        activeScreen = screen;
        CheckMainScreen();
    }

    /// <summary>Hides a screen; afterwards no screen is active.</summary>
    public void HideScreen(UIScreenType type)
    {
        if (screenRefs.TryGetValue(type, out var screen) && screen is not null)
        {
            screen.Hide(null);
            activeScreen = null;
        }
    }

    /// <summary>The screen last shown, or null.</summary>
    public UIScreen? GetActiveScreen() => activeScreen;

    /// <summary>Shows the dimming layer and the popup.</summary>
    public void ShowPopup(UIPopupType type, string title, string description, IReadOnlyList<(string Label, Action Action)> buttonparams)
    {
        fader?.SetActive(true);
        popup?.Show(type, title, description, buttonparams);
    }

    /// <summary>Hides the dimming layer and dismisses the popup.</summary>
    public void DismissPopup()
    {
        fader?.SetActive(false);
        popup?.Dismiss();
    }

    /// <summary>Opens mode selection when the gameplay scene asked for it on the way back.</summary>
    public void CheckIsFromGamePlay()
    {
        if (World.Prefs.GetInt(GameConfiguration.fromGameplayKey) == 0)
        {
            return;
        }

        GoToScreen(UIScreenType.ModeSelection);
        World.Prefs.SetInt(GameConfiguration.fromGameplayKey, 0);
    }

    /// <summary>Shows the stored sound switch; sound off mutes the mixer, so nothing of the game is heard.</summary>
    public void InitSound()
    {
        var on = World.Prefs.GetInt(GameConfiguration.gameSoundKey) == 1;
        SetSwitchLabel(btn_Sound, on);
        World.Audio.Muted = !on;
        if (menu?.GetComponent<AudioListener>() is { } listener)
        {
            listener.Enabled = on;
        }
    }

    /// <summary>Shows the stored music switch and sets the music's volume from it.</summary>
    public void InitMusic()
    {
        var music = World.Prefs.GetInt(GameConfiguration.gameMusicKey);
        SetSwitchLabel(btn_Music, music == 1);
        if (menu is not null)
        {
            menu.Volume = Math.Clamp(music, 0, 1);
        }
    }

    public void InitAutoShootButton() => SetSwitchLabel(btn_AutoShoot, World.Prefs.GetInt(GameConfiguration.gameAutoShootKey) == 1);

    public void InitAutoAimButton() => SetSwitchLabel(btn_AutoAim, World.Prefs.GetInt(GameConfiguration.gameAimAsistKey) == 1);

    /// <summary>The slider shows the stored look sensitivity.</summary>
    public void InitSensitivitySlder()
    {
        if (sldrSenstivity is not null)
        {
            sldrSenstivity.Value = World.Prefs.GetFloat(GameConfiguration.gameSensitivityKey);
        }
    }

    /// <summary>The click sounds first, so it plays only when sound was on.</summary>
    public void OnSound()
    {
        GameConfiguration.PlayButtonSound();
        Toggle(GameConfiguration.gameSoundKey);
        InitSound();
    }

    public void OnMusic()
    {
        GameConfiguration.PlayButtonSound();
        Toggle(GameConfiguration.gameMusicKey);
        InitMusic();
    }

    public void OnAutoShoot()
    {
        Toggle(GameConfiguration.gameAutoShootKey);
        InitAutoShootButton();
    }

    public void OnAutoAim()
    {
        Toggle(GameConfiguration.gameAimAsistKey);
        InitAutoAimButton();
    }

    /// <summary>Stores the slider's value as the look sensitivity.</summary>
    public void OnVlaueChanged()
    {
        if (sldrSenstivity is not null)
        {
            World.Prefs.SetFloat(GameConfiguration.gameSensitivityKey, sldrSenstivity.Value);
        }
    }

    /// <summary>Shows the stored coin balance in the top bar.</summary>
    public void InitCoins()
    {
        if (txt_Coins is not null)
        {
            txt_Coins.Text = World.Prefs.GetInt(GameConfiguration.gameGoldKey).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Chooses environment i and goes on to mode selection.</summary>
    public void OnEnvironment(int i)
    {
        World.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, i);
        GoToScreen(UIScreenType.ModeSelection);
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Chooses game mode i: team deathmatch opens the roster, the companion mode stays, others go to the levels.</summary>
    public void OnMode(int i)
    {
        World.Prefs.SetInt(GameConfiguration.gameModeKey, i);
        if (i == (int)GameModes.TDM)
        {
            GoToScreen(UIScreenType.TDMTeams);
            TeamsScreenOpened?.Invoke();
        }
        else if (i == (int)GameModes.Companion)
        {
            GameConfiguration.isTDM = false;
        }
        else
        {
            GameConfiguration.isTDM = false;
            GoToScreen(UIScreenType.LevelSelection);
        }

        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Run when the team deathmatch roster screen is opened (its roster fills itself).</summary>
    public event Action? TeamsScreenOpened;

    public void OnClickModeGA(string modename) => World.Prefs.SetString("SelectedDifficultyName", modename);

    public void onclickeEnv_select(string Envname) => World.Prefs.SetString("SelectedEnvironmentName", Envname);

    public void onclickeLevel_select(string levelname) => World.Prefs.SetString("SelectedLevel", levelname);

    private void Toggle(string key) => World.Prefs.SetInt(key, World.Prefs.GetInt(key) == 1 ? 0 : 1);

    private static void SetSwitchLabel(Button? button, bool on)
    {
        if (button?.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = on ? "ON" : "OFF";
        }
    }

    private void CheckMainScreen()
    {
        if (activeScreen is null)
        {
            return;
        }

        if (activeScreen.screenID == UIScreenType.MainMenu)
        {
            mainMenu?.ToggleBtwMainAndWeaponScreenObjects(false);
            topBanner?.SetActive(false);
        }
        else
        {
            // The loading screen stands alone: a back button there would leave a level half loaded.
            topBanner?.SetActive(activeScreen.screenID != UIScreenType.Loading);
        }

        if (txt_ScreenName is not null)
        {
            txt_ScreenName.Text = TitleOf(activeScreen.screenID);
        }
    }

    /// <summary>The world's current navigator, set on its first frame.</summary>
    private sealed class CurrentNavigator
    {
        public UIManager? Manager;
    }
}
