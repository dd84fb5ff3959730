namespace Strikepoint.Game.State;

/// <summary>In-app purchase details of a store item.</summary>
public sealed class IAPAttributes
{
    public bool isIAP;

    public string itemSKU = "";

    public string itemIAPPrice = "";
}
