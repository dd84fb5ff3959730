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

        var accept = UiFactory.CreateButton(panel.Transform, AcceptButtonName, SimulatedConsentForm.AcceptText, new Color(0.15f, 0.45f, 0.85f));
        accept.Rect.PlaceAt(Alignment.Bottom, new Vector2(200f, -48f), new Vector2(360f, 100f));
        accept.AddListener(() => Simulation?.ShownConsentForm?.Accept());

        var decline = UiFactory.CreateButton(panel.Transform, DeclineButtonName, SimulatedConsentForm.DeclineText, new Color(0.45f, 0.47f, 0.52f));
        decline.Rect.PlaceAt(Alignment.Bottom, new Vector2(-200f, -48f), new Vector2(360f, 100f));
        decline.AddListener(() => Simulation?.ShownConsentForm?.Decline());

        content.SetActive(false);
    }
}
