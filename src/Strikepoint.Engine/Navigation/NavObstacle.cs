using System.Numerics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// A solid as the walkable grid sees it: a convex footprint seen from above, a flat bottom and a
/// top that is a plane over the footprint (flat for walls, crates and platforms, sloped for ramps).
/// Walkers are blocked by the sides and may stand on the top. Distances in metres.
/// </summary>
public sealed class NavObstacle
{
    private readonly Vector2[] footprint;
    private readonly float topAtOrigin;
    private readonly Vector2 topSlope;

    private NavObstacle(Vector2[] footprint, float bottom, float topAtOrigin, Vector2 topSlope)
    {
        this.footprint = footprint;
        this.topAtOrigin = topAtOrigin;
        this.topSlope = topSlope;
        Bottom = bottom;

        var min = footprint[0];
        var max = footprint[0];
        var highest = float.NegativeInfinity;
        foreach (var corner in footprint)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
            highest = MathF.Max(highest, TopAt(corner));
        }

        Bounds = new Aabb(new Vector3(min.X, bottom, min.Y), new Vector3(max.X, MathF.Max(bottom, highest), max.Y));
    }

    /// <summary>Corners of the footprint seen from above (X, Z), counter-clockwise.</summary>
    public IReadOnlyList<Vector2> Footprint => footprint;

    /// <summary>Height of the underside.</summary>
    public float Bottom { get; }

    /// <summary>The box around the whole solid.</summary>
    public Aabb Bounds { get; }

    /// <summary>An axis-aligned box (the shape colliders report as their bounds).</summary>
    public static NavObstacle FromBounds(Aabb box)
    {
        var min = Vector3.Min(box.Min, box.Max);
        var max = Vector3.Max(box.Min, box.Max);
        Vector2[] corners = [new(min.X, min.Z), new(max.X, min.Z), new(max.X, max.Z), new(min.X, max.Z)];
        return new NavObstacle(ConvexHull(corners), min.Y, max.Y, Vector2.Zero);
    }

    /// <summary>
    /// A box of the given full size around its centre, turned by the rotation. A box turned only about
    /// the vertical keeps its exact footprint; a tipped box is seen as its outline from above, from its
    /// lowest to its highest corner.
    /// </summary>
    public static NavObstacle Box(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var corners = new Vector2[8];
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var world = center + Vector3.Transform(local, rotation);
            corners[i] = new Vector2(world.X, world.Z);
            lowest = MathF.Min(lowest, world.Y);
            highest = MathF.Max(highest, world.Y);
        }

        return new NavObstacle(ConvexHull(corners), lowest, highest, Vector2.Zero);
    }

    /// <summary>
    /// A ramp whose walking surface runs straight from <paramref name="low"/> to <paramref name="high"/>
    /// (the middles of its two end edges), <paramref name="width"/> metres wide. The grid treats it as a
    /// wedge down to <paramref name="bottom"/>, so nobody walks underneath it.
    /// </summary>
    public static NavObstacle Ramp(Vector3 low, Vector3 high, float width, float bottom)
    {
        var run = new Vector2(high.X - low.X, high.Z - low.Z);
        var runLength = run.Length();
        var along = runLength > 1e-5f ? run / runLength : Vector2.UnitY;
        var side = new Vector2(along.Y, -along.X) * (MathF.Abs(width) * 0.5f);
        var start = new Vector2(low.X, low.Z);
        var end = new Vector2(high.X, high.Z);
        Vector2[] corners = [start - side, start + side, end + side, end - side];

        // Height rises along the run and is level across it.
        var slope = runLength > 1e-5f ? along * ((high.Y - low.Y) / runLength) : Vector2.Zero;
        var topAtOrigin = low.Y - Vector2.Dot(slope, start);
        return new NavObstacle(ConvexHull(corners), MathF.Min(bottom, MathF.Min(low.Y, high.Y)), topAtOrigin, slope);
    }

    /// <summary>An upright cylinder (a post, a barrel, a tank), its footprint a 12-sided outline around the circle.</summary>
    public static NavObstacle Cylinder(Vector3 baseCenter, float radius, float height)
    {
        const int Sides = 12;

        // Corners on a slightly larger circle so the outline's flat sides still hold the whole circle.
        var outer = MathF.Abs(radius) / MathF.Cos(MathF.PI / Sides);
        var corners = new Vector2[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var angle = i * 2f * MathF.PI / Sides;
            corners[i] = new Vector2(baseCenter.X + (MathF.Cos(angle) * outer), baseCenter.Z + (MathF.Sin(angle) * outer));
        }

        var top = baseCenter.Y + MathF.Abs(height);
        return new NavObstacle(ConvexHull(corners), baseCenter.Y, top, Vector2.Zero);
    }

    /// <summary>Height of the top surface above the point (X, Z); the plane goes on beyond the footprint.</summary>
    public float TopAt(Vector2 point) => topAtOrigin + Vector2.Dot(topSlope, point);

    /// <summary>True when the point (X, Z) lies inside the footprint or on its edge.</summary>
    public bool Contains(Vector2 point)
    {
        for (var i = 0; i < footprint.Length; i++)
        {
            var a = footprint[i];
            var b = footprint[(i + 1) % footprint.Length];
            if (Cross(b - a, point - a) < -1e-6f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The point of the footprint nearest to the given one (the point itself when inside).</summary>
    public Vector2 NearestPoint(Vector2 point)
    {
        if (Contains(point))
        {
            return point;
        }

        var best = footprint[0];
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < footprint.Length; i++)
        {
            var a = footprint[i];
            var edge = footprint[(i + 1) % footprint.Length] - a;
            var lengthSquared = edge.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - a, edge) / lengthSquared, 0f, 1f) : 0f;
            var candidate = a + (edge * t);
            var distance = Vector2.DistanceSquared(point, candidate);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>True when the footprint and the axis-aligned square (seen from above) share any area.</summary>
    public bool OverlapsSquare(Vector2 min, Vector2 max)
    {
        if (Bounds.Max.X <= min.X || Bounds.Min.X >= max.X || Bounds.Max.Z <= min.Y || Bounds.Min.Z >= max.Y)
        {
            return false;
        }

        // Separating axes left to try: the footprint's edge normals.
        Span<Vector2> square = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
        for (var i = 0; i < footprint.Length; i++)
        {
            var a = footprint[i];
            var edge = footprint[(i + 1) % footprint.Length] - a;
            var allOutside = true;
            foreach (var corner in square)
            {
                if (Cross(edge, corner - a) > 1e-6f)
                {
                    allOutside = false;
                    break;
                }
            }

            if (allOutside)
            {
                return false;
            }
        }

        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>The counter-clockwise outline around the points (monotone chain).</summary>
    private static Vector2[] ConvexHull(Vector2[] points)
    {
        var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        var hull = new List<Vector2>();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var point in sorted)
            {
                while (hull.Count >= start + 2 && Cross(hull[^1] - hull[^2], point - hull[^2]) <= 1e-9f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(point);
            }

            hull.RemoveAt(hull.Count - 1);
            Array.Reverse(sorted);
        }

        // A degenerate solid (no width) keeps a single point so queries still work.
        return hull.Count > 0 ? hull.ToArray() : [points[0]];
    }
}
