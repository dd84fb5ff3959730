/*
 * Writes thirteen runs into a replay folder, pruning after each, and checks that the ten newest
 * stay along with a file named differently.
 */
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Game.Replay;

namespace Strikepoint.Tests.Replay;

public sealed class ReplayLibraryTests
{
    [Fact]
    public void TheFolderKeepsTheLastTenRunsAndLeavesOtherFilesAlone()
    {
        using var folder = new Persistence.TempFolder();
        var library = new ReplayLibrary(folder.Path, new GameLog());
        Assert.True(library.EnsureFolder());
        var mine = Path.Combine(library.Folder, "favourite.replay");
        File.WriteAllText(mine, "kept by hand");
        var now = new DateTime(2026, 12, 31, 4, 0, 0);
        var written = new List<string>();
        // The whole-number division i / 2 gives runs 0 and 1 the same second, then 2 and 3, and so
        // on.
        for (var i = 0; i < 13; i++)
        {
            // Two runs ending in the same second get names of their own.
            var path = library.NewPath(now.AddSeconds(i / 2), "GamePlay0");
            File.WriteAllText(path, "run");
            // Explicit times a minute apart make the age order certain, however fast the loop
            // runs.
            File.SetLastWriteTimeUtc(path, now.AddMinutes(i));
            written.Add(path);
            library.Prune();
        }

        Assert.Equal(13, written.Distinct().Count());
        var left = Directory.GetFiles(library.Folder, "run-*").Order().ToList();
        // Thirteen less ten leaves the first three written to go.
        Assert.Equal(written.Skip(3).Order(), left);
        Assert.True(File.Exists(mine));
    }
}
