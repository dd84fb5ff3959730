using Strikepoint.Engine.UI;

namespace Strikepoint.Game.State;

/// <summary>
/// One member of a team deathmatch roster: name, country flag, avatar portrait and match score.
/// Plain data; the roster screen fills it and the match and its result screen read it.
/// </summary>
public sealed class TDMMemberStats
{
    public string name = "";

    /// <summary>The member's country flag picture.</summary>
    public Picture? flag;

    /// <summary>The member's avatar portrait.</summary>
    public Picture? avatar;

    public int kills;

    public int deaths;
}
