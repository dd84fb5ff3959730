/*
 * Loads each preview scene by the name its state maps to, lets it run, and checks that the object
 * typical of that moment is on screen with no errors logged.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Tests.TeamDeathmatch;

public sealed class TDMPreviewSceneTests
{
    [Theory]
    [InlineData(TDMPreviewState.MatchStart, "HudPreview-MatchStart", "scrnTDMStartDelay")]
    [InlineData(TDMPreviewState.KillFeed, "HudPreview-KillFeed", "KillInfo3")]
    [InlineData(TDMPreviewState.Scoreboard, "HudPreview-Scoreboard", "Scoreboard card")]
    [InlineData(TDMPreviewState.MatchResults, "HudPreview-MatchResults", "pnl_Screen")]
    public void EachMatchPreviewShowsItsMomentWithoutErrors(TDMPreviewState state, string sceneName, string shownObject)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 2, ScreenWidth = 1920, ScreenHeight = 1080 });
        host.WithScenes([.. TDMPreviewScene.Definitions]);
        Assert.Equal(sceneName, TDMPreviewScene.SceneName(state));

        host.LoadScene(sceneName);
        // Three seconds of frames give the previewed moment time to appear.
        host.Frames(180);

        Assert.Empty(host.Errors);
        // Inactive canvases are searched as well, so the object can be found while hidden; the
        // ActiveInHierarchy check then decides whether it is really shown.
        var found = host.World.FindAll<Strikepoint.Engine.UI.Canvas>(includeInactive: true).Select(c => c.FindObject(shownObject)).FirstOrDefault(o => o is not null);
        Assert.True(found is not null && found.ActiveInHierarchy, $"{shownObject} is not shown in {sceneName}.");
    }
}
