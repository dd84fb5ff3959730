using System.Numerics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// The part of the world a camera can see: six planes facing inwards. The renderer skips whatever
/// lies wholly outside, so a level's far side costs nothing. Box tests are conservative: a box near a
/// corner of the view may be kept although it is just out of sight, never the other way round.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    private ViewFrustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>The view of an eye looking along a direction, with a vertical field of view in degrees and aspect width / height.</summary>
    public static ViewFrustum FromCamera(Vector3 eye, Vector3 forward, Vector3 up, float verticalFieldOfViewDegrees, float aspect, float nearClip, float farClip)
    {
        var fovY = Math.Clamp(verticalFieldOfViewDegrees, 0.1f, 179f) * MathF.PI / 180f;
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fovY, Math.Max(aspect, 1e-3f), nearClip, farClip);
        return FromViewProjection(view * projection);
    }

    /// <summary>
    /// The planes of a view-projection matrix in System.Numerics' row-vector layout with depth 0..1
    /// (as <see cref="Matrix4x4.CreatePerspectiveFieldOfView"/> makes it): a point p is seen when
    /// clip = p * M has -w &lt;= x, y &lt;= w and 0 &lt;= z &lt;= w.
    /// </summary>
    public static ViewFrustum FromViewProjection(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(
            Normalised(w + x),
            Normalised(w - x),
            Normalised(w + y),
            Normalised(w - y),
            Normalised(z),
            Normalised(w - z));
    }

    /// <summary>True when some of the box may be in view (inside or straddling an edge).</summary>
    public bool Intersects(in Aabb box)
    {
        var centre = box.Center;
        var extents = box.HalfExtents;
        return !Outside(left, centre, extents) && !Outside(right, centre, extents)
            && !Outside(bottom, centre, extents) && !Outside(top, centre, extents)
            && !Outside(near, centre, extents) && !Outside(far, centre, extents);
    }

    /// <summary>True when the whole box is in view.</summary>
    public bool Contains(in Aabb box)
    {
        var centre = box.Center;
        var extents = box.HalfExtents;
        return Inside(left, centre, extents) && Inside(right, centre, extents)
            && Inside(bottom, centre, extents) && Inside(top, centre, extents)
            && Inside(near, centre, extents) && Inside(far, centre, extents);
    }

    /// <summary>The box lies wholly on the plane's outer side: even its corner deepest inside is out.</summary>
    private static bool Outside(in Plane plane, Vector3 centre, Vector3 extents) =>
        Vector3.Dot(plane.Normal, centre) + plane.D + Reach(plane, extents) < 0f;

    private static bool Inside(in Plane plane, Vector3 centre, Vector3 extents) =>
        Vector3.Dot(plane.Normal, centre) + plane.D - Reach(plane, extents) >= 0f;

    /// <summary>How far the box reaches along the plane's normal from its centre.</summary>
    private static float Reach(in Plane plane, Vector3 extents) => Vector3.Dot(Vector3.Abs(plane.Normal), extents);

    private static Plane Normalised(Vector4 coefficients)
    {
        var normal = new Vector3(coefficients.X, coefficients.Y, coefficients.Z);
        var length = normal.Length();
        return length > 1e-12f ? new Plane(normal / length, coefficients.W / length) : new Plane(Vector3.Zero, 1f);
    }
}
