using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// One level button: looks locked, open or completed from the stored status of its level; an open
/// level starts on a click, a locked one offers an unlock for a rewarded video.
/// </summary>
public sealed class ItemLevel : Component
{
    public SceneObject? objUnlocked;

    public SceneObject? objLocked;

    public SceneObject? IMAGE;

    public SceneObject? complete_image;

    public SceneObject? complete_star;

    public Button? btnLevel;

    /// <summary>The level number, 1-based.</summary>
    public int levelIndex;

    // The one click handler this item has added, so setting it up again replaces it instead of
    // stacking a second one (a second handler would start the level twice).
    private Action? handler;

    /// <summary>The status this item last showed.</summary>
    public LevelStatus Status { get; private set; }

    protected override void OnCreated()
    {
        objUnlocked ??= Transform.ChildCount > 0 ? Transform.GetChild(0).Owner : null;
        objLocked ??= Transform.ChildCount > 1 ? Transform.GetChild(1).Owner : null;
        btnLevel ??= GetComponent<Button>();
    }

    /// <summary>The stored status key of a level: environment "_" mode "_" level, all from the store.</summary>
    public static string KeyOf(PrefsStore prefs, int level) =>
        string.Join('_',
            prefs.GetInt(GameConfiguration.gameSelectedEnvironment).ToString(CultureInfo.InvariantCulture),
            prefs.GetInt(GameConfiguration.gameModeKey).ToString(CultureInfo.InvariantCulture),
            level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the item for its level's stored status and wires its click.</summary>
    public void InitLevelItem()
    {
        Status = GetLevelStatus();
        SceneObject.SetActive(true);
        objUnlocked?.SetActive(Status == LevelStatus.unlocked);
        objLocked?.SetActive(Status == LevelStatus.locked);
        complete_star?.SetActive(Status == LevelStatus.completed);
        complete_image?.SetActive(Status == LevelStatus.completed);
        if (btnLevel is not null)
        {
            if (handler is not null)
            {
                btnLevel.RemoveListener(handler);
            }

            handler = Status == LevelStatus.locked ? Reward_Unlock : OnLevel;
            btnLevel.AddListener(handler);
            btnLevel.Interactable = true;
        }
    }

    /// <summary>Asks whether to watch a video to open this level.</summary>
    public void Reward_Unlock()
    {
        UIManager.Instance?.ShowPopup(UIPopupType.TwoButtonPopup, "Confirm", "Are you sure you want to watch Ad?",
        [
            ("YES", () =>
            {
                UIManager.Instance?.DismissPopup();
                GameConfiguration.PlayButtonSound();
                var key = Key;
                AdsManager.Instance?.ShowRewarded(() =>
                {
                    OnLevel();
                    RaiseStatus(key, LevelStatus.unlocked);
                });
            }),
            ("No", () =>
            {
                UIManager.Instance?.DismissPopup();
                GameConfiguration.PlayButtonSound();
            }),
        ]);
    }

    /// <summary>Starts the level: stores it, shows the loading screen and loads its scene.</summary>
    public void OnLevel()
    {
        // One start per visit to the menu: a second click while the scene is on its way does nothing.
        var loading = World.FindFirst<UILoading>(includeInactive: true);
        if (loading is { IsLoading: true })
        {
            return;
        }

        GameConfiguration.PlayButtonSound();
        World.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, levelIndex);
        UIManager.Instance?.GoToScreen(UIScreenType.Loading);
        if (loading is null)
        {
            Log.Warning("No loading screen in the menu; the level cannot start");
            return;
        }

        loading.Init();
    }

    private string Key => KeyOf(World.Prefs, levelIndex);

    private LevelStatus GetLevelStatus()
    {
        var key = Key;
        var stored = World.Prefs.GetInt(key);
        if (levelIndex == 1 && stored != (int)LevelStatus.completed)
        {
            World.Prefs.SetInt(key, (int)LevelStatus.unlocked);
            stored = (int)LevelStatus.unlocked;
        }

        return stored switch
        {
            1 => LevelStatus.unlocked,
            2 => LevelStatus.completed,
            _ => LevelStatus.locked,
        };
    }

    // A status is only ever raised: a video unlock never lowers a completed level.
    private void RaiseStatus(string key, LevelStatus status)
    {
        if (World.Prefs.GetInt(key) != (int)LevelStatus.completed)
        {
            World.Prefs.SetInt(key, (int)status);
        }
    }
}
