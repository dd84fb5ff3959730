/*
 * Polls the simulation at each update for the advert on screen and mirrors it in widgets that are
 * made once and reused. NetworkOverlay's Create assigns the canvas and the simulation before it
 * calls Build, so Build can rely on the canvas. When the advert object changes, OnUpdate calls
 * Dress for the fixed parts; Refresh then sets the moving ones at each update while an advert is
 * up. Button presses go to the advert's own Close, and the overlay sees the result at its next
 * poll.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// Draws the full-screen advert of the simulated networks over everything, as a player expects one:
/// a still interstitial whose close button appears after a few seconds; a video with a progress bar
/// and a countdown (a skip button on the fallback interstitial, a close button from the start on a
/// rewarded video, where closing early earns nothing, then a "Reward earned" notice); an app-open card
/// with a button back to the game. Its canvas takes input while the advert suspends the world.
/// </summary>
public sealed class FullScreenAdOverlay : NetworkOverlay
{
    public const string CloseButtonName = "AdCloseButton";
    public const string ContinueButtonName = "AdContinueButton";

    private SceneObject content = null!;
    private Image card = null!;
    private Label headline = null!;
    private Label pitch = null!;
    private Label source = null!;
    private Label countdown = null!;
    private Image progressBack = null!;
    private Image progress = null!;
    private SceneObject notice = null!;
    private Button closeButton = null!;
    private Label closeCaption = null!;
    private Label closeHint = null!;
    private string[] closeHintTexts = [];
    /// <summary>
    /// The second last written to the close hint. -1 lies outside the clamped range, which starts
    /// at 0, so a new advert's first hint is sure to be written.
    /// </summary>
    private int drawnCloseSecondsLeft = -1;
    private Button continueButton = null!;
    private FullScreenAd? drawn;
    private int drawnSecondsLeft = -1;
    private string[] countdownTexts = [];

    internal static FullScreenAdOverlay Create(World world, AdSimulation simulation) => Create<FullScreenAdOverlay>(world, simulation, "AdvertOverlay", 1000);

    protected override void OnUpdate()
    {
        var ad = Simulation?.CurrentAd;
        if (!ReferenceEquals(ad, drawn))
        {
            drawn = ad;
            // Both are reset because a new advert may begin on the very second the last one
            // stopped at: with a stale 5 left here, a countdown starting at 5 would keep the old
            // advert's wording.
            drawnSecondsLeft = -1;
            drawnCloseSecondsLeft = -1;
            content.SetActive(ad is not null);
            if (ad is not null)
            {
                Dress(ad);
            }
        }

        if (ad is not null)
        {
            Refresh(ad);
        }
    }

    protected override void Build()
    {
        var root = Canvas.Transform;
        content = UiFactory.CreateRect(root, "AdvertContent").SceneObject;

        var backdrop = UiFactory.CreateImage(content.Transform, "AdBackdrop", new Color(0.03f, 0.03f, 0.05f));
        backdrop.Rect.Stretch();

        card = UiFactory.CreateImage(content.Transform, "AdCard", new Color(0.12f, 0.2f, 0.45f));
        card.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(1280f, 720f));
        card.CornerRadius = 28f;

        var tag = UiFactory.CreateLabel(card.Transform, "AdTag", "Ad", 30f, Alignment.TopLeft);
        tag.Rect.Stretch(28f, 20f, 28f, 20f);
        tag.Color = new Color(1f, 0.85f, 0.2f);
        tag.Bold = true;

        headline = UiFactory.CreateLabel(card.Transform, "AdHeadline", "", 84f, Alignment.Center);
        headline.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 110f), new Vector2(1160f, 140f));
        headline.Color = Color.White;
        headline.Bold = true;

        pitch = UiFactory.CreateLabel(card.Transform, "AdPitch", "", 44f, Alignment.Center);
        pitch.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 250f), new Vector2(1100f, 100f));
        pitch.Color = new Color(0.9f, 0.92f, 1f);

        source = UiFactory.CreateLabel(card.Transform, "AdSource", "", 28f, Alignment.Bottom);
        source.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -24f), new Vector2(1160f, 40f));
        source.Color = new Color(0.75f, 0.78f, 0.9f);

        progressBack = UiFactory.CreateImage(card.Transform, "AdProgressTrack", new Color(0f, 0f, 0f, 0.45f));
        progressBack.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -96f), new Vector2(1100f, 24f));
        progressBack.CornerRadius = 12f;
        progress = UiFactory.CreateImage(progressBack.Transform, "AdProgress", new Color(1f, 0.85f, 0.2f));
        progress.Rect.Stretch();
        progress.CornerRadius = 12f;
        progress.FillMethod = FillMethod.Horizontal;

        countdown = UiFactory.CreateLabel(card.Transform, "AdCountdown", "", 40f, Alignment.Center);
        countdown.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -140f), new Vector2(1100f, 60f));
        countdown.Color = Color.White;

        var noticePanel = UiFactory.CreateImage(card.Transform, "AdRewardNotice", new Color(0.15f, 0.65f, 0.3f));
        noticePanel.Rect.PlaceAt(Alignment.Center, new Vector2(0f, 90f), new Vector2(720f, 130f));
        noticePanel.CornerRadius = 20f;
        var noticeText = UiFactory.CreateLabel(noticePanel.Transform, "AdRewardNoticeText", "Reward earned!", 56f);
        noticeText.Color = Color.White;
        noticeText.Bold = true;
        notice = noticePanel.SceneObject;

        closeButton = UiFactory.CreateButton(content.Transform, CloseButtonName, "Close", new Color(0.1f, 0.1f, 0.12f, 0.9f));
        closeButton.Rect.PlaceAt(Alignment.TopRight, new Vector2(-32f, 32f), new Vector2(400f, 90f));
        // Relies on CreateButton naming its caption child "Text"; a different name there would
        // break this lookup while the overlay is being built.
        closeCaption = closeButton.SceneObject.FindChild("Text")!.GetComponent<Label>()!;
        closeCaption.AutoShrink = true;
        // The advert is looked up at the press, since this one button serves each advert in turn.
        // Close itself refuses until the advert's close delay has passed.
        closeButton.AddListener(() => Simulation?.CurrentAd?.Close());

        // Until the close button comes, a quiet line says when it will (texts made once, not per frame).
        closeHint = UiFactory.CreateLabel(content.Transform, "AdCloseHint", "", 30f, Alignment.Right);
        closeHint.Rect.PlaceAt(Alignment.TopRight, new Vector2(-40f, 32f), new Vector2(560f, 90f));
        closeHint.Color = new Color(1f, 1f, 1f, 0.6f);
        // Indexes 0 to 60 are the seconds themselves. Refresh clamps to the last entry, so a wait
        // of 75 s reads 60 until less than that remains.
        closeHintTexts = new string[61];
        for (var i = 0; i < closeHintTexts.Length; i++)
        {
            closeHintTexts[i] = $"You can close this in {i} s";
        }

        continueButton = UiFactory.CreateButton(card.Transform, ContinueButtonName, "Continue to Strikepoint", new Color(0.95f, 0.6f, 0.15f));
        // Sits in the strip used by the progress bar and countdown, which works because app-open
        // adverts are created with a video length of 0 and so have those two switched off.
        continueButton.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -100f), new Vector2(640f, 110f));
        continueButton.AddListener(() => Simulation?.CurrentAd?.Close());

        // Needed here because OnUpdate switches the content only when the advert changes: with no
        // advert at the start, null matches null and nothing would hide it.
        content.SetActive(false);
    }

    // Sets what does not change while one advert is up.
    private void Dress(FullScreenAd ad)
    {
        var isVideo = ad.VideoSeconds > 0;
        (card.Color, headline.Text, pitch.Text) = ad.Kind switch
        {
            FullScreenAdKind.Rewarded => (new Color(0.36f, 0.16f, 0.5f), "Test video advert", "Watch to the end to earn your reward."),
            FullScreenAdKind.AppOpen => (new Color(0.08f, 0.38f, 0.42f), "Welcome back", "This test advert shows when you return to the game."),
            _ => (new Color(0.12f, 0.2f, 0.45f), "Test advert", isVideo ? "A short video from our partners." : "An advert from our partners would be here."),
        };
        source.Text = ad.NetworkTitle + "  -  " + ad.AdUnitId;
        progressBack.SceneObject.SetActive(isVideo);
        countdown.SceneObject.SetActive(isVideo);
        continueButton.SceneObject.SetActive(ad.Kind == FullScreenAdKind.AppOpen);
        notice.SetActive(false);

        // Rounded up so that a part second has its own entry: a 15.5 s video gives 16, hence 17
        // texts for 0 to 16. A still advert gets one entry.
        var seconds = (int)Math.Ceiling(ad.VideoSeconds);
        countdownTexts = new string[seconds + 1];
        for (var i = 0; i <= seconds; i++)
        {
            countdownTexts[i] = ad.IsRewarded ? $"Reward in {i} s" : $"Video ends in {i} s";
        }
    }

    // Per frame: only the values that move; texts change when the whole second does.
    private void Refresh(FullScreenAd ad)
    {
        var isVideo = ad.VideoSeconds > 0;
        if (isVideo)
        {
            progress.FillAmount = (float)Math.Clamp(ad.Elapsed / ad.VideoSeconds, 0, 1);
            // In a 15 s video at 3.2 s elapsed, 11.8 s remain and SecondsLeft is 12; the text is
            // next written when it drops to 11, at 4 s.
            var left = Math.Clamp(ad.SecondsLeft, 0, countdownTexts.Length - 1);
            if (left != drawnSecondsLeft)
            {
                drawnSecondsLeft = left;
                countdown.Text = ad.PlayedThrough ? (ad.IsRewarded ? "Thanks for watching" : "Video finished") : countdownTexts[left];
            }
        }

        notice.SetActive(ad.RewardEarned);
        // An app-open advert has a close delay of 0, so CloseAvailable is true from its start. The
        // kind is tested as well so that it offers the continue button instead of this one.
        var showClose = ad.Kind != FullScreenAdKind.AppOpen && ad.CloseAvailable;
        closeButton.SceneObject.SetActive(showClose);
        // CloseAvailable turns false again once the advert is over, so Outcome is checked too, or
        // the hint would come back at the end. Rewarded adverts have a delay of 0 and so don't get
        // the hint.
        var waitingForClose = ad.Kind != FullScreenAdKind.AppOpen && !ad.CloseAvailable && ad.Outcome == FullScreenAdOutcome.Showing;
        closeHint.SceneObject.SetActive(waitingForClose);
        if (waitingForClose)
        {
            // A 5 s delay at 1.2 s elapsed leaves 3.8 and shows 4. The tiny subtraction keeps
            // rounding noise, such as 3.0000000001, from showing 4 where 3 is meant.
            var closeIn = Math.Clamp((int)Math.Ceiling(ad.CloseButtonSeconds - ad.Elapsed - 1e-9), 0, closeHintTexts.Length - 1);
            if (closeIn != drawnCloseSecondsLeft)
            {
                drawnCloseSecondsLeft = closeIn;
                closeHint.Text = closeHintTexts[closeIn];
            }
        }

        if (showClose)
        {
            var caption = ad.PlayedThrough ? "Close" : ad.IsRewarded ? "Close (no reward)" : "Skip";
            // The captions are literals, which share one instance per text, so a cheap reference
            // check is enough to skip needless writes.
            if (!ReferenceEquals(closeCaption.Text, caption))
            {
                closeCaption.Text = caption;
            }
        }
    }
}
