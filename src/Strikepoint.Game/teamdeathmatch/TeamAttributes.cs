namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>A named list of member names: the companions' names, or the opponents' pool drawn for a visit.</summary>
public sealed class TeamAttributes
{
    public string name = "";

    public string[] members = [];
}
