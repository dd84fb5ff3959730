namespace Strikepoint.Game.State;

/// <summary>A store product: how it is paid, its product code and the quantity it gives.</summary>
public sealed class StoreItem
{
    public PurchaseType type;

    public string sku = "";

    public int quantity;
}
