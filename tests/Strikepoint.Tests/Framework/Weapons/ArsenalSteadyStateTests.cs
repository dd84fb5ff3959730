using System.Numerics;
using Strikepoint.Game.State;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class ArsenalSteadyStateTests
{
    [Fact]
    public void Sustained_fire_at_an_enemy_and_a_wall_allocates_nothing_once_warm()
    {
        using var range = new ArsenalFixture(store =>
        {
            store.SetInt("Bullets", 5000);
            store.SetInt(GameConfiguration.gameAutoShootKey, 1);
        });
        range.Npc("Enemy", new Vector3(0f, 0f, -10f));
        range.Wall(new Vector3(6f, 1.5f, -10f), new Vector3(4f, 3f, 0.3f));
        var rifle = range.Equip(GameWeapons.rifle_AmRifle);
        range.HoldFire(true);
        range.AimAt(new Vector3(6f, 1.2f, -10f));
        // The window's audio player takes the sounds each frame; a headless run has to drop them itself.
        for (var frame = 0; frame < 60; frame++)
        {
            range.Host.Frame();
            range.World.Audio.ClearPending();
        }

        var shots = rifle.ShotsFired;
        var allocated = AllocationProbe.Least(() =>
        {
            for (var frame = 0; frame < 120; frame++)
            {
                // Sweep from the wall onto the enemy and back: hits, sparks, puffs, tracers and auto-shoot.
                var x = 6f * MathF.Cos(frame * 0.05f);
                range.AimAt(new Vector3(x, 1.2f, -10f));
                range.Player.Transform.Position = new Vector3(0.02f * frame, 0f, 0f);
                range.Host.Frame();
                range.World.Audio.ClearPending();
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(rifle.ShotsFired - shots > 15);
    }
}
