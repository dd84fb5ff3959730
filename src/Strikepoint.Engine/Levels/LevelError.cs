namespace Strikepoint.Engine.Levels;

/// <summary>One problem found in a level file, with where it is: "desert.level:17: unknown shape 'bx'".</summary>
/// <param name="File">The file's name (without its folder).</param>
/// <param name="Line">Line number from 1; 0 when the problem is with the whole file (it cannot be read).</param>
/// <param name="Message">What is wrong, in words a level designer understands.</param>
public sealed record LevelError(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
