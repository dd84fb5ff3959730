using System.Numerics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Physics;

/// <summary>
/// The shooting range the cast tests aim at: a row of targets ten metres ahead along +Z, one per shape
/// and layer, a trigger in front of the box and a back wall behind it. Each collider's owner is its name.
/// </summary>
internal static class TargetRange
{
    public static readonly Quaternion EighthTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    public static PhysicsWorld Build()
    {
        var world = new PhysicsWorld();
        Add(world, "box", ColliderShape.Box(Vector3.One), new Vector3(0, 0, 10), default, layer: 0);
        Add(world, "sphere", ColliderShape.Sphere(1f), new Vector3(5, 0, 10), default, layer: 1);
        Add(world, "capsule", ColliderShape.Capsule(0.5f, 2f), new Vector3(-5, 0, 10), default, layer: 2);
        Add(world, "turned box", ColliderShape.Box(Vector3.One), new Vector3(10, 0, 10), EighthTurn, layer: 3);
        Add(world, "trigger", ColliderShape.Sphere(1f), new Vector3(0, 0, 5), default, layer: 4, isTrigger: true);
        Add(world, "back wall", ColliderShape.Box(new Vector3(1, 1, 0.5f)), new Vector3(0, 0, 20), default, layer: 5);
        Add(world, "lying capsule", ColliderShape.Capsule(0.5f, 3f), new Vector3(-10, 0, 10),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), layer: 2);
        return world;
    }

    public static void Add(PhysicsWorld world, string name, ColliderShape shape, Vector3 position, Quaternion rotation, int layer, bool isTrigger = false)
    {
        world.Add(new PhysicsCollider(shape, position, rotation, layer, isTrigger) { Owner = name });
    }
}
