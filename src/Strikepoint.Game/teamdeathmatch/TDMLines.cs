using System.Globalization;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The texts of team deathmatch's countdowns and clock. The clock is written into a caller's buffer,
/// so the line that changes every second makes no string.
/// </summary>
public static class TDMLines
{
    /// <summary>Characters the clock needs ("mm:ss").</summary>
    public const int ClockLength = 5;

    /// <summary>The roster screen's countdown: "Match Starts in 3 sec...".</summary>
    public static string RosterCountdown(int seconds) => "Match Starts in " + seconds.ToString(CultureInfo.InvariantCulture) + " sec...";

    /// <summary>The match's start countdown: "Starting Team Death Match in 3 seconds.".</summary>
    public static string StartDelay(float seconds) => "Starting Team Death Match in " + seconds.ToString(CultureInfo.InvariantCulture) + " seconds.";

    /// <summary>The match clock: whole minutes and seconds, two digits each, hours left out ("01:05").</summary>
    public static string Clock(float seconds)
    {
        Span<char> text = stackalloc char[ClockLength];
        WriteClock(text, seconds);
        return new string(text);
    }

    /// <summary>Writes the clock into <paramref name="destination"/> (at least <see cref="ClockLength"/> long).</summary>
    public static void WriteClock(Span<char> destination, float seconds)
    {
        var whole = float.IsFinite(seconds) && seconds > 0f ? (long)Math.Min(seconds, 1e9f) : 0L;
        var minutes = (int)(whole / 60 % 60);
        var rest = (int)(whole % 60);
        destination[0] = (char)('0' + (minutes / 10));
        destination[1] = (char)('0' + (minutes % 10));
        destination[2] = ':';
        destination[3] = (char)('0' + (rest / 10));
        destination[4] = (char)('0' + (rest % 10));
    }

    /// <summary>
    /// Who on the player's team did what, for the log at a match's end: "Team deathmatch: the player 12
    /// kills, 9 deaths; companions 20 kills, 18 deaths." (member 0 is the player).
    /// </summary>
    public static string Breakdown(IReadOnlyList<TDMMemberStats> teamA)
    {
        int playerKills = 0, playerDeaths = 0, companionKills = 0, companionDeaths = 0;
        for (var i = 0; i < teamA.Count; i++)
        {
            if (i == 0)
            {
                (playerKills, playerDeaths) = (teamA[i].kills, teamA[i].deaths);
            }
            else
            {
                companionKills += teamA[i].kills;
                companionDeaths += teamA[i].deaths;
            }
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"Team deathmatch: the player {playerKills} kills, {playerDeaths} deaths; companions {companionKills} kills, {companionDeaths} deaths.");
    }
}
