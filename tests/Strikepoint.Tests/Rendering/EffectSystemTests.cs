/*
 * Checks the fixed pool of effects a world owns: how long an effect lives, which slot is reused
 * when the pool is full, and what bad spawn arguments turn into. The tests spawn through
 * host.World.Effects and read Slots, CountAlive and SpawnCount back. Only the lifetime test
 * advances time; the other two spawn and inspect without running a frame.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Rendering;

public sealed class EffectSystemTests
{
    [Theory]
    [InlineData(EffectKind.MuzzleFlash, EffectSystem.MuzzleFlashLifetime)]
    [InlineData(EffectKind.HitSpark, EffectSystem.HitSparkLifetime)]
    public void AnEffectShowsForItsLifetimeOnTheGameClock(EffectKind kind, float lifetime)
    {
        using var host = new HeadlessHost();
        host.Frame();
        var effects = host.World.Effects;

        effects.Spawn(kind, new Vector3(1f, 2f, 3f), Vector3.UnitX);
        Assert.Equal(1, effects.CountAlive());

        // A paused game freezes effects where they are.
        host.World.Time.TimeScale = 0f;
        host.Seconds(1f);
        Assert.Equal(1, effects.CountAlive());

        host.World.Time.TimeScale = 1f;
        host.Seconds(lifetime * 0.5f);
        Assert.Equal(1, effects.CountAlive());
        // Half a lifetime gives a progress near 0.5; the wide range means the clock need not land
        // exactly on the half.
        Assert.InRange(effects.Slots[0].Progress(effects.Now), 0.3f, 0.8f);
        // This brings the total to 1.5 lifetimes. The effect is no longer alive, yet SpawnCount
        // stays 1 because it counts spawns.
        host.Seconds(lifetime);
        Assert.Equal(0, effects.CountAlive());
        Assert.Equal(1, effects.SpawnCount);
    }

    [Fact]
    public void WhenEverySlotIsTakenTheOldestEffectGivesWay()
    {
        using var host = new HeadlessHost();
        var effects = host.World.Effects;

        for (var i = 0; i < EffectSystem.Capacity + 3; i++)
        {
            effects.Spawn(EffectKind.HitSpark, new Vector3(i, 0f, 0f), Vector3.UnitY);
        }

        Assert.Equal(EffectSystem.Capacity, effects.Slots.Length);
        Assert.Equal(EffectSystem.Capacity + 3, effects.SpawnCount);
        var serials = new HashSet<int>();
        foreach (var effect in effects.Slots)
        {
            serials.Add(effect.Serial);
        }

        // Serials run from 0 to Capacity + 2, and the last three spawns replace serials 0, 1 and
        // 2.
        Assert.DoesNotContain(0, serials);
        Assert.DoesNotContain(2, serials);
        Assert.Contains(EffectSystem.Capacity + 2, serials);
    }

    [Fact]
    public void BadDirectionsAndSizesFallBackToSafeOnes()
    {
        using var host = new HeadlessHost();
        var effects = host.World.Effects;

        // A zero direction has no length to normalise, so it becomes up, and a NaN size becomes 1.
        // Below, (0, 0, -5) is shortened to unit length and size -2 is raised to 0.
        effects.Spawn(EffectKind.HitSpark, Vector3.Zero, Vector3.Zero, float.NaN);
        effects.Spawn(EffectKind.MuzzleFlash, Vector3.Zero, new Vector3(0f, 0f, -5f), -2f);

        Assert.Equal(Vector3.UnitY, effects.Slots[0].Normal);
        Assert.Equal(1f, effects.Slots[0].Size);
        Assert.Equal(-Vector3.UnitZ, effects.Slots[1].Normal);
        Assert.Equal(0f, effects.Slots[1].Size);
    }
}
