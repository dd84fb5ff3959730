using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Bakes a batch of static renderers into one uploaded mesh: each member's unit primitive moved to
/// its world pose, its colour stored per vertex (alpha: whether it gets the tile pattern).
/// Drawn with an identity model matrix.
/// </summary>
public static unsafe class MeshMerger
{
    public static Mesh Merge(StaticBatch batch, PrimitiveMeshes meshes)
    {
        var vertexCount = 0;
        var triangleCount = 0;
        foreach (var member in batch.Members)
        {
            var source = meshes[member.Shape];
            vertexCount += source.VertexCount;
            triangleCount += source.TriangleCount;
        }

        var merged = new Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        merged.AllocVertices();
        merged.AllocNormals();
        merged.AllocColors();
        merged.AllocIndices();

        var vertex = 0;
        var index = 0;
        foreach (var member in batch.Members)
        {
            var source = meshes[member.Shape];
            var toWorld = member.Transform.LocalToWorld;

            // Normals turn with the inverse transpose, so stretched boxes keep square-on faces lit right.
            var normalMatrix = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : toWorld;
            var colour = ColorConvert.ToRaylib(member.Color);

            // Alpha is not see-through here (batches are opaque): it switches the tile pattern per member.
            var detail = (byte)(SurfaceDetail.For(member) * 255f);
            for (var v = 0; v < source.VertexCount; v++)
            {
                var position = Vector3.Transform(new Vector3(source.Vertices[v * 3], source.Vertices[(v * 3) + 1], source.Vertices[(v * 3) + 2]), toWorld);
                var normal = Vector3.TransformNormal(new Vector3(source.Normals[v * 3], source.Normals[(v * 3) + 1], source.Normals[(v * 3) + 2]), normalMatrix);
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                var at = (vertex + v) * 3;
                merged.Vertices[at] = position.X;
                merged.Vertices[at + 1] = position.Y;
                merged.Vertices[at + 2] = position.Z;
                merged.Normals[at] = normal.X;
                merged.Normals[at + 1] = normal.Y;
                merged.Normals[at + 2] = normal.Z;
                var colourAt = (vertex + v) * 4;
                merged.Colors[colourAt] = colour.R;
                merged.Colors[colourAt + 1] = colour.G;
                merged.Colors[colourAt + 2] = colour.B;
                merged.Colors[colourAt + 3] = detail;
            }

            // Meshes without indices (Raylib's sphere) list their triangles' corners in order.
            var corners = source.TriangleCount * 3;
            for (var i = 0; i < corners; i++)
            {
                var local = source.Indices is null ? i : source.Indices[i];
                merged.Indices[index + i] = (ushort)(vertex + local);
            }

            vertex += source.VertexCount;
            index += corners;
        }

        Raylib.UploadMesh(ref merged, false);
        return merged;
    }
}
