/*
 * Feeds FrameDrawStats one small made-up frame and checks its totals, its counts per part, its
 * program changes and its text summary. Plain objects stand in for shader programs, since only
 * telling one from another matters here.
 */
using Strikepoint.Desktop.Rendering;

namespace Strikepoint.Tests.Rendering;

public sealed class FrameDrawStatsTests
{
    [Fact]
    public void CountsDrawsAndVerticesByPartAndProgramChangesBetweenDraws()
    {
        var lit = new object();
        var shadow = new object();
        var stats = new FrameDrawStats();
        stats.Count(DrawPass.ViewModel, lit, 1, 900);
        stats.Count(DrawPass.StaticCells, lit, 7, 5_000);
        stats.Count(DrawPass.Shadows, shadow, 1, 40);
        stats.Count(DrawPass.SeeThrough, lit, 2, 300);
        stats.Count(DrawPass.Effects, lit, 0, 0);

        Assert.Equal(11, stats.DrawCalls);
        Assert.Equal(6_240, stats.Vertices);
        Assert.Equal(7, stats.CallsOf(DrawPass.StaticCells));
        Assert.Equal(300, stats.VerticesOf(DrawPass.SeeThrough));

        // lit, shadow, lit again: three programs in turn; a part that drew nothing changes none.
        Assert.Equal(3, stats.ProgramChanges);
        // Effects was counted with zero draws, so it has no entry in the text.
        Assert.Equal(
            "3-D pass: 11 draw calls, 6,240 vertices, 3 shader program changes; view model 1 (900 v), static cells 7 (5,000 v), shadows 1 (40 v), see-through 2 (300 v)",
            stats.Describe());

        stats.Reset();
        Assert.Equal(0, stats.DrawCalls);
        Assert.Equal(0, stats.CallsOf(DrawPass.StaticCells));
        stats.Count(DrawPass.Moving, lit, 1, 10);
        // The last program counted before the reset was also lit, so a result of 1 shows that
        // Reset forgets it.
        Assert.Equal(1, stats.ProgramChanges);
    }
}
