using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// Both rosters drawn at once, as the roster screen would fill them: the player and distinct companion
/// names for team A, 10 to 14 distinct opponents for team B, each with a drawn flag and portrait. For a match
/// started without the menus (a test mode, the demo, a preview).
/// </summary>
public static class TDMRosterDraw
{
    /// <summary>Draws team A (<paramref name="teamASize"/> members, the player first) and team B.</summary>
    public static (List<TDMMemberStats> TeamA, List<TDMMemberStats> TeamB) Draw(GameRandom random, string playerName, int teamASize = 5)
    {
        var flags = TDMRosterContent.Flags;
        var avatars = TDMRosterContent.Avatars;
        Picture Flag() => flags[random.Range(0, flags.Length)];
        Picture Avatar() => avatars[random.Range(0, avatars.Length)];

        var teamA = new List<TDMMemberStats> { new() { name = playerName, flag = Flag(), avatar = Avatar() } };
        var companionMarks = new int[TDMRosterContent.CompanionNames.Length];
        while (teamA.Count < teamASize && UniqueDraw.TakeFree(companionMarks, random) is var index and >= 0)
        {
            teamA.Add(new TDMMemberStats { name = TDMRosterContent.CompanionNames[index], flag = Flag(), avatar = Avatar() });
        }

        var opponents = random.Range(10, 15);
        var bots = TDMRosterContent.BotNames;
        var teamB = new List<TDMMemberStats>(opponents);
        var botMarks = new int[bots.Length];
        while (teamB.Count < opponents && UniqueDraw.TakeFree(botMarks, random) is var botIndex and >= 0)
        {
            teamB.Add(new TDMMemberStats { name = bots[botIndex], flag = Flag(), avatar = Avatar() });
        }

        return (teamA, teamB);
    }
}
