/*
 * Builds the menu's backdrop in a bare headless world and checks both outcomes. A readable level
 * file gives the level, its guards and a camera; a damaged one gives a plain yard and a single log
 * line instead of an exception.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.Scenes.Menu;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Menus;

public sealed class MenuBackdropTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheMenuFliesOverTheEnvironmentWithGuardsAtTheirPosts(int environment)
    {
        using var host = new HeadlessHost();
        using (host.World.Enter())
        {
            var camera = MenuBackdrop.Build(host.World, environment, LevelFolder.PathOf(EnvironmentLevel.FileNames[environment]));
            Assert.NotNull(camera.Owner.GetComponent<CameraView>());
        }

        Assert.NotNull(host.World.FindObject($"Level {EnvironmentLevel.FileNames[environment]}"));
        Assert.NotNull(host.World.FindObject("Guard 1"));
        // The message logged on a failed load contains this word, so its absence shows that the
        // level itself was built and not the yard.
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("backdrop", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedLevelFileLeavesTheMenuItsYardAndOneWarning()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "desert.level");
        // The position is not a set of numbers, so reading the level fails.
        File.WriteAllText(path, "solid box pos=oops\n");
        using var host = new HeadlessHost();
        using (host.World.Enter())
        {
            MenuBackdrop.Build(host.World, 0, path);
        }

        // The crate belongs to the yard, while guards come only with a loaded level.
        Assert.NotNull(host.World.FindObject("Crate"));
        Assert.Null(host.World.FindObject("Guard 1"));
        Assert.Single(host.Log.Lines, l => l.Message.Contains("The menu's backdrop level did not load", StringComparison.Ordinal));
    }
}
