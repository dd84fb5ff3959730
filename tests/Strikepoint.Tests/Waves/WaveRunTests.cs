/*
 * Checks companion mode's wave run from start to payout, and the table that sets each wave's size
 * and strength. The run test loads the gameplay scene headless and steps it by frames, waiting on
 * conditions with a frame limit so that a stalled run fails instead of hanging in those waits. It
 * clears three waves by damaging the hostiles directly, then lets the player fall in the fourth.
 * The table test calls WaveTable alone, with plain objects as enemy templates.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.State;
using Strikepoint.Game.Waves;

namespace Strikepoint.Tests.Waves;

/// <summary>The companion mode's waves in the desert, headless: the player's shots are dealt by the test.</summary>
public sealed class WaveRunTests
{
    [Fact]
    public void WavesGrowClearOneAfterAnotherAndThePlayersFallEndsTheRunPaidLikeAMission()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 7 });
        GameScenes.Register(host.World.Scenes);
        GameplayLaunchSettings.UseTestRun(host.World, level: 1, mode: (int)GameModes.Companion);
        host.LoadScene("GamePlay0");
        var controller = GamePlayController.Instance!;
        host.Frame();
        var run = controller.Waves!;
        var avatar = controller.fps!;
        // Keeps enemy fire from ending the run before the test chooses to.
        avatar.invulnerable = true;
        Assert.NotNull(run.Companion);
        Assert.True(run.OnBreak);
        Assert.Equal("WAVE 1", controller.WavesHud!.txt_Wave.Text);

        var sizes = new List<int>();
        var kills = 0;
        for (var wave = 1; wave <= 3; wave++)
        {
            Assert.True(host.FramesUntil(() => !run.OnBreak && run.Wave == wave, 60 * 20));
            var placed = WaveTable.Size(WaveTable.Wave(wave, controller.enemies));
            // Kills is a running total, so taking off the count from earlier waves gives this
            // wave's kills. Adding those still standing counts enemies that fell before the whole
            // wave had arrived.
            Assert.True(host.FramesUntil(() => run.Standing + (run.Kills - kills) == placed, 60 * 20), $"wave {wave} never came in full");
            sizes.Add(placed);

            // The player clears the wave.
            while (run.Standing > 0 || run.Kills - kills < placed)
            {
                // Living hostiles are looked up afresh on each pass, and the frames that follow
                // give the run time to count the deaths.
                foreach (var agent in host.World.FindAll<NpcAgent>())
                {
                    if (agent.team == Game.Framework.Events.TeamId.Hostiles && agent.IsLiving)
                    {
                        agent.GetComponent<NpcHealth>()!.ApplyDamage(100_000f, avatar.Transform, HitZone.Body);
                    }
                }

                host.Frames(30);
            }

            kills = run.Kills;
            Assert.True(host.FramesUntil(() => run.WavesSurvived == wave, 60 * 5));
        }

        Assert.Equal([3, 4, 5], sizes);

        // The player falls in the fourth wave: the run is over, paid kills x 20, with its summary.
        Assert.True(host.FramesUntil(() => !run.OnBreak && run.Wave == 4, 60 * 20));
        avatar.invulnerable = false;
        avatar.isRunOnce = true;
        // The payout is added to the stored balance, so the check needs the amount from before the
        // fall.
        var coinsBefore = host.World.Prefs.GetInt(GameConfiguration.gameGoldKey);
        avatar.ApplyDamage(1_000f, null, melee: false);
        host.Frame();

        Assert.True(run.IsOver);
        Assert.Equal(3, run.WavesSurvived);
        // The three cleared waves give 3 + 4 + 5 = 12 kills and 12 x 20 = 240 coins; the
        // unfinished fourth wave adds none and does not count as survived.
        Assert.Equal(12, run.Kills);
        Assert.Equal(12 * 20, run.Coins);
        Assert.Equal(coinsBefore + (12 * 20), host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        var hud = controller.WavesHud!;
        Assert.True(hud.scrnSummary.ActiveSelf);
        Assert.Equal("3", hud.txt_SummaryWaves.Text);
        Assert.Equal("12", hud.txt_SummaryKills.Text);
        Assert.Equal("+240", hud.txt_SummaryCoins.Text);
        Assert.Equal(0, run.Standing);
        Assert.False(avatar.CanAct);

        // Nothing more happens after the run: no new wave, no second payout.
        avatar.ApplyDamage(1_000f, null, melee: false);
        // This is as long as the limit used above when waiting for a wave, so a further wave would
        // have had time to start.
        host.Frames(60 * 20);
        Assert.Equal(4, run.Wave);
        Assert.Equal(240, run.Coins);
    }

    /// <summary>
    /// Strength is 100 plus 12 for each wave after the first: wave 5 gives 100 + 4 x 12 = 148. Size
    /// is the wave number plus 2 until each kind reaches its cap of 8, so wave 30 has 24 enemies,
    /// not 32.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 3, 0, 0 }, 100)]
    [InlineData(3, new[] { 4, 1, 0 }, 124)]
    [InlineData(5, new[] { 4, 2, 1 }, 148)]
    [InlineData(30, new[] { 8, 8, 8 }, 448)]
    public void TheWaveTableGrowsByOneEnemyAWaveAddsHarderKindsAndNeverOutgrowsTheBodies(int number, int[] counts, int strength)
    {
        using var host = new HeadlessHost();
        var templates = new List<SceneObject> { host.World.CreateObject("rifle"), host.World.CreateObject("scout"), host.World.CreateObject("heavy") };

        var wave = WaveTable.Wave(number, templates);

        Assert.Equal(counts, wave.NpcCounts);
        Assert.All(wave.NpcLoads, load => Assert.Equal(strength, load));
        Assert.Equal(templates, wave.NpcTypes);
        Assert.All(wave.NpcDelay, delay => Assert.InRange(delay, 0.6f, 1.6f));
    }
}
