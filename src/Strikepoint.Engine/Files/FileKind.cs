namespace Strikepoint.Engine.Files;

/// <summary>What a path names, after following links.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game reads.</summary>
    RegularFile,

    Folder,

    /// <summary>A named pipe: opening it waits until someone writes to the other end.</summary>
    NamedPipe,

    /// <summary>A device such as /dev/zero, which never ends, or /dev/full, which takes nothing.</summary>
    Device,

    Socket,

    /// <summary>A link whose target does not exist.</summary>
    BrokenLink,
}
