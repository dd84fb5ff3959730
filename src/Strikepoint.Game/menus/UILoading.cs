using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Ads;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>The loading screen's loader: starts the next scene and asks for an interstitial on the way.</summary>
public sealed class UILoading : Component
{
    /// <summary>The scene load last started.</summary>
    public object? asy;

    /// <summary>True once a load has been asked for (the scene is on its way).</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Loads the gameplay scene of the stored environment after a second.</summary>
    public void Init()
    {
        IsLoading = true;
        CallLater(nameof(LoadScene), 1f);
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>Loads the named scene now ("Main" is the menu).</summary>
    public void Init(string str)
    {
        IsLoading = true;
        asy = World.Scenes.LoadScene(str);
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>Starts loading "GamePlay" followed by the stored environment.</summary>
    public void LoadScene()
    {
        var environment = World.Prefs.GetInt(GameConfiguration.gameSelectedEnvironment);
        asy = World.Scenes.LoadScene("GamePlay" + environment.ToString(CultureInfo.InvariantCulture));
    }
}
