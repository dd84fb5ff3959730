/*
 * Checks that ordinary play, meaning walking, turning the view and aiming at a fighter with aim
 * assist on, puts no garbage on the heap once everything has run before. The same 120-frame
 * routine runs first unmeasured and then inside the allocation probe, with WalkFrame supplying the
 * input for each frame.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Framework.Player;

public sealed class PlayerSteadyStateTests
{
    [Fact]
    public void WalkingLookingAndAimingAtAFighterAllocateNothingOnceWarm()
    {
        // The fighter stands straight ahead, with a wider trigger sphere on the aim assist layer
        // around its capsule, so both kinds of aim target lie in the line of view.
        using var rig = new PlayerFixture(world =>
        {
            var fighter = world.CreateObject("Fighter");
            fighter.Layer = GameLayers.Npc;
            fighter.Transform.Position = new Vector3(0f, 0f, -15f);
            fighter.AddComponent<NpcAgent>();
            var body = fighter.AddComponent<CapsuleCollider>();
            body.Radius = 0.4f;
            body.Height = 1.8f;
            body.Center = new Vector3(0f, 0.9f, 0f);
            var marker = world.CreateObject("Marker", fighter.Transform);
            marker.Layer = GameLayers.AimAssist;
            var zone = marker.AddComponent<SphereCollider>();
            zone.Radius = 1.5f;
            zone.Center = new Vector3(0f, 1.2f, 0f);
            zone.IsTrigger = true;
            marker.AddComponent<AimAssistant>().target = fighter.Transform;
        });
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);
        // Back and forth over the same ground, first to warm up, then measured.
        for (var frame = 0; frame < 120; frame++)
        {
            WalkFrame(rig, frame);
        }

        var allocated = AllocationProbe.Least(() =>
        {
            for (var frame = 0; frame < 120; frame++)
            {
                WalkFrame(rig, frame);

                // As the window's audio player does once it has played them (footsteps post sounds).
                rig.World.Audio.ClearPending();
            }
        });

        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero allocations would prove nothing if the player had
        // been standing still.
        Assert.True(rig.Motor.GroundSpeed > 4f);
    }

    private static void WalkFrame(PlayerFixture rig, int frame)
    {
        // Sixty frames forward and sixty back bring the player roughly to where the pass began, so
        // passes can repeat without drifting.
        rig.Hold(Key.W, frame < 60);
        rig.Hold(Key.S, frame >= 60);
        // Ten frames of +2 and ten of -2 cancel out, so the view sways but stays on the fighter.
        rig.World.Input.AddLookDelta(new Vector2(frame % 20 < 10 ? 2f : -2f, 0f));
        rig.Host.Frame();

        // As the window's audio player does once it has played them (footsteps post sounds).
        rig.World.Audio.ClearPending();
    }
}
