using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Input;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The weapon selection screen: one weapon at a time with its figures; browse, buy with coins, buy
/// ammunition, and go on with an owned or free weapon, which becomes the selected weapon.
/// </summary>
public sealed class WeaponStore : Component
{
    /// <summary>Coins one ammunition purchase costs.</summary>
    public const int AmmoPrice = 50;

    /// <summary>Bullets one ammunition purchase adds to the shared reserve.</summary>
    public const int AmmoAmount = 30;

    /// <summary>The least reserve a visit to the menu starts with; a bigger one (bought) is kept.</summary>
    public const int StartingBullets = 60;

    /// <summary>The reserve's stored key.</summary>
    public const string BulletsKey = "Bullets";

    public Weapon[] weapons = [];

    public Label? txt_WeaponName;

    public Label? txt_WeaponRate;

    public Label? txt_WeaponDamage;

    public Label? txt_WeaponMagazine;

    public Label? txt_WeaponAmmo;

    public Label? txt_WeaponPrice;

    public Button? btn_PreviousWeapon;

    public Button? btn_NextWeapon;

    /// <summary>Reads "Buy" or "Next".</summary>
    public Button? btn_Play;

    public Button? btn_BuyAmmo;

    public Button? btn_Store;

    /// <summary>Shown for a second after an ammunition purchase.</summary>
    public SceneObject? infoAmmo;

    public int currentWeaponIndex;

    /// <summary>What the play button does for the weapon shown: buy it, or go on.</summary>
    public Action? onPlayAction;

    /// <summary>Stat bars: damage, rate, magazine.</summary>
    public Slider? slider1;

    public Slider? slider2;

    public Slider? slider3;

    /// <summary>The ammunition reserve ("Bullets").</summary>
    public Label? amo_txt;

    /// <summary>The screen this store stands on (found once).</summary>
    private UIScreen? screen;

    /// <summary>The record shown, for other screens (the stage, the rewards).</summary>
    public Weapon? currentWeapon { get; private set; }

    protected override void OnCreated()
    {
        btn_PreviousWeapon?.AddListener(OnPreviousWeapon);
        btn_NextWeapon?.AddListener(OnNextWeapon);
        btn_Play?.AddListener(OnPlay);
        btn_BuyAmmo?.AddListener(OnBuyAmmo);
        foreach (var weapon in weapons)
        {
            weapon.InitWeapon();
        }
    }

    protected override void OnStart()
    {
        // Topped up to 60 when less; ammunition the player bought stays theirs across a restart.
        if (World.Prefs.GetInt(BulletsKey) < StartingBullets)
        {
            World.Prefs.SetInt(BulletsKey, StartingBullets);
        }

        WeaponReward.MoveOldKeys(World);
        Init();
    }

    protected override void OnUpdate()
    {
        // The mouse wheel and the pad's bumpers browse the guns, as they switch guns in a level,
        // while this screen is up and no popup stands over it.
        screen ??= GetComponent<UIScreen>();
        if (screen is not { isVisible: true } || UIManager.Instance?.popup is { IsOpen: true })
        {
            return;
        }

        if (World.Actions.WasPressed(PlayerActions.NextWeapon))
        {
            OnNextWeapon();
        }
        else if (World.Actions.WasPressed(PlayerActions.PreviousWeapon))
        {
            OnPreviousWeapon();
        }
    }

    /// <summary>Opens on the stored selected weapon.</summary>
    public void Init()
    {
        currentWeaponIndex = World.Prefs.GetInt(GameConfiguration.gameSelectedWeapon) - 1;
        if (weapons.Length > 0 && (currentWeaponIndex < 0 || currentWeaponIndex >= weapons.Length))
        {
            Log.Warning($"Stored selected weapon {currentWeaponIndex + 1} is not in the store (1..{weapons.Length}); showing weapon 1");
            currentWeaponIndex = 0;
        }

        InitWeaponStats();
        SetText(amo_txt, World.Prefs.GetInt(BulletsKey));
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Refreshes the screen for the weapon at <see cref="currentWeaponIndex"/>.</summary>
    public void InitWeaponStats()
    {
        if (weapons.Length == 0)
        {
            return;
        }

        var weapon = weapons[currentWeaponIndex];
        currentWeapon = weapon;
        foreach (var entry in weapons)
        {
            entry.weaponObj?.SetActive(false);
        }

        weapon.weaponObj?.SetActive(true);
        var prefs = World.Prefs;
        if (weapon.weaponPrice == 0 || prefs.GetInt(weapon.weaponName) == 1)
        {
            prefs.SetInt(GameConfiguration.gameSelectedWeapon, weapon.weaponIndex);
            SetPlayLabel("Next");
            SetText(txt_WeaponPrice, weapon.weaponPrice == 0 ? " Free" : "Purchased");
            onPlayAction = () => UIManager.Instance?.GoToScreen(UIScreenType.EnvironmentSelection);
        }
        else
        {
            SetPlayLabel("Buy");
            SetText(txt_WeaponPrice, "$ " + weapon.weaponPrice.ToString(CultureInfo.InvariantCulture));
            onPlayAction = PurchaseWeaponByGold;
        }

        SetText(txt_WeaponName, weapon.WeaponName);
        SetText(txt_WeaponRate, weapon.weaponRate);
        SetText(txt_WeaponDamage, weapon.weaponDamage);
        SetText(txt_WeaponMagazine, weapon.weaponMagazine);
        SetText(txt_WeaponAmmo, "x" + weapon.WeaponAmmo.ToString(CultureInfo.InvariantCulture));
        SetSlider(slider1, weapon.weaponDamage);
        SetSlider(slider2, weapon.weaponRate);
        SetSlider(slider3, weapon.weaponMagazine);
    }

    /// <summary>Shows the weapon at index (a tap on its thumbnail).</summary>
    public void OnTapWeaponBtn(int index)
    {
        if (index < 0 || index >= weapons.Length)
        {
            return;
        }

        currentWeaponIndex = index;
        InitWeaponStats();
    }

    /// <summary>Steps back, the first wrapping to the last.</summary>
    public void OnPreviousWeapon()
    {
        if (currentWeaponIndex < 1)
        {
            currentWeaponIndex = weapons.Length;
        }

        currentWeaponIndex--;
        InitWeaponStats();
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Steps forward, the last wrapping to the first.</summary>
    public void OnNextWeapon()
    {
        if (currentWeaponIndex >= weapons.Length - 1)
        {
            currentWeaponIndex = -1;
        }

        currentWeaponIndex++;
        InitWeaponStats();
        GameConfiguration.PlayButtonSound();
    }

    public void OnPlay()
    {
        onPlayAction?.Invoke();
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Buys 30 bullets for 50 coins into the shared reserve (asking first when that is more than half the wallet).</summary>
    public void OnBuyAmmo()
    {
        var coins = World.Prefs.GetInt(GameConfiguration.gameGoldKey);
        if (coins < AmmoPrice)
        {
            ShowPopup("Coins");
        }
        else if (AsksToConfirm(AmmoPrice, coins))
        {
            ConfirmPurchase(AmmoAmount.ToString(CultureInfo.InvariantCulture) + " bullets", AmmoPrice, coins, BuyAmmo);
        }
        else
        {
            BuyAmmo();
        }

        GameConfiguration.PlayButtonSound();
    }

    /// <summary>A purchase of more than half the wallet is asked about first.</summary>
    public static bool AsksToConfirm(int price, int coins) => price > 0 && (long)price * 2 > coins;

    /// <summary>Hides the ammunition notice.</summary>
    public void Delay() => infoAmmo?.SetActive(false);

    /// <summary>Buys the weapon shown; a balance equal to the price is enough, and more than half the wallet is asked about first.</summary>
    public void PurchaseWeaponByGold()
    {
        var weapon = weapons[currentWeaponIndex];
        var coins = World.Prefs.GetInt(GameConfiguration.gameGoldKey);
        if (coins < weapon.weaponPrice)
        {
            ShowPopup("Coins");
            return;
        }

        if (AsksToConfirm(weapon.weaponPrice, coins))
        {
            ConfirmPurchase(weapon.weaponName.Trim(), weapon.weaponPrice, coins, () => BuyWeapon(weapon));
            return;
        }

        BuyWeapon(weapon);
    }

    private void BuyAmmo()
    {
        var prefs = World.Prefs;
        if (prefs.GetInt(GameConfiguration.gameGoldKey) < AmmoPrice)
        {
            ShowPopup("Coins");
            return;
        }

        GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameGoldKey, -AmmoPrice);
        GameConfiguration.SetVariableIntegerGameValue(BulletsKey, AmmoAmount);
        SetText(amo_txt, prefs.GetInt(BulletsKey));
        InitWeaponStats();
        UIManager.Instance?.InitCoins();
        infoAmmo?.SetActive(true);
        CallLater(nameof(Delay), 1f);
    }

    private void ConfirmPurchase(string what, int price, int coins, Action buy)
    {
        UIManager.Instance?.ShowPopup(UIPopupType.TwoButtonPopup, "Confirm purchase",
            string.Format(CultureInfo.InvariantCulture, "Spend {0} of your {1} coins on {2}?", price, coins, what),
        [
            ("Buy", () =>
            {
                GameConfiguration.PlayButtonSound();
                UIManager.Instance?.DismissPopup();
                buy();
            }),
            ("Cancel", () =>
            {
                GameConfiguration.PlayButtonSound();
                UIManager.Instance?.DismissPopup();
            }),
        ]);
    }

    private void BuyWeapon(Weapon weapon)
    {
        if (World.Prefs.GetInt(GameConfiguration.gameGoldKey) < weapon.weaponPrice)
        {
            ShowPopup("Coins");
            return;
        }

        GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameGoldKey, -weapon.weaponPrice);
        World.Prefs.SetInt(weapon.weaponName, 1);
        InitWeaponStats();
        UIManager.Instance?.InitCoins();
        ShowCongratsPopup("You have successfully purchased " + weapon.weaponName + " .");
    }

    /// <summary>Not enough of something: "ok" closes, "buy" goes to the coin shop.</summary>
    public void ShowPopup(string what)
    {
        UIManager.Instance?.ShowPopup(UIPopupType.TwoButtonPopup, "Sorry!", "not enough " + what + " to purchase this item.",
        [
            ("ok", () =>
            {
                GameConfiguration.PlayButtonSound();
                UIManager.Instance?.DismissPopup();
            }),
            ("buy", () =>
            {
                GameConfiguration.PlayButtonSound();
                UIManager.Instance?.DismissPopup();
                UIManager.Instance?.GoToScreen(UIScreenType.Store);
            }),
        ]);
    }

    public void ShowCongratsPopup(string text)
    {
        UIManager.Instance?.ShowPopup(UIPopupType.OneButtonPopup, "Congratulations!", text,
        [
            ("ok", () =>
            {
                GameConfiguration.PlayButtonSound();
                UIManager.Instance?.DismissPopup();
            }),
        ]);
    }

    public void OnStore()
    {
        GameConfiguration.PlayButtonSound();
        UIManager.Instance?.GoToScreen(UIScreenType.Store);
    }

    public void OnValueChanged()
    {
    }

    private void SetPlayLabel(string text)
    {
        if (btn_Play?.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    private static void SetText(Label? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetSlider(Slider? slider, int value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }
}
