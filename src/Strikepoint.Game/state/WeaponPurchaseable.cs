namespace Strikepoint.Game.State;

/// <summary>How something is bought: the currency kind, its price and the in-app purchase details.</summary>
public sealed class WeaponPurchaseable
{
    public PurchaseType purchaseType;

    public int weaponPrice;

    public IAPAttributes? iAP;
}
