/*
 * Builds the shop screen from the Packs table: Build calls Card once per entry and gives the
 * resulting InAppProducts, in table order, to the UiMoney component. Each product joins a pack's
 * data with the card's progress label, button and, for ad removal, its owned mark. Celebration
 * then adds one hidden banner that all packs share. The banner and the shop refer to each other,
 * so the shop component has to exist before the banner is made.
 */
using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The coin shop: five cards, each earned with rewarded videos, and the banner that celebrates a payout.</summary>
public static class CoinShopScreenBuilder
{
    /// <summary>The packs in card order: name (stem of its video counter), kind, videos, key credited, amount.</summary>
    public static readonly (string Name, InappPacks Id, int Videos, string Key, int Quantity)[] Packs =
    [
        ("free", InappPacks.free, 1, GameConfiguration.gameGoldKey, 250),
        ("pack1", InappPacks.pack1, 2, GameConfiguration.gameGoldKey, 1000),
        ("pack2", InappPacks.pack2, 4, GameConfiguration.gameGoldKey, 2500),
        ("pack3", InappPacks.pack3, 6, GameConfiguration.gameGoldKey, 5000),
        ("removeads", InappPacks.removeads, 3, GameConfiguration.gameRemoveAdsKey, 1),
    ];

    /// <summary>
    /// Runs parallel to Packs: entry i is the heading of pack i. A new or moved pack needs the same
    /// change here, or a card gets the wrong heading, and with too few titles Card fails on the
    /// index.
    /// </summary>
    private static readonly string[] Titles = ["FREE COINS", "POUCH", "STACK", "VAULT", "NO ADS"];

    /// <summary>Builds the shop screen (hidden) with its packs.</summary>
    public static UIScreen Build(World world, Transform root)
    {
        var screen = MenuStyle.ScreenRoot(root, "CoinShopScreen", shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = UIScreenType.Store;
        ui.visibility = false;

        MenuStyle.Caption(screen.Transform, "ShopHeading", "Watch videos, earn coins", 52f, Alignment.Top, new Vector2(0f, 190f), new Vector2(1400f, 70f), bold: true);
        MenuStyle.Caption(screen.Transform, "ShopLine", "Every pack can be earned again and again. Spend coins on weapons and ammunition.", 32f, Alignment.Top, new Vector2(0f, 260f), new Vector2(1500f, 50f), color: MenuStyle.TextDim);

        var shop = screen.SceneObject.AddComponent<UiMoney>();
        var products = new InAppProducts[Packs.Length];
        for (var i = 0; i < Packs.Length; i++)
        {
            // Centres go -720, -360, 0, 360, 720, and cards 330 wide leave gaps of 30. The start
            // value centres the row for five packs only, so another count needs another start.
            products[i] = Card(screen.Transform, i, -720f + (i * 360f));
        }

        shop.products = products;
        // Made after the cards because it lies across them, at the same height on the screen.
        shop.image_on = Celebration(screen.Transform, shop);
        return ui;
    }

    /// <summary>
    /// Reads the pack at the index and builds its card. The index also picks the heading, names the
    /// objects and sets the size of the coin pile, so the order of Packs affects more than
    /// position.
    /// </summary>
    private static InAppProducts Card(Transform screen, int index, float x)
    {
        var (name, id, videos, key, quantity) = Packs[index];
        // Singles out one pack by its ID, not by position or price, for the accent band and its
        // dark heading.
        var best = id == InappPacks.pack3;
        var card = MenuStyle.Box(screen, "Pack" + index, Alignment.Center, new Vector2(x, 90f), new Vector2(330f, 560f), MenuStyle.Panel);
        var band = UiFactory.CreateImage(card.Transform, "Band", best ? MenuStyle.Accent : MenuStyle.PanelLight);
        band.Rect.PlaceAt(Alignment.Top, Vector2.Zero, new Vector2(330f, 70f));
        band.CornerRadius = 20f;
        band.RaycastTarget = false;
        MenuStyle.Caption(band.Transform, "Title", Titles[index], 34f, Alignment.Center, Vector2.Zero, new Vector2(310f, 60f),
            color: best ? new Color(0.1f, 0.07f, 0.03f) : MenuStyle.Text, bold: true);

        var removeAds = id == InappPacks.removeads;
        var glow = UiFactory.CreateImage(card.Transform, "Glow", Color.White,
            Picture.VerticalGradient("pack-glow", new Color(0.95f, 0.6f, 0.15f, 0f), new Color(0.95f, 0.6f, 0.15f, 0.22f)));
        // Starts at 80, just under the 70 high band, and lies behind the coins or the ad symbol.
        glow.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 80f), new Vector2(300f, 200f));
        glow.RaycastTarget = false;
        if (removeAds)
        {
            MenuStyle.Icon(card.Transform, "Icon", IconShape.Play, MenuStyle.TextDim, Alignment.Top, new Vector2(0f, 100f), new Vector2(140f, 140f));
            // Laid over the play symbol at the same offset and slightly larger, so the two read as
            // a crossed-out video.
            MenuStyle.Icon(card.Transform, "Strike", IconShape.Cross, new Color(0.95f, 0.3f, 0.25f), Alignment.Top, new Vector2(0f, 100f), new Vector2(150f, 150f));
        }
        else
        {
            // Bigger packs show a taller pile of coins.
            var pile = Math.Min(index, 3);
            // Runs from pile down to 0, so a card gets pile + 1 coins: index 0 shows one, index 3
            // shows four. Subtracting half the pile centres them. For index 2 the x offsets are
            // -34, 0 and 34, and the odd coin sits 18 lower. Dividing by 2f matters for index 3,
            // where whole-number division would give 1 in place of 1.5 and push the pile sideways.
            for (var c = pile; c >= 0; c--)
            {
                MenuStyle.Icon(card.Transform, "Coin" + c, IconShape.Coin, MenuStyle.Accent, Alignment.Top, new Vector2((c - (pile / 2f)) * 34f, 110f + (c % 2 * 18f)), new Vector2(120f, 120f));
            }
        }

        // The quantity of the ad removal pack is 1, which would mean nothing as a number on the
        // card, so words replace it. A coin amount of 2500 reads "2,500" in any culture.
        var amount = removeAds ? "Remove ads" : quantity.ToString("N0", CultureInfo.InvariantCulture);
        MenuStyle.Caption(card.Transform, "Amount", amount, removeAds ? 44f : 64f, Alignment.Top, new Vector2(0f, 275f), new Vector2(310f, 80f), color: MenuStyle.Text, bold: true);
        MenuStyle.Caption(card.Transform, "Unit", removeAds ? "No banners, no breaks" : "coins", 28f, Alignment.Top, new Vector2(0f, 345f), new Vector2(310f, 40f), color: MenuStyle.TextDim);

        MenuStyle.Icon(card.Transform, "VideoIcon", IconShape.Play, MenuStyle.Accent, Alignment.Top, new Vector2(-70f, 404f), new Vector2(34f, 34f));
        var progress = MenuStyle.Caption(card.Transform, "Progress", "", 34f, Alignment.Top, new Vector2(15f, 400f), new Vector2(120f, 44f), Alignment.Left, bold: true);
        MenuStyle.Caption(card.Transform, "ProgressUnit", videos == 1 ? "video" : "videos", 26f, Alignment.Top, new Vector2(95f, 404f), new Vector2(110f, 40f), Alignment.Left, MenuStyle.TextDim);

        var watch = MenuStyle.Primary(card.Transform, "Watch" + index + "Button", "WATCH", Alignment.Bottom, new Vector2(0f, -26f), new Vector2(270f, 84f));
        // Primary sets its own label size, so the label is looked up inside the finished button.
        // The lookup expects a label there and would fail without one.
        watch.GetComponentInChildren<Label>()!.FontSize = 36f;
        RewardedVideoButton.Attach(watch);
        // Stays null for coin packs, which can be earned repeatedly, so code that uses ownedMark
        // has to allow for null.
        SceneObject? owned = null;
        if (removeAds)
        {
            // Earned once: the progress row and the button give way to a mark that says it is done.
            var mark = MenuStyle.Box(card.Transform, "OwnedMark", Alignment.Bottom, new Vector2(0f, -14f), new Vector2(310f, 158f), new Color(0.09f, 0.11f, 0.15f, 1f));
            MenuStyle.Icon(mark.Transform, "OwnedCheck", IconShape.Check, MenuStyle.Good, Alignment.Left, new Vector2(20f, 0f), new Vector2(56f, 56f));
            var done = MenuStyle.Caption(mark.Transform, "OwnedText", "ADS REMOVED", 32f, Alignment.Left, new Vector2(86f, 0f), new Vector2(210f, 60f), Alignment.Left, MenuStyle.Good, bold: true);
            // Keeps the words on one line and reduces the letter size if they do not fit the 210
            // wide box.
            done.Wrap = false;
            done.AutoShrink = true;
            // When shown, the opaque mark covers 14 to 172 above the card's lower edge. That takes
            // in the button (26 to 110) and the progress row (116 to 160), so neither has to be
            // switched off to disappear.
            mark.SceneObject.SetActive(false);
            owned = mark.SceneObject;
        }

        return new InAppProducts { name = name, id = id, videoCount = videos, key = key, quantity = quantity, txtInfo = progress, btn = watch, ownedMark = owned };
    }

    /// <summary>A banner across the middle that hides itself a moment after a pack pays.</summary>
    private static SceneObject Celebration(Transform screen, UiMoney shop)
    {
        var banner = UiFactory.CreateImage(screen, "PackPaidBanner", Color.White,
            Picture.VerticalGradient("paid-banner", new Color(0.98f, 0.7f, 0.2f), new Color(0.8f, 0.42f, 0.08f)));
        banner.Rect.PlaceAt(Alignment.Center, new Vector2(0f, 90f), new Vector2(900f, 180f));
        banner.CornerRadius = 24f;
        // The banner lies across the cards, so it lets pointer hits pass through to them.
        banner.RaycastTarget = false;
        MenuStyle.Icon(banner.Transform, "PaidStar", IconShape.Star, Color.White, Alignment.Left, new Vector2(50f, 0f), new Vector2(110f, 110f));
        MenuStyle.Caption(banner.Transform, "PaidTitle", "REWARD EARNED!", 64f, Alignment.Center, new Vector2(60f, -22f), new Vector2(700f, 80f), color: new Color(0.12f, 0.07f, 0.02f), bold: true);
        var line = MenuStyle.Caption(banner.Transform, "PaidLine", "Added to your account", 34f, Alignment.Center, new Vector2(60f, 42f), new Vector2(700f, 50f), color: new Color(0.2f, 0.12f, 0.04f));
        banner.SceneObject.AddComponent<off_object>();
        banner.SceneObject.AddComponent<PopIn>();
        // Receives the shop and the lower text line, which tie the shared banner to the component
        // that holds the packs.
        var says = banner.SceneObject.AddComponent<PackPaidBanner>();
        says.shop = shop;
        says.line = line;
        // Hidden from the start; the shop reaches it through image_on.
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }
}
