namespace Strikepoint.Engine.Physics;

/// <summary>What a character touched during one move.</summary>
[Flags]
public enum CharacterCollisionFlags
{
    /// <summary>Moved freely.</summary>
    None = 0,

    /// <summary>Standing on walkable ground (a surface no steeper than the mover's slope limit) after the move.</summary>
    Grounded = 1,

    /// <summary>Pushed by a steep surface (a wall, a crate side, a steep slope).</summary>
    Wall = 2,

    /// <summary>Pushed down by something overhead.</summary>
    Ceiling = 4,

    /// <summary>Climbed a low ledge during the move.</summary>
    SteppedUp = 8,
}
