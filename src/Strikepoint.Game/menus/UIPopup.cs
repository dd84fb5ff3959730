/*
 * Drives the menus' shared dialog: Show fills and binds it and sets it to full size in the same
 * call, while Dismiss only sets a target that OnUpdate then approaches frame by frame. The
 * transform's scale is the animation's working state, and SetScale keeps the canvas group's alpha
 * equal to it. When a shrink reaches zero, ResetPopup drops the button handlers; Show runs the
 * same reset before it binds new ones. The part references are looked up once in OnCreated, so
 * Show has nothing to fill before that has run. A click runs just the caller's action, so an
 * action that should close the dialog must ask for that itself, as UIManager's "No" button does.
 */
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
/// </summary>
public sealed class UIPopup : Component
{
    /// <summary>
    /// Written through isVisible alone; Show and Dismiss leave it as it is.
    /// </summary>
    private bool visibility = true;
    private bool isScaling;
    private float targetScale;
    private float currentScale;
    /// <summary>
    /// Carried from one frame to the next by SmoothDamp, so it must persist between updates.
    /// </summary>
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
    /// <summary>
    /// The caller's own list, not a copy; Bind reads it by index while Show runs.
    /// </summary>
    private IReadOnlyList<(string Label, Action Action)> buttonParams = [];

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
        // Must come before the switch, which hides buttons and adds handlers that this would undo.
        ResetPopup();
        switch (type)
        {
            case UIPopupType.OneButtonPopup:
                SetTexts(titleText, descriptionText);
                Bind(button1, button1Text, 0);
                button2?.SceneObject.SetActive(false);
                break;
            case UIPopupType.TwoButtonPopup:
            // Only two buttons exist, so a third entry in the list is never read.
            case UIPopupType.ThreeButtonPopup:
                SetTexts(titleText, descriptionText);
                Bind(button1, button1Text, 0);
                Bind(button2, button2Text, 1);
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
        AdsManager.Instance?.ShowLargeBanner(true);
    }

    /// <summary>Shrinks the popup away; its buttons keep their handlers until the shrink ends.</summary>
    public void Dismiss()
    {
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
