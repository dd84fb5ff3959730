namespace Strikepoint.Engine.Levels;

/// <summary>What loading a level gave: the built level, or the problems that stopped it (already logged).</summary>
public sealed record LevelLoadResult(LoadedLevel? Level, IReadOnlyList<LevelError> Errors)
{
    public bool Succeeded => Level is not null;
}
