using System.Text.Json;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Scenes.Menu;
using Strikepoint.Tests.Desktop;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Menus;

/// <summary>
/// The menu's reward screens in a real window under Xvfb: a first start shows the daily rewards panel
/// over the main menu; a later start with a gift due shows the gift card lit with its claim button.
/// </summary>
[Collection(Strikepoint.Tests.Desktop.WindowCollection.Name)]
public sealed class MenuWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [XvfbFact]
    public void AFirstStartShowsTheDailyRewardsPanelOverTheMainMenu()
    {
        using var folder = new TempFolder();
        var image = Screenshot(folder, prefs: null);

        // The panel's orange top edge in the middle of the window, over the dimmed menu.
        AssertOrange(image, 640, 175, "the daily panel's top band");
        var (r, g, b) = Channels(image.Pixel(640, 300));
        Assert.True(r < 60 && g < 60 && b < 70, $"The panel's body is ({r}, {g}, {b}), not its dark fill.");
    }

    [XvfbFact]
    public void AGiftDueWhileTheGameWasClosedLightsItsCardOnTheMainMenu()
    {
        using var folder = new TempFolder();
        var longAgo = ClaimTime.Format(DateTime.Now.AddHours(-5));
        var image = Screenshot(folder, prefs: new Dictionary<string, object>
        {
            ["daily"] = 1,
            [TimedGiftsBuilder.VectorGiftKey] = longAgo,
        });

        // The Vector V2 card's claim button is lit; the HMG card's (counting down from now) is not.
        AssertOrange(image, 1040, 491, "the ready gift's claim button");
        var (r, g, _) = Channels(image.Pixel(1040, 337));
        Assert.True(r < 200 || g < 120, $"The counting gift's claim button is lit ({r}, {g}).");
    }

    private static PngImage Screenshot(TempFolder folder, Dictionary<string, object>? prefs)
    {
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        if (prefs is not null)
        {
            var values = prefs.ToDictionary(p => p.Key, p => (object)new { type = p.Value is int ? "int" : "string", value = p.Value });
            File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(new { version = 1, values }));
        }

        var shot = Path.Combine(folder.Path, "menu.png");
        var outcome = GameProcess.RunGameUnderXvfb(["--scene", "Main", "--screenshot", shot, "--frames", "120", "--data-dir", data], Limit, display: Random.Shared.Next(400, 900));

        Assert.False(outcome.TimedOut, $"The game did not exit within {Limit.TotalSeconds} s.\n{outcome.Errors}");
        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}.\n{outcome.Output}\n{outcome.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"Only {image.DistinctColours()} colours: the menu was not drawn.");
        return image;
    }

    private static void AssertOrange(PngImage image, int x, int y, string what)
    {
        var (r, g, b) = Channels(image.Pixel(x, y));
        Assert.True(r > 200 && g is > 110 and < 190 && b < 90, $"{what} at ({x}, {y}) is ({r}, {g}, {b}), not the menu's orange.");
    }

    private static (int R, int G, int B) Channels(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
