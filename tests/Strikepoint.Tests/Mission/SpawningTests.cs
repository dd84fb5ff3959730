/*
 * Checks when and where enemies appear, to the frame. Watch steps the rig and logs each new enemy
 * with its time and slot, while FlagSetAt steps until the controller reports all enemies placed.
 * Both advance the same world, so the calls in a test follow one another in game time, and later
 * times are measured from a kill by subtracting killedAt. A batch places an enemy every 0.25
 * seconds and ends one interval after its last one.
 */
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>Enemies placed one per slot every 0.25 s, in one or two batches, and the all-spawned flag.</summary>
public sealed class SpawningTests
{
    /// <summary>Steps frame by frame, writing down when each enemy appeared (seconds since the level's first frame) and in which slot.</summary>
    private static List<(double At, int Slot)> Watch(MissionRig rig, float seconds, List<(double At, int Slot)>? seen = null)
    {
        // Pass the earlier list to go on from it. With a new list, enemies already standing would
        // be logged as if they came on the first frame. Entries are matched by position, which
        // relies on placed enemies staying in the scene.
        seen ??= [];
        var frames = (int)Math.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Frame();
            var placed = rig.PlacedEnemies();
            for (var n = seen.Count; n < placed.Count; n++)
            {
                seen.Add((rig.Elapsed, MissionRig.SlotOf(placed[n])));
            }
        }

        return seen;
    }

    /// <summary>
    /// The flag is read before stepping, so one that is already set gives the present time, not the
    /// time it was set. If it never comes the result is NaN, which fails the comparison in the
    /// caller.
    /// </summary>
    private static double FlagSetAt(MissionRig rig, float maxSeconds)
    {
        for (var i = 0; i < maxSeconds * 60f; i++)
        {
            if (rig.Controller.allEnemiesInstantiated)
            {
                return rig.Elapsed;
            }

            rig.Host.Frame();
        }

        return double.NaN;
    }

    [Fact]
    public void FiveEnemiesInEightSlotsComeAQuarterSecondApartAndTheFlagFollows()
    {
        using var rig = new MissionRig(new MissionFixture { Counts = Enumerable.Repeat(5, 20).ToList() });

        var seen = Watch(rig, 1.3f);

        Assert.Equal(new[] { 0.25, 0.5, 0.75, 1.0, 1.25 }, seen.Select(s => Math.Round(s.At, 4)));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Select(s => s.Slot));
        Assert.False(rig.Controller.allEnemiesInstantiated);
        // Five enemies take 5 × 0.25 = 1.25 seconds, and the flag follows one interval later, at
        // 1.5.
        Assert.Equal(1.5, Math.Round(FlagSetAt(rig, 1f), 4));
        Watch(rig, 2f, seen);
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void TwelveEnemiesInEightSlotsComeInTwoBatchesTheSecondAfterTheSeventhKill()
    {
        using var rig = new MissionRig(new MissionFixture { Counts = Enumerable.Repeat(12, 20).ToList() });

        var seen = Watch(rig, 3f);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i * 0.25), seen.Select(s => Math.Round(s.At, 4)));
        Assert.Equal(Enumerable.Range(0, 8), seen.Select(s => s.Slot));

        // Eight slots hold the second batch back until kill 8 - 1 = 7. Six kills and a full
        // second, room for four placements, must bring nothing.
        rig.Kill(6);
        Watch(rig, 1f, seen);
        Assert.Equal(8, seen.Count);

        rig.Kill(1);
        var killedAt = rig.Elapsed;
        Watch(rig, 1.1f, seen);
        Assert.Equal(12, seen.Count);
        Assert.Equal(new[] { 0.25, 0.5, 0.75, 1.0 }, seen.Skip(8).Select(s => Math.Round(s.At - killedAt, 4)));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Skip(8).Select(s => s.Slot));
        Assert.False(rig.Controller.allEnemiesInstantiated);
        // The four left over, 12 - 8, reuse slots 0 to 3 and take 1.0 second; the flag comes one
        // interval after that.
        Assert.Equal(1.25, Math.Round(FlagSetAt(rig, 1f) - killedAt, 4));
    }

    [Fact]
    public void WithAsManyEnemiesAsSlotsTheFlagIsSetAtTheEndOfTheFirstBatch()
    {
        using var rig = new MissionRig(new MissionFixture { Slots = 4, Counts = Enumerable.Repeat(4, 20).ToList() });

        Assert.Equal(1.25, Math.Round(FlagSetAt(rig, 3f), 4));
        Assert.Equal(4, rig.PlacedEnemies().Count);
    }

    [Fact]
    public void TheKillBeforeLastCountedBeforeTheFlagStartsAnEmptySecondBatchThatSetsIt()
    {
        using var rig = new MissionRig(new MissionFixture { Slots = 4, Counts = Enumerable.Repeat(4, 20).ToList() });
        Watch(rig, 0.6f);

        // Two enemies stand at 0.6 seconds, but Kill only reports to the controller's count and
        // needs no bodies. Three is one less than the four slots, so the second batch starts with
        // nobody left to place.
        rig.Kill(3);
        var killedAt = rig.Elapsed;

        // The first batch would set it at 1.25 s; the empty second batch does 0.25 s after the kill.
        Assert.Equal(0.25, Math.Round(FlagSetAt(rig, 2f) - killedAt, 4));
        Watch(rig, 2f);
        // The first batch still runs to its end, and the empty one adds no fifth enemy.
        Assert.Equal(4, rig.PlacedEnemies().Count);
    }

    [Fact]
    public void NoEnemyIsPlacedWhileTheGameIsPaused()
    {
        using var rig = new MissionRig();
        Watch(rig, 0.3f);
        Assert.Single(rig.PlacedEnemies());

        rig.Controller.OnPause();
        // Three seconds of frames would bring the other four enemies if the wait between them
        // ignored the pause.
        Watch(rig, 3f);
        Assert.Single(rig.PlacedEnemies());

        rig.Controller.OnResume();
        // 0.3 seconds before the pause and 0.3 after make 0.6 of level time, past the second
        // placement at 0.5 but short of the third at 0.75.
        Watch(rig, 0.3f);
        Assert.Equal(2, rig.PlacedEnemies().Count);
    }

    [Fact]
    public void EachEnemyDrawsItsTemplateAnewSoOneTemplateCanFillEverySlot()
    {
        using var single = new MissionRig(new MissionFixture { Templates = 1, Counts = Enumerable.Repeat(8, 20).ToList() });
        Watch(single, 2.5f);
        Assert.Equal(8, single.PlacedEnemies().Count);

        using var three = new MissionRig(new MissionFixture { Counts = Enumerable.Repeat(8, 20).ToList() });
        var draws = Enumerable.Range(0, 300).Select(_ => three.Controller.GetRandomEnemy()!).ToList();
        foreach (var template in three.Fixture.TemplateObjects)
        {
            // 300 draws over three templates average 100 each, so 60 to 140 leaves wide room for
            // chance. Equal neighbours should also number about 100; dealing out all three before
            // repeating could give them only where rounds meet, about 33 times, under the 50 asked
            // for below.
            Assert.InRange(draws.Count(d => ReferenceEquals(d, template)), 60, 140);
        }

        // Drawn with replacement: the same template often comes twice in a row.
        Assert.True(draws.Zip(draws.Skip(1)).Count(pair => ReferenceEquals(pair.First, pair.Second)) > 50);
    }

    [Fact]
    public void AnEnemyStandsAtItsSlotsSpawnPointWithTheDefaultOrientation()
    {
        using var rig = new MissionRig();
        Watch(rig, 0.6f);

        var placed = rig.PlacedEnemies();
        Assert.Equal(2, placed.Count);
        Assert.Equal(MissionFixture.SlotPosition(1), placed[1].Transform.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, placed[1].Transform.Rotation);
    }

    [Fact]
    public void ALevelWithoutTemplatesSaysSoOnceAndPlacesNothing()
    {
        using var rig = new MissionRig(new MissionFixture { Templates = 0 });
        Watch(rig, 2f);

        Assert.Empty(rig.PlacedEnemies());
        Assert.Single(rig.Host.Log.Lines, l => l.Message.Contains("no enemy templates", StringComparison.Ordinal));
        // The flag is set although nobody was placed, so code waiting for it does not wait for
        // ever.
        Assert.True(rig.Controller.allEnemiesInstantiated);
        Assert.Equal((int)GameModes.Sniper, rig.World.Prefs.GetInt(Game.State.GameConfiguration.gameModeKey));
    }
}
