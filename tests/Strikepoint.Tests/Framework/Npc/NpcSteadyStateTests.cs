using System.Numerics;
using Strikepoint.Game.Framework;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Framework.Npc;

public sealed class NpcSteadyStateTests
{
    [Fact]
    public void A_running_firefight_allocates_nothing_per_frame()
    {
        using var arena = new NpcArena(5, (new Vector3(0, 0.6f, 0), new Vector3(3, 1.2f, 1.2f)));
        var fighters = new List<NpcAgent>();
        for (var i = 0; i < 3; i++)
        {
            fighters.Add(arena.Spawn(new Vector3(-6 + (i * 6), 0, -10), setUp: a => a.GetComponent<NpcHealth>()!.SetHitPoints(1e9f)));
            fighters.Add(arena.Spawn(new Vector3(-6 + (i * 6), 0, 10), arena.Companion, a => a.GetComponent<NpcHealth>()!.SetHitPoints(1e9f)));
        }

        // The aim-assist triggers only feed the engine's trigger pass, whose own buffers grow while a
        // crowd mills about; they are measured with the physics, not here.
        foreach (var f in fighters)
        {
            f.SceneObject.FindChild(NpcTemplates.AimAssistMarkerName)!.SetActive(false);
        }

        // Warm up: every list, queue and path buffer reaches its working size.
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            arena.Host.Frame();
            arena.World.Audio.ClearPending();
        }

        var shotsBefore = fighters.Sum(f => f.GetComponent<NpcGunner>()!.ShotsFired);
        var perFrame = AllocationProbe.Least(() =>
        {
            for (var frame = 0; frame < 3 * 60; frame++)
            {
                arena.Host.Frame();
                arena.World.Audio.ClearPending();
            }
        }) / (3 * 60);
        Assert.True(fighters.Sum(f => f.GetComponent<NpcGunner>()!.ShotsFired) > shotsBefore, "nobody fired");
        // A few bytes for path buffers still reaching their size; one allocating call per NPC per frame would be hundreds.
        Assert.True(perFrame < 16, $"{perFrame} bytes per frame");
    }
}
