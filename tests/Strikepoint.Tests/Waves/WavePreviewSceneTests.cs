/*
 * Loads each wave preview scene in a headless host, lets it run for 60 frames, and checks that it
 * raises no errors and shows its own panel while the other stays hidden.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Tests.Waves;

public sealed class WavePreviewSceneTests
{
    [Theory]
    [InlineData(WavePreviewScene.BreakScene, "pnl_Break", "scrnWaveSummary")]
    [InlineData(WavePreviewScene.SummaryScene, "scrnWaveSummary", "pnl_Break")]
    public void EachWavePreviewShowsItsMomentWithoutErrors(string sceneName, string shownObject, string hiddenObject)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 2, ScreenWidth = 1920, ScreenHeight = 1080 });
        host.WithScenes([.. WavePreviewScene.Definitions]);

        host.LoadScene(sceneName);
        host.Frames(60);

        Assert.Empty(host.Errors);
        // Inactive canvases are included because the hidden panel must be found too: a missing
        // object fails the test just as a visible one does.
        var canvases = host.World.FindAll<Strikepoint.Engine.UI.Canvas>(includeInactive: true);
        // The name may belong to a canvas itself or to an object found through it.
        var shown = canvases.Select(c => c.SceneObject.Name == shownObject ? c.SceneObject : c.FindObject(shownObject)).FirstOrDefault(o => o is not null);
        var hidden = canvases.Select(c => c.SceneObject.Name == hiddenObject ? c.SceneObject : c.FindObject(hiddenObject)).FirstOrDefault(o => o is not null);
        Assert.True(shown is not null && shown.ActiveInHierarchy, $"{shownObject} is not shown in {sceneName}.");
        Assert.True(hidden is not null && !hidden.ActiveInHierarchy, $"{hiddenObject} is shown in {sceneName}.");
    }
}
