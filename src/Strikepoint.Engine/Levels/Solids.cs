using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// Builds level geometry: one call makes the drawn shape, its static collider and its navigation
/// obstacle (kept on a <see cref="LevelSolid"/> for the level's grid; <see cref="SolidFlags.NoCollision"/> makes one that is only drawn). Positions are in the parent's
/// space (world space without a parent); sizes in metres, angles in degrees.
/// </summary>
public static class Solids
{
    /// <summary>A box turned about the vertical: a wall, a crate, a floor slab, a platform.</summary>
    public static SceneObject Box(
        World world, Transform? parent, Vector3 position, Vector3 size, float yawDegrees, Color color, SolidFlags flags = SolidFlags.None) =>
        Box(world, parent, position, size, Rotations.FromEulerDegrees(0f, yawDegrees, 0f), color, flags);

    /// <summary>A box with any rotation (a fallen beam, a tipped crate).</summary>
    public static SceneObject Box(
        World world, Transform? parent, Vector3 position, Vector3 size, Quaternion rotation, Color color, SolidFlags flags = SolidFlags.None)
    {
        var item = Begin(world, parent, "Box", SolidShape.Box, PrimitiveShape.Box, color, flags);
        item.Transform.LocalPosition = position;
        item.Transform.LocalRotation = rotation;
        item.Transform.LocalScale = Vector3.Abs(size);
        item.GetComponent<LevelSolid>()!.Obstacle = NavObstacle.Box(item.Transform.Position, item.Transform.LossyScale, item.Transform.Rotation);
        if (!flags.HasFlag(SolidFlags.NoCollision))
        {
            item.AddComponent<BoxCollider>().IsStatic = true;
        }

        item.SetActive(true);
        return item;
    }

    /// <summary>An upright cylinder around its centre: a post, a barrel, a tank, a tower's leg.</summary>
    public static SceneObject Cylinder(
        World world, Transform? parent, Vector3 center, float diameter, float height, Color color, SolidFlags flags = SolidFlags.None)
    {
        var item = Begin(world, parent, "Cylinder", SolidShape.Cylinder, PrimitiveShape.Cylinder, color, flags);
        diameter = MathF.Abs(diameter);
        height = MathF.Abs(height);
        item.Transform.LocalPosition = center;

        // The unit cylinder is 1 m across and 2 m tall.
        item.Transform.LocalScale = new Vector3(diameter, height * 0.5f, diameter);
        var scale = item.Transform.LossyScale;
        var worldHeight = scale.Y * 2f;
        var baseCenter = item.Transform.Position - new Vector3(0f, worldHeight * 0.5f, 0f);
        item.GetComponent<LevelSolid>()!.Obstacle = NavObstacle.Cylinder(baseCenter, MathF.Max(scale.X, scale.Z) * 0.5f, worldHeight);
        if (!flags.HasFlag(SolidFlags.NoCollision))
        {
            AddCylinderCollider(item, height >= diameter);
        }

        item.SetActive(true);
        return item;
    }

    /// <summary>
    /// A ramp: a slab whose top runs from <paramref name="low"/> to <paramref name="high"/> (the middles of
    /// its two end edges), <paramref name="width"/> across. The grid treats it as solid down to its low end,
    /// so walkers go up it and never under it.
    /// </summary>
    public static SceneObject Ramp(
        World world, Transform? parent, Vector3 low, Vector3 high, float width, float thickness, Color color, SolidFlags flags = SolidFlags.None)
    {
        var item = Begin(world, parent, "Ramp", SolidShape.Ramp, PrimitiveShape.Box, color, flags);
        width = MathF.Abs(width);
        thickness = MathF.Abs(thickness);
        var slope = high - low;
        var along = slope.LengthSquared() > 1e-8f ? Vector3.Normalize(slope) : -Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, along);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(along, side);

        // The box's local X runs across the ramp, Y out of its top, Z along the slope.
        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            side.X, side.Y, side.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            along.X, along.Y, along.Z, 0f,
            0f, 0f, 0f, 1f)));
        item.Transform.LocalPosition = ((low + high) * 0.5f) - (up * (thickness * 0.5f));
        item.Transform.LocalRotation = rotation;
        item.Transform.LocalScale = new Vector3(width, thickness, slope.Length());
        var worldLow = parent?.TransformPoint(low) ?? low;
        var worldHigh = parent?.TransformPoint(high) ?? high;
        var worldWidth = width * (parent is null ? 1f : MathF.Abs(parent.LossyScale.X));
        item.GetComponent<LevelSolid>()!.Obstacle =
            NavObstacle.Ramp(worldLow, worldHigh, worldWidth, MathF.Min(worldLow.Y, worldHigh.Y) - thickness);
        if (!flags.HasFlag(SolidFlags.NoCollision))
        {
            item.AddComponent<BoxCollider>().IsStatic = true;
        }

        item.SetActive(true);
        return item;
    }

    /// <summary>
    /// An inactive object with its renderer and marker; the caller places it, adds the collider and
    /// activates it, so the collider registers once, already static and in place.
    /// </summary>
    private static SceneObject Begin(World world, Transform? parent, string name, SolidShape shape, PrimitiveShape mesh, Color color, SolidFlags flags)
    {
        var item = world.CreateObject(name, parent);
        item.SetActive(false);
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Shape = mesh;
        renderer.Color = color;
        renderer.Unlit = flags.HasFlag(SolidFlags.Unlit);

        // Level geometry never moves, so the window merges it into a few big meshes.
        renderer.IsStatic = true;
        var solid = item.AddComponent<LevelSolid>();
        solid.Shape = shape;
        solid.Collides = !flags.HasFlag(SolidFlags.NoCollision);
        return item;
    }

    private static void AddCylinderCollider(SceneObject item, bool tall)
    {
        if (tall)
        {
            // Unit capsule matching the unit cylinder: 0.5 m radius, 2 m tall before scale.
            var capsule = item.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 2f;
            capsule.IsStatic = true;
        }
        else
        {
            // A squat drum is closer to a box than to a capsule squashed into a ball.
            var box = item.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 2f, 1f);
            box.IsStatic = true;
        }
    }
}
