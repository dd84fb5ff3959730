namespace Strikepoint.Engine.Levels;

/// <summary>What reading a level file gave: the level when the file is sound, else the problems found.</summary>
public sealed record LevelParseResult(LevelDefinition? Level, IReadOnlyList<LevelError> Errors)
{
    public bool Succeeded => Level is not null && Errors.Count == 0;
}
