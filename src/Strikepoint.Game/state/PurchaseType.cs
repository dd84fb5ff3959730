namespace Strikepoint.Game.State;

/// <summary>How a store item is paid for.</summary>
public enum PurchaseType
{
    Cash = 0,
    Gold = 1,
    IAP = 2,
    Free = 3,
}
