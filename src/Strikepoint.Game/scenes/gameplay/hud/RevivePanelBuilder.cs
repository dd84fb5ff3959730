using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Hud;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the revive offer: a dimmed screen, the question, a ring that drains with the countdown
/// around the seconds left, and the revive (video) and decline buttons. The countdown component
/// drives the ring's fill and the number.
/// </summary>
internal static class RevivePanelBuilder
{
    /// <summary>Sort order of the revive panel, over the other screens.</summary>
    public const int SortOrder = 40;

    /// <summary>Builds the revive panel, hidden.</summary>
    public static void Build(World world, GameplayHud hud)
    {
        var screen = Screen(world, "revivePanel", SortOrder);
        Blocker(screen.Transform, "Dim", new Color(0.12f, 0f, 0f, 0.55f));
        var card = CardAt(screen.Transform, "Revive card", new Vector2(740f, 780f));
        var body = card.Transform;
        TextAt(body, "Title", "REVIVE?", TitleSize, Alignment.Top, new Vector2(0f, 36f), new Vector2(680f, 90f), Text, bold: true);
        TextAt(body, "Subtitle", "Watch a video to get back in the fight", BodySize, Alignment.Top, new Vector2(0f, 126f), new Vector2(660f, 42f), Muted);

        var ringBack = UiFactory.CreateImage(body, "Timer ring back", new Color(1f, 1f, 1f, 0.1f), HudPictures.IconOf(IconShape.Ring));
        ringBack.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 196f), new Vector2(250f, 250f));
        ringBack.RaycastTarget = false;
        var ring = UiFactory.CreateImage(body, "timerSlider", Accent, HudPictures.IconOf(IconShape.Ring));
        ring.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 196f), new Vector2(250f, 250f));
        ring.FillMethod = FillMethod.Radial;
        ring.RaycastTarget = false;
        var seconds = TextAt(body, "timerText", "10", 104f, Alignment.Top, new Vector2(0f, 262f), new Vector2(220f, 116f), Text, bold: true);
        seconds.Alignment = Alignment.Center;

        hud.btnRevive = ButtonAt(body, "btnRevive", "REVIVE", VideoFace, Alignment.Top, new Vector2(0f, 490f), new Vector2(600f, 100f), IconShape.Play);
        RewardedVideoButton.Attach(hud.btnRevive).caption = hud.btnRevive.SceneObject.FindChild("Text")?.GetComponent<Label>();
        hud.btnReviveCancel = ButtonAt(body, "btnReviveCancel", "NO THANKS", ButtonFace, Alignment.Top, new Vector2(0f, 620f), new Vector2(600f, 88f));
        hud.buttons.AddRange([hud.btnRevive, hud.btnReviveCancel]);

        screen.SceneObject.AddComponent<ScreenFocus>().Candidates = [hud.btnRevive, hud.btnReviveCancel];
        hud.timerSlider = ring;
        hud.timerText = seconds;
        hud.revivePanel = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }
}
