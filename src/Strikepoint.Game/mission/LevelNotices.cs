using Strikepoint.Engine.Core;
using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Economy;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The level's achievement notices: each shows once, the first time its achievement's statistic reaches
/// its figure, and its flag is stored. The figures come from the achievements table itself; the level's
/// numbering differs from the screen's in two places (notices 11 and 12 announce rows 12 and 11), and the
/// per-level head-shot notice waits for one head shot more than the row it announces.
/// </summary>
public sealed class LevelNotices
{
    /// <summary>Every notice, in the order the level looks at them.</summary>
    public static readonly LevelNotice[] All =
    [
        Notice(1, 1, NoticeMoment.EachFrame),
        Notice(6, 6, NoticeMoment.EachFrame),
        Notice(7, 7, NoticeMoment.EachFrame),
        Notice(8, 8, NoticeMoment.PlayTime),
        Notice(9, 9, NoticeMoment.PlayTime),
        Notice(10, 10, NoticeMoment.PlayTime),
        Notice(3, 3, NoticeMoment.HeadShot, "Achievement____3"),
        Notice(4, 4, NoticeMoment.HeadShot, "Achievement____4", extra: 1),
        Notice(2, 2, NoticeMoment.CompletionStart, "Achievement____2"),
        Notice(5, 5, NoticeMoment.CompletionStart, "Achievement____5"),
        Notice(11, 12, NoticeMoment.CompletionEnd),
        Notice(12, 11, NoticeMoment.CompletionEnd),
    ];

    private readonly PrefsStore prefs;
    private readonly Func<int, SceneObject?> noticeObject;
    private readonly Action<string> log;

    /// <param name="prefs">The store the statistics and flags live in.</param>
    /// <param name="noticeObject">The scene object of notice n (achievment_n), or null when the scene has none.</param>
    /// <param name="log">Where a notice's log line goes.</param>
    public LevelNotices(PrefsStore prefs, Func<int, SceneObject?> noticeObject, Action<string> log)
    {
        this.prefs = prefs;
        this.noticeObject = noticeObject;
        this.log = log;
    }

    /// <summary>Shows every notice of the moment whose statistic has reached its figure and that was never shown.</summary>
    public void Check(NoticeMoment moment)
    {
        foreach (var notice in All)
        {
            if (notice.Moment == moment && StatisticOf(notice.Achievement) >= notice.Threshold && prefs.GetInt(notice.FlagKey) == 0)
            {
                if (noticeObject(notice.Number) is { } shown && shown)
                {
                    shown.SetActive(true);
                }

                if (notice.LogLine is not null)
                {
                    log(notice.LogLine);
                }

                prefs.SetInt(notice.FlagKey, 1);
            }
        }
    }

    private static LevelNotice Notice(int number, int row, NoticeMoment moment, string? logLine = null, int extra = 0)
    {
        var achievement = Achievement.All[row - 1];
        return new LevelNotice(number, achievement, achievement.Threshold + extra, moment, logLine);
    }

    // A row without a stored statistic follows the head shots of the level being played.
    private int StatisticOf(Achievement achievement) =>
        achievement.Statistic is { } key ? prefs.GetInt(key) : achivement_script.value_get_head_shot;
}
