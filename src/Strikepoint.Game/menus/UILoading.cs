using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// The loading screen's loader: loads the gameplay scene of the selected environment, or a named scene,
/// and asks for an interstitial on the way. While it is up its bar fills, its percentage counts and its
/// caption's dots run, on real time, so the screen never looks frozen (all are optional scene data):
/// while it waits for the load the bar eases toward <see cref="WaitingShare"/>, and while the next scene is
/// built behind it (the screen stays up through the build) the rest of the bar follows the build.
/// </summary>
public sealed class UILoading : Component, ISceneLoadView
{
    /// <summary>The share of the bar that fills while the load waits to begin; the build fills the rest.</summary>
    public const float WaitingShare = 0.3f;

    /// <summary>How many gameplay environments there are ("GamePlay0" .. "GamePlay2").</summary>
    public const int EnvironmentCount = 3;

    /// <summary>Seconds before <see cref="Init()"/> starts the load.</summary>
    public const float GameplayLoadDelay = 1f;

    /// <summary>The scene load last started.</summary>
    public object? asy;

    /// <summary>The progress bar's fill (scene data; optional).</summary>
    public Image? progressFill;

    /// <summary>The "Loading" caption (scene data; optional).</summary>
    public Label? progressLabel;

    /// <summary>The "NN%" under the bar (scene data; optional).</summary>
    public Label? progressPercent;

    private static readonly string[] Captions = ["Loading", "Loading.", "Loading..", "Loading..."];

    private float shownSeconds;
    private float secondsAtBuild = -1f;
    private int shownCaption = -1;

    /// <summary>True once a load has been asked for (the scene is on its way).</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The gameplay scene of an environment: "GamePlay" followed by its number.</summary>
    public static string GameplaySceneName(int environment) => "GamePlay" + environment.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads the gameplay scene of the stored environment a second from now; asks for an interstitial at once.</summary>
    public void Init()
    {
        IsLoading = true;
        CallLater(nameof(LoadScene), GameplayLoadDelay);
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>Loads the named scene now ("Main" is the menu); asks for an interstitial.</summary>
    public void Init(string str)
    {
        IsLoading = true;
        asy = World.Scenes.LoadScene(str);
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>Starts loading "GamePlay" followed by the stored environment (the nearest one that exists, with a log line).</summary>
    public void LoadScene()
    {
        var stored = World.Prefs.GetInt(GameConfiguration.gameSelectedEnvironment);
        var environment = Math.Clamp(stored, 0, EnvironmentCount - 1);
        if (environment != stored)
        {
            Log.Warning($"The stored \"{GameConfiguration.gameSelectedEnvironment}\" is {stored}, outside 0..{EnvironmentCount - 1}; loading {GameplaySceneName(environment)}.");
        }

        asy = World.Scenes.LoadScene(GameplaySceneName(environment));
    }

    /// <summary>Follows the build of the next scene, which goes on behind this screen with no step running.</summary>
    public void ShowLoad(SceneLoadOperation load)
    {
        if (secondsAtBuild < 0f)
        {
            secondsAtBuild = shownSeconds;
        }

        shownSeconds = secondsAtBuild + (float)load.Seconds;
        Animate(load.Progress);
    }

    protected override void OnEnabled()
    {
        shownSeconds = 0f;
        secondsAtBuild = -1f;
        shownCaption = -1;
        Animate(0f);
    }

    protected override void OnUpdate()
    {
        // Real time: the screen may come up while the game is paused.
        shownSeconds += Time.UnscaledDeltaTime;
        Animate(0f);
    }

    private void Animate(float built)
    {
        // Eases toward the waiting share over about a second; the build then fills the rest.
        var waited = WaitingShare * (1f - MathF.Exp(-2.5f * (secondsAtBuild >= 0f ? secondsAtBuild : shownSeconds)));
        var share = waited + ((1f - waited) * built);
        if (progressFill)
        {
            progressFill!.FillAmount = share;
        }

        if (progressPercent)
        {
            progressPercent!.Text = LoadingPercent.Text(share);
        }

        var caption = (int)(shownSeconds * 3f) % Captions.Length;
        if (progressLabel && caption != shownCaption)
        {
            shownCaption = caption;
            progressLabel!.Text = Captions[caption];
        }
    }
}
