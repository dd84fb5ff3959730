using Strikepoint.Tests.Desktop;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Hud;

/// <summary>The HUD preview drawn by the real game under Xvfb: a fight and the pause screen.</summary>
[Collection(Strikepoint.Tests.Desktop.WindowCollection.Name)]
public sealed class HudWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [XvfbFact]
    public void TheFightAndThePauseScreenAreDrawnAndLookDifferent()
    {
        using var folder = new TempFolder();
        var fight = Shoot(folder, "HudPreview");
        var paused = Shoot(folder, "HudPreview-Pause");

        foreach (var image in new[] { fight, paused })
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 200, $"Only {image.DistinctColours()} colours: the frame is blank.");
        }

        // The pause card covers the middle of the screen with a dark panel; the fight shows the yard there.
        Assert.True(Brightness(paused, 560, 300, 720, 420) < 60, "The pause screen's card is not in the middle.");
        Assert.True(Brightness(fight, 200, 420, 420, 560) > 80, "The fight's yard is not in view.");

        var changed = 0;
        for (var y = 0; y < fight.Height; y += 4)
        {
            for (var x = 0; x < fight.Width; x += 4)
            {
                changed += fight.Pixel(x, y) == paused.Pixel(x, y) ? 0 : 1;
            }
        }

        Assert.True(changed > fight.Width * fight.Height / 16 / 2, "The pause screen barely changed the picture.");
    }

    private static PngImage Shoot(TempFolder folder, string scene)
    {
        var shot = Path.Combine(folder.Path, scene + ".png");
        var data = Path.Combine(folder.Path, "data");

        // Its own display range, so it never races the other window tests for a display number.
        var outcome = GameProcess.RunGameUnderXvfb(["--scene", scene, "--screenshot", shot, "--frames", "40", "--data-dir", data], Limit, display: 170);
        Assert.False(outcome.TimedOut, $"The game did not exit within {Limit.TotalSeconds} s.\n{outcome.Errors}");
        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}.\n{outcome.Output}\n{outcome.Errors}");
        return PngImage.Load(shot);
    }

    /// <summary>Mean of the red, green and blue channels over a window area.</summary>
    private static double Brightness(PngImage image, int left, int top, int right, int bottom)
    {
        double sum = 0;
        var count = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var pixel = image.Pixel(x, y);
                sum += ((pixel >> 24) + ((pixel >> 16) & 0xFF) + ((pixel >> 8) & 0xFF)) / 3.0;
                count++;
            }
        }

        return sum / count;
    }
}
