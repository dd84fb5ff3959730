namespace Strikepoint.Game.State;

/// <summary>Outcome of a team round.</summary>
public enum RoundStatus
{
    Lose = 0,
    Victory = 1,
    Draw = 2,
}
