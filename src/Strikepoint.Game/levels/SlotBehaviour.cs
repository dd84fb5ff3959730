namespace Strikepoint.Game.Levels;

/// <summary>How a fighter placed in an enemy slot behaves; a slot may combine several.</summary>
[Flags]
public enum SlotBehaviour
{
    None = 0,

    /// <summary>Stands where it is placed, watching (<c>guard</c> in a level file).</summary>
    Guard = 1,

    /// <summary>Walks its route in a loop (<c>patrol</c>).</summary>
    Patrol = 2,

    /// <summary>Walks its route once, then stays at its end (<c>once</c>).</summary>
    PatrolOnce = 4,

    /// <summary>Goes looking for the player at once (<c>hunt</c>).</summary>
    Hunt = 8,
}
