/*
 * Guards repeatability: the whole start-up with drawn fills and load times is played on a headless
 * host, and its log must depend on nothing but the seed. ScriptedRun returns the log lines with a
 * hash over them, and the test compares two such runs.
 */
using System.Security.Cryptography;
using System.Text;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Demo;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>A scripted half minute of start-up and adverts, run twice from the same seed, says exactly the same.</summary>
public sealed class SeededRunTests
{
    [Fact]
    public void TheSameSeedGivesTheSameRunToTheLastLogLine()
    {
        var first = ScriptedRun(seed: 11);
        var second = ScriptedRun(seed: 11);

        Assert.Equal(first.Lines, second.Lines);
        Assert.Equal(first.Hash, second.Hash);
        // Two runs stuck at the same early point would also match, so the menu must have been
        // reached.
        Assert.True(first.Lines.Exists(l => l.Contains("Loaded scene 'Main'", StringComparison.Ordinal)), string.Join("\n", first.Lines));
    }

    private static (List<string> Lines, string Hash) ScriptedRun(int seed)
    {
        // Default network behaviour: fills and load times are drawn, so the seed matters.
        using var host = new HeadlessHost(new WorldOptions { Seed = seed });
        SimulatedPlatform.Install(host.World, AdSimulationSettings.Defaults);
        GameScenes.Register(host.World.Scenes);
        host.LoadScene(0);

        var paid = 0;
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            DemoPlayer.Step(host.World);
            // Frames count at 60 a second, so 12 * 60 is frame 720, or 12 s in.
            if (frame is 12 * 60 or 20 * 60)
            {
                AdsManager.Instance?.ShowInterstitial();
            }

            if (frame is 15 * 60 or 24 * 60)
            {
                AdsManager.Instance?.ShowRewarded(() => paid++);
            }

            host.Frame();
        }

        // The reward count joins the lines so that a difference in payment shows too.
        var lines = host.Log.Lines.Select(l => $"{l.Level} {l.Message}").Append($"paid {paid}").ToList();
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', lines))));
        return (lines, hash);
    }
}
