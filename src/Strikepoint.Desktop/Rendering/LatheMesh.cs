using Raylib_cs;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Builds round meshes (sphere, cylinder, capsule) by spinning a profile around the Y axis, centred on the
/// origin, so every primitive shares the engine's "unit size around the object's position" rule.
/// </summary>
public static unsafe class LatheMesh
{
    /// <summary>A cylinder 1 m across and 2 m tall with flat caps.</summary>
    public static Mesh Cylinder(int slices)
    {
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, -1f, 0f, -1f),
            new(0.5f, -1f, 0f, -1f),
            new(0.5f, -1f, 1f, 0f),
            new(0.5f, 1f, 1f, 0f),
            new(0.5f, 1f, 0f, 1f),
            new(0f, 1f, 0f, 1f),
        ];
        return Build(profile, slices);
    }

    /// <summary>A capsule 1 m across and 2 m tall: a 1 m tube between two half spheres.</summary>
    public static Mesh Capsule(int slices, int capRings)
    {
        var profile = new ProfilePoint[(capRings + 1) * 2];
        for (var i = 0; i <= capRings; i++)
        {
            // Bottom cap from the pole up to the equator, then the top cap from the equator to its pole.
            var angle = (-MathF.PI / 2f) + (MathF.PI / 2f * i / capRings);
            profile[i] = new ProfilePoint(0.5f * MathF.Cos(angle), -0.5f + (0.5f * MathF.Sin(angle)), MathF.Cos(angle), MathF.Sin(angle));
            var topAngle = MathF.PI / 2f * i / capRings;
            profile[capRings + 1 + i] = new ProfilePoint(0.5f * MathF.Cos(topAngle), 0.5f + (0.5f * MathF.Sin(topAngle)), MathF.Cos(topAngle), MathF.Sin(topAngle));
        }

        return Build(profile, slices);
    }

    /// <summary>
    /// A sphere 1 m across, <paramref name="rings"/> bands from pole to pole. Its corners are shared
    /// (indexed), so the driver transforms each once rather than once for every triangle that meets there.
    /// </summary>
    public static Mesh Sphere(int slices, int rings)
    {
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = (-MathF.PI / 2f) + (MathF.PI * i / rings);
            var (sin, cos) = MathF.SinCos(angle);

            // The poles sit exactly on the axis, so the last band closes without a crack.
            var radius = i == 0 || i == rings ? 0f : cos;
            profile[i] = new ProfilePoint(0.5f * radius, 0.5f * sin, radius, sin);
        }

        return Build(profile, slices);
    }

    /// <summary>
    /// Spins the profile (bottom to top) into a mesh with outward-facing, counter-clockwise triangles.
    /// Triangles that would have no area are left out: the halves of the quads that meet the axis (the
    /// poles, a cap's centre) and the bands where the profile only turns its normal at one place (a
    /// cylinder's rims). They draw nothing, but the driver would still transform and set each one up.
    /// </summary>
    public static Mesh Build(ReadOnlySpan<ProfilePoint> profile, int slices)
    {
        var columns = slices + 1;
        var triangles = 0;
        for (var ring = 0; ring < profile.Length - 1; ring++)
        {
            triangles += slices * TrianglesPerQuad(profile[ring], profile[ring + 1]);
        }

        var mesh = new Mesh
        {
            VertexCount = profile.Length * columns,
            TriangleCount = triangles,
        };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();

        var vertex = 0;
        for (var ring = 0; ring < profile.Length; ring++)
        {
            var point = profile[ring];
            for (var column = 0; column < columns; column++)
            {
                var angle = 2f * MathF.PI * column / slices;
                var (sin, cos) = MathF.SinCos(angle);
                mesh.Vertices[(vertex * 3) + 0] = point.Radius * cos;
                mesh.Vertices[(vertex * 3) + 1] = point.Y;
                mesh.Vertices[(vertex * 3) + 2] = point.Radius * sin;
                mesh.Normals[(vertex * 3) + 0] = point.NormalOut * cos;
                mesh.Normals[(vertex * 3) + 1] = point.NormalUp;
                mesh.Normals[(vertex * 3) + 2] = point.NormalOut * sin;
                mesh.TexCoords[(vertex * 2) + 0] = (float)column / slices;
                mesh.TexCoords[(vertex * 2) + 1] = (float)ring / (profile.Length - 1);
                vertex++;
            }
        }

        var index = 0;
        for (var ring = 0; ring < profile.Length - 1; ring++)
        {
            var lower = profile[ring];
            var upper = profile[ring + 1];
            if (TrianglesPerQuad(lower, upper) == 0)
            {
                continue;
            }

            for (var column = 0; column < slices; column++)
            {
                var below = (ring * columns) + column;
                var above = below + columns;

                // On the axis the two lower corners are one point, and the first triangle is a line.
                if (lower.Radius > 0f)
                {
                    mesh.Indices[index++] = (ushort)below;
                    mesh.Indices[index++] = (ushort)above;
                    mesh.Indices[index++] = (ushort)(below + 1);
                }

                if (upper.Radius > 0f)
                {
                    mesh.Indices[index++] = (ushort)(below + 1);
                    mesh.Indices[index++] = (ushort)above;
                    mesh.Indices[index++] = (ushort)(above + 1);
                }
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Triangles with area in each quad of the band between two profile points (0, 1 or 2).</summary>
    private static int TrianglesPerQuad(ProfilePoint lower, ProfilePoint upper)
    {
        if (lower.Radius == upper.Radius && lower.Y == upper.Y)
        {
            return 0;
        }

        return (lower.Radius > 0f ? 1 : 0) + (upper.Radius > 0f ? 1 : 0);
    }
}
