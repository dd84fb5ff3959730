namespace Strikepoint.Game.State;

/// <summary>One item of a reward pack: its kind, quantity and, for weapons, which weapon.</summary>
public sealed class GamePackItem
{
    public string name = "";

    public RewardType type;

    public int quantity;

    public GameWeapons weaponKey;
}
