/*
 * Lays out two gift cards and a modal panel on a menu screen, then hands their parts to components
 * that run them. Build calls Card for the visuals, adds a TimedGift-derived component to the
 * card's root, and calls Wire to give that component its key, wait and controls. BuildDailyPanel
 * is independent of Build: it creates a hidden panel, and its buttons and escape handler are
 * closures over that panel. No timing or claiming happens here, and the class keeps no state
 * beyond its two key constants.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The main screen's two free-weapon gifts (right-hand column) and the once-only daily rewards panel.</summary>
public static class TimedGiftsBuilder
{
    /// <summary>Key of the HMG Beast 5 gift's claim time.</summary>
    public const string HmgGiftKey = "gift.hmgbeast5";

    /// <summary>Key of the Vector V2 gift's claim time.</summary>
    public const string VectorGiftKey = "gift.vectorv2";

    /// <summary>Puts the two gift cards in the main screen's right-hand column.</summary>
    public static void Build(World world, Transform screen)
    {
        // The heading sits on a dark strip of its own: the backdrop behind it may be bright sand or snow.
        MenuStyle.Box(screen, "GiftsHeadingStrip", Alignment.TopRight, new Vector2(-60f, 292f), new Vector2(520f, 62f), MenuStyle.Panel);
        // Shares the strip's right edge at -60 but is 30 narrower (490 against 520), so the
        // left-aligned text starts 30 inside the strip.
        MenuStyle.Caption(screen, "GiftsHeading", "FREE WEAPONS", 34f, Alignment.TopRight, new Vector2(-60f, 298f), new Vector2(490f, 50f), Alignment.Left, MenuStyle.Accent, bold: true);

        var hmg = Card(screen, "HmgGift", "HMG Beast 5", IconShape.Rifle, 360f);
        var hmgGift = hmg.Root.AddComponent<second_timer>();
        // 4 * 3600 = 14400 seconds, twice the wait of the other gift (7200).
        Wire(hmgGift, hmg, HmgGiftKey, 4f * 3600f);

        var vector = Card(screen, "VectorGift", "Vector V2", IconShape.Rifle, 590f);
        // Kept in a variable of its concrete type because object_on is set on it below; Wire takes
        // the base type and does not set that field.
        var vectorGift = vector.Root.AddComponent<TimedRewards>();
        Wire(vectorGift, vector, VectorGiftKey, 2f * 3600f);

        // Once claimed, the Vector's place shows it as owned.
        var owned = MenuStyle.Box(screen, "VectorGiftOwned", Alignment.TopRight, new Vector2(-60f, 590f), new Vector2(520f, 90f), MenuStyle.Panel);
        MenuStyle.Icon(owned.Transform, "OwnedCheck", IconShape.Check, MenuStyle.Good, Alignment.Left, new Vector2(24f, 0f), new Vector2(48f, 48f));
        MenuStyle.Caption(owned.Transform, "OwnedText", "Vector V2 is in your armoury", 30f, Alignment.Left, new Vector2(90f, 0f), new Vector2(420f, 60f), Alignment.Left, MenuStyle.TextDim);
        // Starts hidden because it occupies the same corner as the Vector card, at y 590.
        owned.SceneObject.SetActive(false);
        vectorGift.object_on = owned.SceneObject;
    }

    /// <summary>The panel offering the daily rewards, shown a second after the very first start.</summary>
    public static void BuildDailyPanel(World world, Transform screen)
    {
        var dim = UiFactory.CreateImage(screen, "DailyPanel", new Color(0f, 0f, 0f, 0.6f));
        dim.Rect.Stretch();
        var panel = MenuStyle.Box(dim.Transform, "DailyPanelBox", Alignment.Center, Vector2.Zero, new Vector2(860f, 560f), new Color(0.09f, 0.11f, 0.15f, 0.97f));
        panel.SceneObject.AddComponent<PopIn>();
        var band = UiFactory.CreateImage(panel.Transform, "DailyPanelBand", MenuStyle.Accent);
        band.Rect.PlaceAt(Alignment.Top, Vector2.Zero, new Vector2(860f, 8f));
        band.RaycastTarget = false;
        MenuStyle.Icon(panel.Transform, "DailyPanelGift", IconShape.Gift, MenuStyle.Accent, Alignment.Top, new Vector2(0f, 40f), new Vector2(130f, 130f));
        MenuStyle.Caption(panel.Transform, "DailyPanelTitle", "DAILY REWARDS", 56f, Alignment.Top, new Vector2(0f, 180f), new Vector2(800f, 70f), bold: true);
        var line = MenuStyle.Caption(panel.Transform, "DailyPanelLine", "Log in every day for seven days of coins and two free weapons.", 34f, Alignment.Top, new Vector2(0f, 255f), new Vector2(720f, 100f), color: MenuStyle.TextDim);
        line.Wrap = true;

        // Goes on the screen's owner rather than on the panel, because the panel is switched off
        // below and this component is the one given it as daily_on.
        var daily = screen.Owner.AddComponent<DAILY_REWAED>();
        daily.daily_on = dim.SceneObject;
        // Spans -30 to 330 about the panel's centre line, while LATER spans -360 to -100, which
        // leaves a gap of 70. Widening either button means moving the other.
        var open = MenuStyle.Primary(panel.Transform, "DailyPanelOpenButton", "SEE REWARDS", Alignment.Bottom, new Vector2(150f, -40f), new Vector2(360f, 96f));
        open.AddListener(() =>
        {
            dim.SceneObject.SetActive(false);
            // Without a UIManager instance no screen change happens, yet the panel has still
            // closed and the click still sounds.
            UIManager.Instance?.GoToScreen(UIScreenType.DailyRewards);
            GameConfiguration.PlayButtonSound();
        });
        var later = MenuStyle.Secondary(panel.Transform, "DailyPanelCloseButton", "LATER", Alignment.Bottom, new Vector2(-230f, -40f), new Vector2(260f, 96f));
        later.AddListener(() =>
        {
            dim.SceneObject.SetActive(false);
            GameConfiguration.PlayButtonSound();
            daily.call_ad_new();
        });

        // Escape closes the panel without the advert its "later" asks for: a key press is no reason for one.
        dim.SceneObject.SetActive(false);
        var modal = dim.SceneObject.AddComponent<ModalPanel>();
        modal.mainButton = open;
        // Looked up once, at build time, so the UIScreen must already be on the screen's owner
        // when this method is called.
        modal.screen = screen.Owner.GetComponent<UIScreen>();
        modal.onEscape = () =>
        {
            dim.SceneObject.SetActive(false);
            GameConfiguration.PlayButtonSound();
        };
    }

    /// <summary>
    /// Connects a gift component to the card that Card built. The key must differ between gifts, or
    /// they would share one claim time; object_off receives the whole card, not just its button.
    /// </summary>
    private static void Wire(TimedGift gift, GiftCard card, string key, float seconds)
    {
        gift.rwdKey = key;
        gift.maxTime = seconds;
        gift.btn_ClaimReward = card.Claim;
        gift.txtTimer = card.Timer;
        gift.obj_PrizeAvailable = card.Ready;
        gift.object_off = card.Root;
    }

    /// <summary>
    /// Builds the visuals alone and returns the parts Wire needs. Here y is the distance down from
    /// the top: a card at 360 is 200 high and ends at 560, so the next at 590 leaves a gap of 30.
    /// </summary>
    private static GiftCard Card(Transform screen, string name, string weapon, IconShape shape, float y)
    {
        var card = MenuStyle.Box(screen, name, Alignment.TopRight, new Vector2(-60f, y), new Vector2(520f, 200f), MenuStyle.Panel);
        card.SceneObject.AddComponent<CanvasGroup>();

        // The ready look: a warm frame that lights the card up.
        var ready = UiFactory.CreateImage(card.Transform, "Ready", Color.White,
            Picture.VerticalGradient("gift-ready", new Color(0.95f, 0.6f, 0.15f, 0.4f), new Color(0.95f, 0.6f, 0.15f, 0.08f)));
        ready.Rect.Stretch();
        ready.CornerRadius = 20f;
        ready.RaycastTarget = false;
        // Occupies the same rectangle as the timer caption below (196, 74, 300 by 44), so the two
        // texts would overlap if both showed.
        MenuStyle.Caption(ready.Transform, "ReadyText", "READY TO CLAIM!", 30f, Alignment.TopLeft, new Vector2(196f, 74f), new Vector2(300f, 44f), Alignment.Left, MenuStyle.Accent, bold: true);
        ready.SceneObject.SetActive(false);

        var plate = UiFactory.CreateImage(card.Transform, "IconPlate", MenuStyle.PanelLight);
        plate.Rect.PlaceAt(Alignment.Left, new Vector2(24f, 0f), new Vector2(150f, 150f));
        plate.CornerRadius = 18f;
        plate.RaycastTarget = false;
        MenuStyle.Icon(plate.Transform, "WeaponIcon", shape, MenuStyle.Text, Alignment.Center, Vector2.Zero, new Vector2(130f, 130f));
        MenuStyle.Icon(plate.Transform, "GiftIcon", IconShape.Gift, MenuStyle.Accent, Alignment.BottomRight, new Vector2(6f, 6f), new Vector2(54f, 54f));

        MenuStyle.Caption(card.Transform, "WeaponName", weapon, 40f, Alignment.TopLeft, new Vector2(196f, 20f), new Vector2(300f, 50f), Alignment.Left, bold: true);
        var timer = MenuStyle.Caption(card.Transform, "Timer", "", 32f, Alignment.TopLeft, new Vector2(196f, 74f), new Vector2(300f, 44f), Alignment.Left, MenuStyle.TextDim);
        var claim = MenuStyle.Primary(card.Transform, name + "ClaimButton", "CLAIM", Alignment.BottomLeft, new Vector2(196f, -20f), new Vector2(300f, 66f));
        // The null-forgiving mark relies on MenuStyle.Primary putting a Label under the button;
        // without one this line throws.
        claim.GetComponentInChildren<Label>()!.FontSize = 32f;
        // Starts unclickable, and no code here enables it; the gift component receives the button
        // through Wire.
        claim.Interactable = false;
        return new GiftCard(card.SceneObject, claim, timer, ready.SceneObject);
    }

    private sealed record GiftCard(SceneObject Root, Button Claim, Label Timer, SceneObject Ready);
}
