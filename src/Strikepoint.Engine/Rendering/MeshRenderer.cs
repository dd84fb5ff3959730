using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Rendering;

/// <summary>Draws one lit primitive at its object's transform while enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    private int boundsVersion = -1;
    private PrimitiveShape boundsShape;
    private Aabb worldBounds;
    private StepPose stepPose;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn without lighting (muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Level geometry that never moves (floors, walls, crates that stay put). The host merges static
    /// renderers into a few big meshes and draws those instead; moving, recolouring or disabling a
    /// static renderer afterwards costs a rebuild of the batches, so leave it off for anything that moves.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Radius in metres of a soft dark disc drawn on the ground below the object (0: none). Put it on
    /// one part of a character or prop (the torso), not on every part.
    /// </summary>
    public float ShadowRadius { get; set; }

    /// <summary>A world-space box around the drawn shape, for culling (recomputed only after the object moves).</summary>
    public Aabb WorldBounds
    {
        get
        {
            var version = Transform.WorldVersion;
            if (version != boundsVersion || boundsShape != Shape)
            {
                worldBounds = BoundsOf(Shape, Transform.LocalToWorld);
                boundsVersion = version;
                boundsShape = Shape;
            }

            return worldBounds;
        }
    }

    /// <summary>Half the size of a unit primitive along each local axis (see <see cref="PrimitiveShape"/>).</summary>
    public static Vector3 LocalHalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0.001f, 0.5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>The world box around a unit primitive placed by a (row-vector) local-to-world matrix.</summary>
    public static Aabb BoundsOf(PrimitiveShape shape, Matrix4x4 localToWorld)
    {
        // The box of a turned box: each world axis gathers the absolute reach of the three local axes.
        var half = LocalHalfExtents(shape);
        var extents = new Vector3(
            (MathF.Abs(localToWorld.M11) * half.X) + (MathF.Abs(localToWorld.M21) * half.Y) + (MathF.Abs(localToWorld.M31) * half.Z),
            (MathF.Abs(localToWorld.M12) * half.X) + (MathF.Abs(localToWorld.M22) * half.Y) + (MathF.Abs(localToWorld.M32) * half.Z),
            (MathF.Abs(localToWorld.M13) * half.X) + (MathF.Abs(localToWorld.M23) * half.Y) + (MathF.Abs(localToWorld.M33) * half.Z));
        var centre = localToWorld.Translation;
        return new Aabb(centre - extents, centre + extents);
    }

    /// <summary>
    /// The world matrix to draw with, <paramref name="alpha"/> of the way from before the last step to
    /// now (see <see cref="StepPose"/>); the current one unless the world keeps step poses.
    /// </summary>
    public Matrix4x4 PoseToDraw(float alpha) => stepPose.Blend(Transform, World.Time.FrameCount, alpha);

    internal void CaptureStepPose(long nextStep) => stepPose.Capture(Transform, nextStep);

    protected internal override void OnEnabled() => World.Renderers.Add(this);

    protected internal override void OnDisabled() => World.Renderers.Remove(this);
}
