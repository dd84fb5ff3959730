/*
 * Loads the level preview scene in a headless host twice and checks the yard it builds. The first
 * load is checked for its camera, level object, grid height and fog; the second must bring a new
 * grid, so that nothing navigates on the one left from before.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Scenes;

namespace Strikepoint.Tests.Levels;

public sealed class LevelPreviewSceneTests
{
    [Fact]
    public void The_preview_builds_the_yard_with_its_own_grid_each_time_it_loads()
    {
        using var host = new HeadlessHost().WithScenes(LevelPreviewScene.Definition);
        host.LoadScene(LevelPreviewScene.Name);
        host.Seconds(0.5f);

        Assert.Empty(host.Errors);
        Assert.Equal(1, host.World.Cameras.Count);
        Assert.NotNull(host.World.FindObject("Level yard"));
        var firstGrid = host.World.Navigation.Grid;
        Assert.NotNull(firstGrid);
        // The yard's platform top is at (10, 2, -6). The query passes Y as 0, so the height of 2
        // has to come from the grid.
        Assert.Equal(2f, firstGrid.HeightAt(new System.Numerics.Vector3(10, 0, -6)), 3);
        Assert.Equal(20f, host.World.Scenes.ActiveScene.Lighting.FogStart);

        host.LoadScene(LevelPreviewScene.Name);
        host.Frames(2);

        // Compared by reference: a reload of the same level gives equal contents, so only identity
        // can show that the grid was rebuilt.
        Assert.NotSame(firstGrid, host.World.Navigation.Grid);
        Assert.Empty(host.Errors);
    }
}
