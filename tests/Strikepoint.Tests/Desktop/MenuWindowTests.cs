/*
 * Launches the built game once per menu scene under a virtual X server, saves a screenshot after
 * 45 frames and checks the picture. Failures are gathered in a list and asserted at the end, so
 * one run names each broken screen.
 */
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Desktop;

/// <summary>Each menu screen drawn in the window: not blank, the window's size.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    /// <summary>
    /// The limit applies to each launch, not to the whole loop.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [XvfbFact]
    public void EveryMenuScreenIsDrawn()
    {
        using var folder = new TempFolder();
        // The scenes share one data folder, so a later launch finds what earlier ones saved there.
        var data = Path.Combine(folder.Path, "data");
        var failures = new List<string>();
        foreach (var scene in new[] { "Main", "Menu-WeaponSelection", "Menu-EnvironmentSelection", "Menu-ModeSelection", "Menu-LevelSelection", "Menu-Settings", "Menu-Store", "Menu-DailyRewards", "Menu-Profile" })
        {
            var shot = Path.Combine(folder.Path, scene + ".png");
            var outcome = GameProcess.RunGameUnderXvfb(["--scene", scene, "--screenshot", shot, "--frames", "45", "--data-dir", data], Limit);
            if (outcome.ExitCode != 0 || !File.Exists(shot))
            {
                failures.Add($"{scene}: exit {outcome.ExitCode}\n{outcome.Errors}");
                continue;
            }

            var image = PngImage.Load(shot);
            // Fewer than 200 distinct colours counts as a blank or barely drawn screen.
            if ((image.Width, image.Height) != (1280, 720) || image.DistinctColours() < 200)
            {
                failures.Add($"{scene}: {image.Width}x{image.Height}, {image.DistinctColours()} colours");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
