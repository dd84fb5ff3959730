using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Sdk;

/// <summary>Draws the simulated consent form while it waits for an answer: title, text, accept and decline.</summary>
public sealed class ConsentFormOverlay : NetworkOverlay
{
    public const string AcceptButtonName = "ConsentAcceptButton";
    public const string DeclineButtonName = "ConsentDeclineButton";

    /// <summary>The accept button's fill at full brightness (shown under the pointer; a shade darker at rest).</summary>
    public static readonly Color PrimaryColor = new(0.2f, 0.55f, 1f);

    /// <summary>The decline button's border and caption.</summary>
    public static readonly Color SecondaryColor = new(0.13f, 0.4f, 0.82f);

    private static readonly Vector2 ButtonSize = new(360f, 100f);

    private SceneObject content = null!;

    internal static ConsentFormOverlay Create(World world, AdSimulation simulation) => Create<ConsentFormOverlay>(world, simulation, "ConsentOverlay", 1100);

    protected override void OnUpdate()
    {
        var up = Simulation?.ShownConsentForm is not null;
        if (content.ActiveSelf != up)
        {
            content.SetActive(up);
        }
    }

    protected override void Build()
    {
        content = UiFactory.CreateRect(Canvas.Transform, "ConsentContent").SceneObject;
        var backdrop = UiFactory.CreateImage(content.Transform, "ConsentBackdrop", new Color(0f, 0f, 0f, 0.6f));
        backdrop.Rect.Stretch();

        var panel = UiFactory.CreateImage(content.Transform, "ConsentPanel", new Color(0.98f, 0.98f, 0.97f));
        panel.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(1100f, 640f));
        panel.CornerRadius = 24f;

        var title = UiFactory.CreateLabel(panel.Transform, "ConsentTitle", SimulatedConsentForm.TitleText, 60f, Alignment.Top);
        title.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 48f), new Vector2(980f, 80f));
        title.Color = new Color(0.1f, 0.1f, 0.15f);
        title.Bold = true;

        var body = UiFactory.CreateLabel(panel.Transform, "ConsentText", SimulatedConsentForm.BodyText, 36f, Alignment.TopLeft);
        body.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 160f), new Vector2(980f, 260f));
        body.Color = new Color(0.2f, 0.2f, 0.25f);
        body.AutoShrink = true;

        // Two live answers side by side: accept is the primary (filled) button, decline a secondary
        // (outlined) one. Both brighten under the pointer and darken while pressed, so neither looks disabled.
        var accept = UiFactory.CreateButton(panel.Transform, AcceptButtonName, SimulatedConsentForm.AcceptText, PrimaryColor);
        accept.Rect.PlaceAt(Alignment.Bottom, new Vector2(200f, -48f), ButtonSize);
        accept.NormalTint = new Color(0.86f, 0.86f, 0.86f);
        accept.HighlightedTint = Color.White;
        accept.PressedTint = new Color(0.66f, 0.66f, 0.66f);
        accept.SceneObject.FindChild("Text")!.GetComponent<Label>()!.Bold = true;
        accept.AddListener(() => Simulation?.ShownConsentForm?.Accept());

        var decline = CreateOutlinedButton(panel.Transform, DeclineButtonName, SimulatedConsentForm.DeclineText);
        decline.Rect.PlaceAt(Alignment.Bottom, new Vector2(-200f, -48f), ButtonSize);
        decline.AddListener(() => Simulation?.ShownConsentForm?.Decline());

        content.SetActive(false);
    }

    /// <summary>A button drawn as a coloured border around a light face with a coloured caption; the face shows hover and press.</summary>
    private static Button CreateOutlinedButton(Transform parent, string name, string caption)
    {
        var border = UiFactory.CreateImage(parent, name, SecondaryColor);
        border.CornerRadius = 16f;
        var button = border.SceneObject.AddComponent<Button>();

        var face = UiFactory.CreateImage(border.Transform, "Face", Color.White);
        face.Rect.Stretch(4f, 4f, 4f, 4f);
        face.CornerRadius = 13f;
        button.TargetGraphic = face;
        button.NormalTint = Color.White;
        button.HighlightedTint = new Color(0.86f, 0.92f, 1f);
        button.PressedTint = new Color(0.72f, 0.82f, 0.98f);

        var text = UiFactory.CreateLabel(border.Transform, "Text", caption, 40f);
        text.Color = SecondaryColor;
        text.Bold = true;
        return button;
    }
}
