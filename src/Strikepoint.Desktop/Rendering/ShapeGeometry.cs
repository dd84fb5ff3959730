using System.Numerics;
using Raylib_cs;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// A managed copy of one uploaded unit mesh (corners, normals, triangle corners as indices), read by
/// <see cref="FrameMeshBatch"/> every frame without going through native pointers.
/// </summary>
public sealed unsafe class ShapeGeometry
{
    /// <summary>A shape from its corners, normals and triangle corners (all taken as they are).</summary>
    public ShapeGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public ShapeGeometry(Mesh mesh)
    {
        Positions = new Vector3[mesh.VertexCount];
        Normals = new Vector3[mesh.VertexCount];
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            Positions[v] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[(v * 3) + 1], mesh.Vertices[(v * 3) + 2]);
            Normals[v] = mesh.Normals is null ? Vector3.UnitY : new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]);
        }

        // Meshes without indices list their triangles' corners in order.
        Indices = new ushort[mesh.TriangleCount * 3];
        for (var i = 0; i < Indices.Length; i++)
        {
            Indices[i] = mesh.Indices is null ? (ushort)i : mesh.Indices[i];
        }
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }
}
