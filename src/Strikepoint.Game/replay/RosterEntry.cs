namespace Strikepoint.Game.Replay;

/// <summary>One member of a team deathmatch roster as a replay keeps it: the name and which flag and portrait (indices into the roster pictures).</summary>
public readonly record struct RosterEntry(string Name, int Flag, int Avatar);
