/*
 * Checks what a ray or sphere cast reports about the collider it meets: its zone, its component
 * and the components reachable from it. StandingEnemy builds a two-part target 10 m along +Z, runs
 * a frame and hands back the host, which the caller must dispose. The tests cast along +Z at
 * chosen heights, so the height decides which part is hit. Health is an empty marker for testing
 * component lookup.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Physics;

/// <summary>A standing enemy: a capsule body on its root and a sphere head on a child object.</summary>
public sealed class HitZoneTests
{
    private static (HeadlessHost Host, SceneObject Enemy) StandingEnemy()
    {
        var host = new HeadlessHost();
        var enemy = host.World.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(0, 0, 10);
        enemy.AddComponent<Health>();
        var body = enemy.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.45f;
        // The body spans 0 to 1.45 m and the head 1.62 - 0.17 = 1.45 to 1.79 m. They meet without
        // overlapping, so a ray at a given height has one clear answer.
        body.Center = new Vector3(0, 0.725f, 0);
        body.Zone = HitZone.Body;

        var head = host.World.CreateObject("Head", enemy.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.62f, 0);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.17f;
        skull.Zone = HitZone.Head;
        host.Frame();
        return (host, enemy);
    }

    [Theory]
    [InlineData("ray at the head", 0f, 1.65f, HitZone.Head, "Head")]
    [InlineData("ray at the chest", 0f, 1.1f, HitZone.Body, "Enemy")]
    [InlineData("ball at the head", 0.1f, 1.7f, HitZone.Head, "Head")]
    [InlineData("ball at the legs", 0.1f, 0.4f, HitZone.Body, "Enemy")]
    public void A_hit_names_the_collider_its_object_and_its_zone(string situation, float radius, float height, HitZone zone, string objectName)
    {
        var (host, enemy) = StandingEnemy();
        // The host arrives inside a tuple, so this second variable is what disposes it when the
        // test ends.
        using var owned = host;
        var origin = new Vector3(0, height, 0);

        // A radius of 0 selects the ray and anything larger the ball. Both branches fill the same
        // hit variable.
        var found = radius > 0f
            ? host.World.Physics.SphereCast(origin, radius, Vector3.UnitZ, 50f, LayerMask.All, out var hit)
            : host.World.Physics.Raycast(origin, Vector3.UnitZ, 50f, LayerMask.All, out hit);

        Assert.True(found, situation);
        Assert.Equal(zone, hit.Zone);
        Assert.Equal(zone == HitZone.Head, hit.IsHeadShot);
        Assert.Equal(objectName, hit.Component!.SceneObject.Name);
        // Health sits on the root object, so a hit on the head has to climb to the parent to find
        // it.
        Assert.Same(enemy.GetComponent<Health>(), hit.GetComponentInParent<Health>());
        // TryGetComponent looks no further than the hit object itself, so it finds Health for the
        // body and not for the head.
        Assert.Equal(zone == HitZone.Body, hit.TryGetComponent<Health>(out _));
        Assert.True(hit.TryGetComponent<Collider>(out var collider));
        Assert.Same(hit.Component, collider);
    }

    [Fact]
    public void A_zone_changed_on_a_live_collider_is_reported_and_hand_made_colliders_have_no_component()
    {
        var (host, enemy) = StandingEnemy();
        using var owned = host;
        enemy.GetComponent<CapsuleCollider>()!.Zone = HitZone.Limb;
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0.3f, 0), Vector3.UnitZ, 50f, LayerMask.All, out var hit));
        // No frame runs after the zone is changed, so the new value must show in the very next
        // cast.
        Assert.Equal(HitZone.Limb, hit.Zone);

        // This collider is added straight to the physics world with no component behind it. At z =
        // 5 it stands in front of the enemy, so the ray meets it first.
        var wall = new PhysicsCollider(ColliderShape.Box(new Vector3(5, 5, 0.1f)), new Vector3(0, 0, 5));
        host.World.Physics.Add(wall);
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 50f, LayerMask.All, out hit));
        Assert.Same(wall, hit.Collider);
        Assert.Null(hit.Component);
        Assert.Equal(HitZone.None, hit.Zone);
        // With no component to start from, both lookups must come back empty instead of throwing.
        Assert.False(hit.TryGetComponent<Health>(out _));
        Assert.Null(hit.GetComponentInParent<Health>());
    }

    private sealed class Health : Component
    {
    }
}
