/*
 * Loads each HUD preview scene in a headless host and checks that the object typical of its state
 * is visible. All the preview definitions are registered first, then one is loaded by name and run
 * for half a minute's worth of nothing but frames, with no input. Any error the host collected on
 * the way fails the test.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Tests.Hud;

public sealed class HudPreviewSceneTests
{
    [Theory]
    [InlineData(HudPreviewState.Fight, "HudPreview", "HUD")]
    [InlineData(HudPreviewState.Pause, "HudPreview-Pause", "scrnPaused")]
    [InlineData(HudPreviewState.Completed, "HudPreview-Completed", "labelComplete")]
    [InlineData(HudPreviewState.Failed, "HudPreview-Failed", "labelFail")]
    [InlineData(HudPreviewState.Revive, "HudPreview-Revive", "revivePanel")]
    [InlineData(HudPreviewState.Scope, "HudPreview-Scope", "Scope overlay")]
    [InlineData(HudPreviewState.Loading, "HudPreview-Loading", "scrnLoading")]
    public void EachPreviewSceneShowsItsStateWithoutErrors(HudPreviewState state, string sceneName, string shownObject)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 2, ScreenWidth = 1920, ScreenHeight = 1080 });
        host.WithScenes([.. HudPreviewScene.Definitions]);
        // The names are written out in the rows because they are also passed as text to the game's
        // scene option, so renaming one must fail here.
        Assert.Equal(sceneName, HudPreviewScene.SceneName(state));

        host.LoadScene(sceneName);
        host.Frames(30);

        Assert.Empty(host.Errors);
        Assert.True(host.World.Services.TryGet<GameplayHud>(out var hud));
        // Being found is not enough: the search includes inactive objects, so ActiveInHierarchy
        // decides whether it is shown.
        var found = FindByName(host.World, shownObject);
        Assert.True(found is not null && found.ActiveInHierarchy, $"{shownObject} is not shown in {sceneName}.");
        Assert.True(hud.hudCanvas.SceneObject.ActiveInHierarchy);
    }

    private static SceneObject? FindByName(World world, string name)
    {
        // Inactive canvases are searched too, so a hidden object is reported as not shown instead
        // of being skipped. The first match wins, and null means no canvas holds the name.
        foreach (var canvas in world.FindAll<Strikepoint.Engine.UI.Canvas>(includeInactive: true))
        {
            if (canvas.FindObject(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
