/*
 * Drives LevelNotices directly, with a bare host, twelve inactive scene objects and a list as its
 * log, so no level has to be built. The theory takes each notice from one below its figure to the
 * figure itself, tries the other moments before its own, then hides it and checks again. The fact
 * compares the thresholds with the achievements table.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Mission;

namespace Strikepoint.Tests.Mission;

public sealed class LevelNoticesTests
{
    /// <summary>Notice, moment, the statistic it reads (null: the level's head shots), the figure that shows it, its log line.</summary>
    public static TheoryData<int, NoticeMoment, string?, int, string?> Notices => new()
    {
        { 1, NoticeMoment.EachFrame, "kill_enemy", 10, null },
        { 6, NoticeMoment.EachFrame, "kill_enemy", 50, null },
        { 7, NoticeMoment.EachFrame, "kill_enemy", 100, null },
        { 8, NoticeMoment.PlayTime, "Displaytime", 10, null },
        { 9, NoticeMoment.PlayTime, "Displaytime", 20, null },
        { 10, NoticeMoment.PlayTime, "Displaytime", 30, null },
        { 3, NoticeMoment.HeadShot, "head_shot", 10, "Achievement____3" },
        { 4, NoticeMoment.HeadShot, null, 6, "Achievement____4" },
        { 2, NoticeMoment.CompletionStart, "counter", 5, "Achievement____2" },
        { 5, NoticeMoment.CompletionStart, "counter_hell", 5, "Achievement____5" },
        { 11, NoticeMoment.CompletionEnd, "counter_hard", 10, null },
        { 12, NoticeMoment.CompletionEnd, "check_hit_point", 1, null },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void A_notice_shows_once_at_its_figure_and_only_at_its_moment(int number, NoticeMoment moment, string? statistic, int figure, string? logLine)
    {
        using var host = new HeadlessHost();
        var prefs = host.World.Prefs;
        var objects = new Dictionary<int, SceneObject>();
        for (var n = 1; n <= 12; n++)
        {
            objects[n] = host.World.CreateObject("achievment_" + n);
            objects[n].SetActive(false);
        }

        var logged = new List<string>();
        var notices = new LevelNotices(prefs, n => objects.GetValueOrDefault(n), logged.Add);
        void Set(int value)
        {
            // With no stored statistic, the count is the static head-shot value, which is why the
            // world is entered before the first Set.
            if (statistic is null)
            {
                achivement_script.value_get_head_shot = value;
            }
            else
            {
                prefs.SetInt(statistic, value);
            }
        }

        using var entered = host.World.Enter();
        Set(figure - 1);
        notices.Check(moment);
        Assert.False(objects[number].ActiveSelf);

        Set(figure);
        // The figure is already reached here, so a notice tied to a wrong moment would show itself
        // in this loop.
        foreach (var other in Enum.GetValues<NoticeMoment>().Where(m => m != moment))
        {
            notices.Check(other);
        }

        Assert.False(objects[number].ActiveSelf);
        notices.Check(moment);
        Assert.True(objects[number].ActiveSelf);
        Assert.Equal(1, prefs.GetInt("check_achievment_" + number));
        // Notices that share the moment are left out, because they may rightly show too: 50 kills
        // for notice 6 also pass notice 1's figure of 10.
        Assert.All(LevelNotices.All.Where(n => n.Moment != moment), n => Assert.False(objects[n.Number].ActiveSelf));

        objects[number].SetActive(false);
        // The flag stored at the first showing keeps the hidden notice down, and the log gains no
        // second line.
        notices.Check(moment);
        Assert.False(objects[number].ActiveSelf);
        Assert.Equal(logLine is null ? [] : [logLine], logged);
    }

    [Fact]
    public void The_notices_take_their_figures_from_the_achievements_table()
    {
        foreach (var notice in LevelNotices.All)
        {
            // Notice 4 shows one past its table entry: it appears at 6 head shots, so the table
            // holds 5.
            var extra = notice.Number == 4 ? 1 : 0;
            Assert.Equal(notice.Achievement.Threshold + extra, notice.Threshold);
        }

        Assert.Equal(12, LevelNotices.All.Select(n => n.Number).Distinct().Count());
        // These two take the table in crossed order, 11 from index 11 and 12 from index 10; an
        // index of number minus one would give each the other's entry.
        Assert.Same(Achievement.All[11], LevelNotices.All.Single(n => n.Number == 11).Achievement);
        Assert.Same(Achievement.All[10], LevelNotices.All.Single(n => n.Number == 12).Achievement);
    }
}
