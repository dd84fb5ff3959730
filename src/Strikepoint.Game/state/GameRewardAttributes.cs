using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>A reward shown on screen: its kind, quantity and the object that shows it.</summary>
public sealed class GameRewardAttributes
{
    public string name = "";

    public bool isWeapon;

    public RewardType type;

    public SceneObject? obj_Reward;

    public int quantity;
}
