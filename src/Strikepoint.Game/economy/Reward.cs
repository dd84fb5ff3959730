using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Economy;

/// <summary>What one day's calendar tile shows.</summary>
public sealed class Reward
{
    /// <summary>What is given ("Coins", a weapon's name).</summary>
    public string unit = "";

    /// <summary>How many (0 for a weapon).</summary>
    public int reward;

    public Picture? sprite;
}
