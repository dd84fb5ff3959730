using System.Collections;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.Routines;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The play time over all levels and launches. Each second of game time (standing still while the game
/// is paused) it stores the seconds played ("timeinSec") and the whole minutes ("Displaytime"), logs
/// "Timer s    m" and looks at the play-time notices, up to the scene's bound. The first value a level
/// stores is the one it restored, so each level start repeats one second.
/// </summary>
public sealed class PlayTimeCounter
{
    /// <summary>Stored seconds played.</summary>
    public const string SecondsKey = "timeinSec";

    /// <summary>Stored whole minutes played (the achievements screen reads them).</summary>
    public const string MinutesKey = "Displaytime";

    // The log lines of the first hour of play, made as they are first needed and shared by every level
    // of the process, so the running count makes no garbage.
    private static readonly string?[] LogLines = new string?[3600];

    private readonly PrefsStore prefs;
    private readonly GameLog log;
    private readonly LevelNotices notices;

    public PlayTimeCounter(PrefsStore prefs, GameLog log, LevelNotices notices)
    {
        this.prefs = prefs;
        this.log = log;
        this.notices = notices;
    }

    /// <summary>The routine: second <paramref name="first"/> to <paramref name="last"/>, one a second.</summary>
    public IEnumerator Count(int first, int last)
    {
        // One wait yielded every second: a wait holds no state, and a new one each time would be garbage.
        var oneSecond = Wait.Seconds(1f);
        PrepareLogLines(first, last);
        for (var second = first; second <= last; second++)
        {
            yield return oneSecond;
            prefs.SetInt(SecondsKey, second);
            prefs.SetInt(MinutesKey, second / 60);
            log.Info(LogLine(second));
            notices.Check(NoticeMoment.PlayTime);
        }
    }

    private static void PrepareLogLines(int first, int last)
    {
        for (var second = Math.Max(0, first); second <= last && second < LogLines.Length; second++)
        {
            LogLines[second] ??= MakeLogLine(second);
        }
    }

    private static string LogLine(int second) =>
        second >= 0 && second < LogLines.Length ? LogLines[second] ??= MakeLogLine(second) : MakeLogLine(second);

    private static string MakeLogLine(int second) => "Timer " + second + "    " + (second / 60);
}
