namespace Strikepoint.Game.State;

/// <summary>Kinds of enemy in the catalogue.</summary>
public enum EnemyType
{
    None = 0,
    Simple = 1,
    Dagger = 2,
    Parachuter = 3,
    Dogs = 4,
    Boss = 5,
}
