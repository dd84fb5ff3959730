namespace Strikepoint.Engine.Files;

/// <summary>How reading one of the game's files went.</summary>
public enum FileReadStatus
{
    /// <summary>There is no such file: the caller uses its defaults quietly.</summary>
    Missing,

    /// <summary>The text was read and is valid.</summary>
    Read,

    /// <summary>Something is there but cannot be used (not a regular file, too big, unreadable, not valid UTF-8).</summary>
    Damaged,
}
