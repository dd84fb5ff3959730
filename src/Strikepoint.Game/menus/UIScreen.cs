using Strikepoint.Engine.Core;
using Strikepoint.Engine.Mathematics;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// One full menu screen: fades itself in and out through its canvas group and binds its own buttons
/// to the screens they open.
/// </summary>
public sealed class UIScreen : Component
{
    /// <summary>Which way the last show or hide went; true for a screen the scene starts with shown.</summary>
    public bool visibility = true;

    public bool isFading;

    public float targetAlpha;

    public float currentVelocity;

    /// <summary>Smoothing time of the fade, seconds.</summary>
    public float timeToFade = 0.15f;

    public UIScreenType screenID;

    public List<NavigationPair> ButtonToScreenList = [];

    public Button? backButton;

    /// <summary>Run when the screen is told to show.</summary>
    public List<Action> OnShow = [];

    /// <summary>Run when the screen is told to hide.</summary>
    public List<Action> OnHide = [];

    private Action? postFadeAction;
    private CanvasGroup? canvasGroup;

    /// <summary>The screen's alpha and touch switch.</summary>
    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>Counts as shown; setting it starts a fade without events or touch changes.</summary>
    public bool isVisible
    {
        get => visibility;
        set
        {
            visibility = value;
            targetAlpha = value ? 1f : 0f;
            isFading = true;
        }
    }

    protected override void OnCreated()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup is null)
        {
            Log.Warning($"Screen {screenID} has no canvas group; it cannot fade");
        }

        foreach (var pair in ButtonToScreenList)
        {
            var target = pair.screen;
            pair.button?.AddListener(() =>
            {
                UIManager.Instance?.GoToScreen(target);
                GameConfiguration.PlayButtonSound();
            });
        }

        backButton?.AddListener(() =>
        {
            UIManager.Instance?.GoBack();
            GameConfiguration.PlayButtonSound();
        });
    }

    protected override void OnUpdate()
    {
        if (!isFading || canvasGroup is null)
        {
            return;
        }

        canvasGroup.Alpha = Smoothing.SmoothDamp(canvasGroup.Alpha, targetAlpha, ref currentVelocity, timeToFade, Time.DeltaTime);
        if (MathF.Abs(canvasGroup.Alpha - targetAlpha) < 0.01f)
        {
            canvasGroup.Alpha = targetAlpha;
            isFading = false;

            // The action stays: a later fade replaces it.
            postFadeAction?.Invoke();
        }
    }

    /// <summary>Fades in, then runs the action.</summary>
    public void Show(Action? postFade)
    {
        targetAlpha = 1f;
        visibility = true;
        isFading = true;
        ToggleInteractivity(true);
        postFadeAction = postFade;
        RunAll(OnShow);
    }

    /// <summary>Fades out, then runs the action.</summary>
    public void Hide(Action? postFade)
    {
        targetAlpha = 0f;
        visibility = false;
        isFading = true;
        ToggleInteractivity(false);
        postFadeAction = postFade;
        RunAll(OnHide);
    }

    /// <summary>Switches the screen's touch handling on or off.</summary>
    public void ToggleInteractivity(bool on) => canvasGroup?.SetTouches(on);

    private static void RunAll(List<Action> actions)
    {
        foreach (var action in actions)
        {
            action();
        }
    }
}
