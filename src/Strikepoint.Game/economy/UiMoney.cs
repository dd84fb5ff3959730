using System.Collections;
using System.Globalization;
using Strikepoint.Engine.Animation;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The coin shop: packs earned by watching rewarded videos; a pack that pays counts the coin label up
/// to the new balance.
/// </summary>
public sealed class UiMoney : Component
{
    /// <summary>How fast the coin label counts up, coins per second.</summary>
    public const float CountUpPerSecond = 600f;

    public InAppProducts[] products = [];

    /// <summary>The pack whose video was last asked for.</summary>
    public InAppProducts? currentProduct;

    /// <summary>Shown when a pack has paid out (a short celebration).</summary>
    public SceneObject? image_on;

    /// <summary>Gets the trigger "anim" after every earned video.</summary>
    public Animator? ani_after;

    /// <summary>The coin value shown while counting up.</summary>
    public float startcoin;

    public Label? coinText;

    protected override void OnStart() => InitProducts();

    /// <summary>Wires every pack's button and shows its progress; an earned remove-ads pack hides its button.</summary>
    public void InitProducts()
    {
        foreach (var product in products)
        {
            var pack = product;
            product.btn?.AddListener(() => OnProduct(pack));
            ShowProgress(product);
            HideIfAdsRemoved(product);
        }
    }

    /// <summary>Asks for a video toward the pack, or says none is available.</summary>
    public void OnProduct(InAppProducts product)
    {
        currentProduct = product;
        var ads = AdsManager.Instance;
        if (ads is not null && ads.IsRewardedAvailable())
        {
            ads.ShowRewarded(VideoAdCallBack);
        }
        else
        {
            UIManager.Instance?.ShowPopup(UIPopupType.OneButtonPopup, "Sorry", "Right now rewarded video is not available please try some later.",
            [
                ("OK", () =>
                {
                    UIManager.Instance?.DismissPopup();
                    GameConfiguration.PlayButtonSound();
                }),
            ]);
        }

        GameConfiguration.PlayButtonSound();
    }

    /// <summary>An earned video: counts it toward the pack and pays the pack when its count is reached.</summary>
    public void VideoAdCallBack()
    {
        if (currentProduct is not { } product)
        {
            return;
        }

        ani_after?.SetTrigger("anim");
        GameConfiguration.PlayButtonSound();
        var prefs = World.Prefs;
        var counterKey = product.name + "video";
        var watched = prefs.GetInt(counterKey) + 1;
        prefs.SetInt(counterKey, watched);
        if (watched >= product.videoCount)
        {
            // Only coins count up on the coin label; the remove-ads pack adds its flag, not coins.
            var paysCoins = product.key == GameConfiguration.gameGoldKey;
            if (paysCoins)
            {
                StartRoutine(AddCoins());
            }

            prefs.SetInt(counterKey, 0);
            prefs.SetInt(product.key, prefs.GetInt(product.key) + product.quantity);
            if (!paysCoins)
            {
                UIManager.Instance?.InitCoins();
            }

            image_on?.SetActive(true);
            HideIfAdsRemoved(product);
        }

        ShowProgress(product);
    }

    /// <summary>Counts the coin label up from the balance before the payout to the balance after it.</summary>
    public IEnumerator AddCoins()
    {
        var prefs = World.Prefs;
        startcoin = prefs.GetInt(GameConfiguration.gameGoldKey);
        var target = startcoin + (currentProduct?.quantity ?? 0);
        while (startcoin < target)
        {
            // The first step runs before the credit lands, so both ends were read beforehand.
            yield return null;
            startcoin = Math.Clamp(startcoin + (Time.DeltaTime * CountUpPerSecond), 0f, target);
            ShowCoins((int)startcoin);
        }
    }

    private void ShowCoins(int coins)
    {
        if (UIManager.Instance?.txt_Coins is { } label)
        {
            label.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowProgress(InAppProducts product)
    {
        if (product.txtInfo is not null)
        {
            var watched = World.Prefs.GetInt(product.name + "video");
            product.txtInfo.Text = " " + watched.ToString(CultureInfo.InvariantCulture) + "/" + product.videoCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void HideIfAdsRemoved(InAppProducts product)
    {
        if (product.id == InappPacks.removeads && World.Prefs.GetInt(product.key) != 0)
        {
            product.btn?.SceneObject.SetActive(false);
            product.ownedMark?.SetActive(true);
            AdsManager.Instance?.RemoveBanners();
        }
    }
}
