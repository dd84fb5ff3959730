namespace Strikepoint.Game.State;

/// <summary>Kinds of level in the catalogue.</summary>
public enum LevelType
{
    none = 0,
    Shooting = 1,
    Reward = 2,
    Boss = 3,
}
