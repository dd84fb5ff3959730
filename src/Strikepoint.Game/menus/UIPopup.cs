using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Mathematics;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// The shared modal dialog of the menus: a title, a description and up to two buttons whose actions
/// the caller gives. It pops in at full size and shrinks away when dismissed. Its parts are found by
/// name: child 0 / child 0 / "Title", "Description", "Buttons" with "Button1" and "Button2".
/// While open it holds the keyboard: focus starts on its first button and stays inside, nothing behind
/// it can be pressed, and Escape presses its "no" (or its only button).
/// </summary>
public sealed class UIPopup : Component
{
    private bool visibility = true;
    private bool isScaling;
    private float targetScale;
    private float currentScale;
    private float currentVelocity;
    private readonly float timeToScale = 0.15f;
    private CanvasGroup? canvasGroup;
    private Label? title;
    private Label? description;
    private SceneObject? buttons;
    private Button? button1;
    private Button? button2;
    private Label? button1Text;
    private Label? button2Text;
    private UIElementAnimationController? uiCom;
    private AudioSource? audioSource;
    private IReadOnlyList<(string Label, Action Action)> buttonParams = [];
    private int escapeIndex = -1;

    // Where the first button stands beside the second, kept while a lone one is centred.
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position)? sideAnchor;

    /// <summary>Labels of the button Escape presses when a popup has two: the one that declines or acknowledges.</summary>
    private static readonly string[] DecliningLabels = ["no", "ok", "cancel", "later", "close", "not now"];

    /// <summary>Counts as open; setting it starts a scale animation to 1 or 0.</summary>
    public bool isVisible
    {
        get => visibility;
        set
        {
            // Setting false ends in ResetPopup just as Dismiss does, but leaves the banner and
            // uiCom untouched.
            visibility = value;
            targetScale = value ? 1f : 0f;
            isScaling = true;
        }
    }

    /// <summary>The scale the last animation step set.</summary>
    public float CurrentScale => currentScale;

    /// <summary>On screen: shown and not yet shrunk away (whatever <see cref="isVisible"/> says).</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy && Transform.LocalScale.X > 0f;

    /// <summary>True while the shrink (or grow) animation runs.</summary>
    public bool IsScaling => isScaling;

    /// <summary>Open and not yet dismissed: the popup holds the keyboard.</summary>
    public bool IsHoldingKeys { get; private set; }

    /// <summary>The label of the button Escape presses, or null when Escape only closes the popup.</summary>
    public string? EscapeLabel => escapeIndex >= 0 && escapeIndex < buttonParams.Count ? buttonParams[escapeIndex].Label : null;

    /// <summary>The first button, where the focus starts.</summary>
    public Button? MainButton => button1;

    /// <summary>
    /// Escape while the popup is up: runs the action of its declining button ("No", "ok", the only
    /// button), as a click on it would; a popup without one (a loading notice) is left as it is.
    /// </summary>
    public void PressEscape()
    {
        if (!IsHoldingKeys || escapeIndex < 0 || escapeIndex >= buttonParams.Count)
        {
            return;
        }

        buttonParams[escapeIndex].Action();
    }

    protected override void OnCreated()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        var root = Transform;
        if (root.ChildCount > 0 && root.GetChild(0).ChildCount > 0)
        {
            title = root.GetChild(0).GetChild(0).FindChild("Title")?.Owner.GetComponent<Label>();
        }

        // Unlike the title, these are looked up from the popup's own transform.
        description = root.FindChild("Description")?.Owner.GetComponent<Label>();
        buttons = root.FindChild("Buttons")?.Owner;
        button1 = buttons?.Transform.FindChild("Button1")?.Owner.GetComponent<Button>();
        button2 = buttons?.Transform.FindChild("Button2")?.Owner.GetComponent<Button>();
        button1Text = FirstLabel(button1);
        button2Text = FirstLabel(button2);
        uiCom = GetComponent<UIElementAnimationController>();
        audioSource = GetComponent<AudioSource>();
        // A missing "Buttons" object is caught here too, since both buttons are then null. Missing
        // captions or a missing canvas group are not reported.
        if (title is null || description is null || button1 is null || button2 is null)
        {
            Log.Warning("Popup is missing a part (Title, Description, Buttons/Button1, Buttons/Button2); those parts stay blank");
        }
    }

    protected override void OnUpdate()
    {
        if (!isScaling)
        {
            return;
        }

        // Starts from the transform's actual scale, so a size set directly by SetScale is where
        // the next step begins.
        currentScale = Smoothing.SmoothDamp(Transform.LocalScale.X, targetScale, ref currentVelocity, timeToScale, Time.DeltaTime);
        SetScale(currentScale);
        // Smoothing only creeps towards its target, so the last hundredth is snapped: at target 0,
        // a scale of 0.008 becomes exactly 0 and the animation stops. IsOpen relies on that exact
        // zero.
        if (MathF.Abs(Transform.LocalScale.X - targetScale) < 0.01f)
        {
            SetScale(targetScale);
            isScaling = false;
            // Exact comparison works because targetScale is only ever assigned 0 or 1.
            if (targetScale == 0f)
            {
                ResetPopup();
            }
        }
    }

    /// <summary>Opens the popup with the caller's texts and (label, action) buttons.</summary>
    public void Show(UIPopupType type, string titleText, string descriptionText, IReadOnlyList<(string Label, Action Action)> buttonparams)
    {
        buttonParams = buttonparams;

        // A popup shown while the last one shrinks away stays up: the shrink would otherwise carry the
        // new one off and reset its buttons, leaving the dim layer over an empty screen.
        isScaling = false;
        targetScale = 1f;
        currentVelocity = 0f;
        ResetPopup();
        escapeIndex = -1;
        switch (type)
        {
            case UIPopupType.OneButtonPopup:
                SetTexts(titleText, descriptionText);
                Bind(button1, button1Text, 0);
                button2?.SceneObject.SetActive(false);
                CentreButton(button1, true);
                escapeIndex = 0;
                break;
            case UIPopupType.TwoButtonPopup:
            case UIPopupType.ThreeButtonPopup:
                SetTexts(titleText, descriptionText);
                Bind(button1, button1Text, 0);
                Bind(button2, button2Text, 1);
                CentreButton(button1, false);
                escapeIndex = DecliningIndex();
                break;
            case UIPopupType.LoadingPopup:
                SetTexts(titleText, descriptionText);
                buttons?.SetActive(false);
                break;
        }

        if (uiCom is not null)
        {
            uiCom.Enabled = true;
        }

        SetScale(1f);
        if (canvasGroup is not null)
        {
            canvasGroup.SetTouches(true);
        }

        audioSource?.Stop();
        audioSource?.Play();
        IsHoldingKeys = true;
        World.Ui.HoldModal(SceneObject, type == UIPopupType.LoadingPopup ? null : button1);
        ShowLargeBannerClearOfControls();
    }

    // The large banner comes with the popup where it covers none of the controls behind it, or not at
    // all (laid out afresh once, so the screen just opened and the popup stand where they will be drawn).
    private void ShowLargeBannerClearOfControls()
    {
        if (AdsManager.Instance is not { } ads)
        {
            return;
        }

        if (GetComponent<WidgetRect>() is { } rect && SceneObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            World.Ui.UpdateLayout();
            if (!LargeBannerSpot.TryChoose(World, rect, canvas, out var position))
            {
                return;
            }

            ads.PlaceLargeBanner(position);
        }

        ads.ShowLargeBanner(true);
    }

    /// <summary>Shrinks the popup away; its buttons keep their handlers until the shrink ends.</summary>
    public void Dismiss()
    {
        IsHoldingKeys = false;
        World.Ui.ReleaseModal(SceneObject);
        AdsManager.Instance?.ShowLargeBanner(false);
        if (uiCom is not null)
        {
            uiCom.Enabled = false;
        }

        isScaling = true;
        targetScale = 0f;
    }

    /// <summary>
    /// Brings back whatever a one-button or loading popup hid, and clears handlers so that they
    /// don't pile up from one popup to the next.
    /// </summary>
    private void ResetPopup()
    {
        buttons?.SetActive(true);
        button1?.SceneObject.SetActive(true);
        button2?.SceneObject.SetActive(true);
        button1?.RemoveAllListeners();
        button2?.RemoveAllListeners();
    }

    protected override void OnDestroyed()
    {
        if (IsHoldingKeys)
        {
            World.Ui.ReleaseModal(SceneObject);
        }
    }

    // The second button when its label declines, else the first when it does, else none.
    private int DecliningIndex()
    {
        for (var i = Math.Min(buttonParams.Count, 2) - 1; i >= 0; i--)
        {
            var label = buttonParams[i].Label.Trim();
            foreach (var declining in DecliningLabels)
            {
                if (string.Equals(label, declining, StringComparison.OrdinalIgnoreCase))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    // A lone button stands in the middle of the row; with two, the first goes back to its side.
    private void CentreButton(Button? button, bool alone)
    {
        if (button is null)
        {
            return;
        }

        var rect = button.Rect;
        sideAnchor ??= (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
        if (alone)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition) = sideAnchor.Value;
        }
    }

    private void SetTexts(string titleText, string descriptionText)
    {
        if (title is not null)
        {
            title.Text = titleText;
        }

        if (description is not null)
        {
            description.Text = descriptionText;
        }
    }

    private void Bind(Button? button, Label? caption, int index)
    {
        // With one pair given to a two-button popup, index 1 stops here: the second button stays
        // visible with its previous caption and no handler.
        if (index >= buttonParams.Count)
        {
            Log.Warning($"Popup asked for button {index + 1} but was given {buttonParams.Count}; it does nothing");
            return;
        }

        var (label, action) = buttonParams[index];
        if (caption is not null)
        {
            caption.Text = label;
        }

        button?.AddListener(action);
    }

    private void SetScale(float scale)
    {
        Transform.LocalScale = new Vector3(scale, scale, scale);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = scale;
        }
    }

    /// <summary>
    /// Looks at the button's first child only; a label placed deeper or later gives null, and Bind
    /// then skips the caption.
    /// </summary>
    private static Label? FirstLabel(Button? button) =>
        button is not null && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).Owner.GetComponent<Label>() : null;
}
