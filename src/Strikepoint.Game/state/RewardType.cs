namespace Strikepoint.Game.State;

/// <summary>Kinds of reward a level, pack or gift gives.</summary>
public enum RewardType
{
    none = 0,
    Gold = 1,
    MediKit = 2,
    Weapon = 3,
    Grenade = 4,
    PerPoints = 5,
}
