using System.Text.Json;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>The demo player's scripted mission through the real program, headless.</summary>
public sealed class ScriptedMissionTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    // Long enough for the demo to clear level 1 of the desert once (three enemies) with seed 7.
    private static readonly string[] Mission = ["--headless", "--demo", "--seed", "7", "--test-level", "1", "--test-mode", "1", "--scene", "GamePlay0", "--frames", "1500"];

    [Fact]
    public async Task TheSeededMissionEndsCompletedPaysTwentyCoinsAKillAndRepeatsExactly()
    {
        using var folder = new TempFolder();
        var first = Path.Combine(folder.Path, "first");
        var second = Path.Combine(folder.Path, "second");

        // Both runs at once: the same seed must give the same store whatever the machine does meanwhile.
        var runs = new[] { first, second }
            .Select(data => Task.Run(() => GameProcess.RunGame([.. Mission, "--data-dir", data], TimeSpan.FromSeconds(120), NoDisplay)))
            .ToArray();
        foreach (var outcome in await Task.WhenAll(runs))
        {
            Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}\n{outcome.Errors}");
        }

        var store = Values(first);
        Assert.Equal(2, store["0_1_1"]);
        Assert.Equal(1, store["0_1_2"]);
        Assert.Equal(1, store["counter"]);
        var kills = store["totalKills"];
        Assert.True(kills >= 3, $"{kills} kills");

        // Level 1 holds three enemies; kills in the next try, not finished when the run stops, are not paid yet.
        Assert.Equal(500 + (20 * 3 * store["counter"]), store["coin"]);

        Assert.Equal(File.ReadAllText(Path.Combine(first, "prefs.json")), File.ReadAllText(Path.Combine(second, "prefs.json")));
    }

    /// <summary>The stored ints of a data folder's prefs.json.</summary>
    private static Dictionary<string, int> Values(string data)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var values = new Dictionary<string, int>();
        foreach (var entry in document.RootElement.GetProperty("values").EnumerateObject())
        {
            if (entry.Value.GetProperty("type").GetString() == "int")
            {
                values[entry.Name] = entry.Value.GetProperty("value").GetInt32();
            }
        }

        return values;
    }
}
