namespace Strikepoint.Game.Economy;

/// <summary>The kinds of pack in the coin shop; only <see cref="removeads"/> behaves differently.</summary>
public enum InappPacks
{
    free = 0,
    pack1 = 1,
    pack2 = 2,
    pack3 = 3,
    removeads = 4,
}
