using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;
using Strikepoint.Game.Waves;

namespace Strikepoint.Game.Match;

/// <summary>The rules of each game mode, with what its enemies are like and what a kill pays.</summary>
public static class MatchRulesTable
{
    /// <summary>Statistics of a mode outside the table (none, TeamsUp, anything stored by mistake).</summary>
    public static readonly ModeStatistics DefaultStatistics = new(10, 1f, 50f);

    /// <summary>The statistics of a mode.</summary>
    public static ModeStatistics StatisticsOf(GameModes mode) => mode switch
    {
        GameModes.Sniper => new(20, 2f, 100f),
        GameModes.Assault => new(30, 4f, 150f),
        GameModes.Galting => new(40, 8f, 300f),
        GameModes.TDM => new(20, 5f, 150f),
        GameModes.Companion => new(20, 3f, 180f),
        _ => DefaultStatistics,
    };

    /// <summary>
    /// Fresh rules for the mode a level finds stored. A missing or hand-edited value that is no mode of
    /// this game plays the plain mission row rather than failing the level, with one warning.
    /// </summary>
    public static MatchRules ForStoredMode(int stored, Action<string> warn)
    {
        var mode = (GameModes)stored;
        if (mode == GameModes.none || !Enum.IsDefined(mode))
        {
            warn($"Stored game mode {stored} is not a mode of this game; the level plays as a plain mission.");
        }

        return For(mode);
    }

    /// <summary>Fresh rules for a level played in this mode.</summary>
    public static MatchRules For(GameModes mode) => mode switch
    {
        GameModes.TDM => new TeamDeathmatchRules(StatisticsOf(mode)),
        GameModes.Companion => new WaveRules(StatisticsOf(mode)),
        _ => new MissionRules(MissionName(mode), StatisticsOf(mode)),
    };

    private static string MissionName(GameModes mode) => mode switch
    {
        GameModes.Sniper => "Sniper mission",
        GameModes.Assault => "Assault mission",
        GameModes.Galting => "Galting mission",
        _ => "mission",
    };
}
