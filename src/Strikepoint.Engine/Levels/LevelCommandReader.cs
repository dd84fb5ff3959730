namespace Strikepoint.Engine.Levels;

/// <summary>Reads one line of a game's own level command; problems go to the line's errors (<see cref="LevelCommandLine.Error"/>).</summary>
public delegate void LevelCommandReader(LevelCommandLine line);
