/*
 * Checks the prefabs that NPCs are copied from: they stay inactive, differ from one another, and
 * each enemy copy answers rays with the right parts. The ray test spawns a copy ten units down -Z,
 * runs three frames and then casts level rays from the origin at head, chest and marker height.
 * PlayerShots rays must find body colliders that lead to NpcHealth; the AimAssist layer must find
 * the marker that points to the torso.
 */
using System.Numerics;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework;

namespace Strikepoint.Tests.Framework.Npc;

public sealed class NpcTemplateTests
{
    /// <summary>
    /// Distinct().Count() equals 3 only if all three values differ, so two templates sharing a run
    /// speed, a spread or an accent colour fail the test.
    /// </summary>
    [Fact]
    public void The_three_enemy_templates_are_inactive_and_play_differently()
    {
        using var arena = new NpcArena();

        Assert.Equal(3, arena.Templates.Count);
        Assert.All(arena.Templates, t => Assert.False(t.ActiveSelf));
        Assert.False(arena.Companion.ActiveSelf);
        Assert.True(arena.Companion.GetComponent<NpcAgent>()!.isPlayerCampanion);
        Assert.All(arena.Templates, t => Assert.False(t.GetComponent<NpcAgent>()!.isPlayerCampanion));
        Assert.Equal(3, arena.Templates.Select(t => t.GetComponent<NpcAgent>()!.runSpeed).Distinct().Count());
        Assert.Equal(3, arena.Templates.Select(t => t.GetComponent<NpcGunner>()!.spreadDegrees).Distinct().Count());
        Assert.Equal(3, arena.Templates.Select(t => t.GetComponent<Strikepoint.Engine.Characters.HumanoidRig>()!.Look.AccentColor).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_fighter_answers_head_body_and_aim_assist_rays_with_its_own_parts(int template)
    {
        using var arena = new NpcArena();
        var enemy = arena.Spawn(new Vector3(0, 0, -10), arena.Templates[template]);
        arena.Host.Frames(3);
        var physics = arena.World.Physics;
        // Read from the rig after the frames have run, so the ray follows the posed head's height
        // and not a fixed number.
        var head = enemy.GetComponent<Strikepoint.Engine.Characters.HumanoidRig>()!.Head.Position;
        var from = new Vector3(0, 0, 0);

        Assert.True(physics.Raycast(from + new Vector3(0, head.Y, 0), -Vector3.UnitZ, 30f, GameLayers.PlayerShots, out var headHit));
        Assert.Equal(HitZone.Head, headHit.Zone);
        // The collider sits on a body part, so the health is looked up through its parents; it
        // must be this fighter's own component.
        Assert.Same(enemy.GetComponent<NpcHealth>(), headHit.GetComponentInParent<NpcHealth>());

        Assert.True(physics.Raycast(from + new Vector3(0, 1.1f, 0), -Vector3.UnitZ, 30f, GameLayers.PlayerShots, out var chestHit));
        Assert.Equal(HitZone.Body, chestHit.Zone);

        // The marker is a trigger on a layer of its own, so the ray needs both that layer's mask
        // and hitTriggers to report it.
        Assert.True(physics.Raycast(from + new Vector3(0, 1.2f, 0), -Vector3.UnitZ, 30f, LayerMask.Of(GameLayers.AimAssist), out var marker, hitTriggers: true));
        Assert.True(marker.TryGetComponent<AimAssistant>(out var assistant));
        Assert.Same(enemy.GetComponent<Strikepoint.Engine.Characters.HumanoidRig>()!.Torso, assistant.target);

        // Walks on the map with its own legs.
        Assert.True(enemy.GetComponent<NavMeshAgent>()!.IsActiveAndEnabled);
    }
}
