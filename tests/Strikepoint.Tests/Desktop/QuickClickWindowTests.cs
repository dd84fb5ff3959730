using System.Globalization;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;
using Strikepoint.Tests.Menus;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Desktop;

/// <summary>A click whose press and release arrive together (xdotool's, a touchpad tap) reaches the game's window.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests
{
    [XvfbFact(Needs = "xdotool")]
    public void AnXdotoolClickOnTheSettingsScreenPressesTheButtonOnce()
    {
        var (x, y) = InvertButtonCentre();
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        // The game plays 7 s at 60 frames a second; the click comes once its window is up and the screen drawn.
        var game = $"dotnet '{GameProcess.LocateGame()}' --scene Menu-Settings --windowed --fps 60 --frames 420 --data-dir '{data}'";
        var script = $"{game} & pid=$!; timeout 20 xdotool search --sync --onlyvisible --name Strikepoint >/dev/null; sleep 2; "
            + $"xdotool mousemove {x} {y}; sleep 0.3; xdotool click 1; wait $pid";
        var outcome = GameProcess.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script], TimeSpan.FromSeconds(60));

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}\n{outcome.Errors}");
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("\"input.invertY\"", prefs);
        Assert.Matches("\"input.invertY\":\\s*\\{\\s*\"type\":\\s*\"int\",\\s*\"value\":\\s*1", prefs);
    }

    // Where the window (1280x720 at the screen's corner under Xvfb) draws the invert-look button.
    private static (string X, string Y) InvertButtonCentre()
    {
        using var rig = new MenuSceneRig();
        rig.World.Screen.Resize(1280, 720);
        rig.Open(UIScreenType.Settings);
        rig.Host.Seconds(1f);
        var centre = rig.Find("InvertLookButton").GetComponent<WidgetRect>()!.ScreenRect.Center;
        return (((int)centre.X).ToString(CultureInfo.InvariantCulture), ((int)centre.Y).ToString(CultureInfo.InvariantCulture));
    }
}
