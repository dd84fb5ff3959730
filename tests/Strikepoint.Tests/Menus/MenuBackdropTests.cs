/*
 * Builds the scene behind the menu, either alone through `MenuBackdrop.Build` or as part of the
 * whole menu, and inspects the objects, camera settings and log lines that result. It covers a
 * level that loads, one that does not, and the cheaper drawing used on a software renderer. Direct
 * calls to `Build` are made with the world entered.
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
        // A failed load is logged with this word, so its absence shows that the real level was
        // used and not the fallback yard.
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("backdrop", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, MenuBackdrop.SoftwarePixelScale, MenuBackdrop.SoftwareRedrawsPerSecond)]
    [InlineData(false, 1f, 0)]
    public void OnASoftwareRendererTheFlightIsDrawnSmallerAndLessOften(bool software, float scale, int redraws)
    {
        using var host = new HeadlessHost();
        // The renderer has to be registered before `Build`, which chooses the camera's scale and
        // redraw rate from it.
        host.World.Services.Set(new RendererInfo(software ? "llvmpipe (LLVM 15.0.6, 256 bits)" : "Some GPU", software));
        CameraView view;
        using (host.World.Enter())
        {
            view = MenuBackdrop.Build(host.World, 0, LevelFolder.PathOf(EnvironmentLevel.FileNames[0])).Owner.GetComponent<CameraView>()!;
        }

        Assert.Equal(scale, view.PixelScale);
        Assert.Equal(redraws, view.RedrawsPerSecond);
        Assert.Equal(software, view.DrawsApart);
    }

    [Fact]
    public void TheWeaponOnItsStageIsDrawnAtFullSizeOnlyWhileItsScreenIsUp()
    {
        using var rig = new MenuSceneRig(renderer: new RendererInfo("llvmpipe", IsSoftware: true));
        var view = rig.Find("MenuCamera").GetComponent<CameraView>()!;
        Assert.Equal(MenuBackdrop.SoftwarePixelScale, view.PixelScale);

        rig.Click("PlayButton");
        rig.Host.Seconds(1f);
        Assert.Equal(1f, view.PixelScale);
        // Only the scale changes for the weapon's stage; the camera keeps its separate redraw
        // rate, and leaving the screen brings the small scale back.
        Assert.True(view.DrawsApart, "still at its own rate");

        rig.Click("WeaponPlayButton");
        rig.Host.Seconds(1f);
        Assert.Equal(MenuBackdrop.SoftwarePixelScale, view.PixelScale);
    }

    [Fact]
    public void ADamagedLevelFileLeavesTheMenuItsYardAndOneWarning()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "desert.level");
        // The position is not numeric, so the file exists but cannot be parsed.
        File.WriteAllText(path, "solid box pos=oops\n");
        using var host = new HeadlessHost();
        using (host.World.Enter())
        {
            MenuBackdrop.Build(host.World, 0, path);
        }

        // The crate belongs to the fallback yard and the guards to a loaded level, so this pair
        // tells which of the two was built.
        Assert.NotNull(host.World.FindObject("Crate"));
        Assert.Null(host.World.FindObject("Guard 1"));
        Assert.Single(host.Log.Lines, l => l.Message.Contains("The menu's backdrop level did not load", StringComparison.Ordinal));
    }
}
