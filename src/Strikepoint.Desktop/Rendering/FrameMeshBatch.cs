using System.Numerics;
using Raylib_cs;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Renderers that move, merged again every frame (see <see cref="MergedGeometry"/>) and sent to the
/// driver as one dynamic mesh per segment, one draw each. On a software renderer every draw call has a
/// fixed price (uniforms, state, a vertex buffer per instanced draw), so sixteen soldiers of a dozen
/// parts each cost one draw instead of one per shape and colour. A mesh is made again only when its
/// segment grew (the first busy frames).
/// </summary>
public sealed unsafe class FrameMeshBatch : IDisposable
{
    // Raylib's slots of a mesh's buffers among its vertex buffers.
    private const int PositionSlot = 0;
    private const int NormalSlot = 2;
    private const int ColourSlot = 3;
    private const int IndexSlot = 6;

    private readonly List<Mesh> meshes = new();
    private readonly List<(int Vertices, int Indices)> capacities = new();

    public MergedGeometry Geometry { get; } = new();

    public bool IsEmpty => Geometry.Parts == 0;

    public int Vertices => Geometry.Vertices;

    /// <summary>Times a segment or its mesh was made or made larger (steady frames make none).</summary>
    public int Growths => Geometry.Growths;

    public void Begin() => Geometry.Clear();

    public void Add(ShapeGeometry shape, in Matrix4x4 toWorld, Color colour, float detail) =>
        Geometry.Add(shape, toWorld, colour.R, colour.G, colour.B, detail);

    /// <summary>Sends this frame's parts and draws them with a material (an identity model matrix); the draw calls used.</summary>
    public int Draw(Material material)
    {
        var calls = 0;
        for (var i = 0; i < Geometry.SegmentCount; i++)
        {
            var segment = Geometry.SegmentAt(i);
            if (segment.IndexCount == 0)
            {
                continue;
            }

            var mesh = MeshFor(i, segment);
            fixed (float* positions = segment.Positions)
            fixed (float* normals = segment.Normals)
            fixed (byte* colours = segment.Colours)
            fixed (ushort* indices = segment.Indices)
            {
                Raylib.UpdateMeshBuffer(mesh, PositionSlot, positions, segment.VertexCount * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(mesh, NormalSlot, normals, segment.VertexCount * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(mesh, ColourSlot, colours, segment.VertexCount * 4, 0);
                Raylib.UpdateMeshBuffer(mesh, IndexSlot, indices, segment.IndexCount * sizeof(ushort), 0);
            }

            // Only the part filled this frame is drawn.
            mesh.TriangleCount = segment.IndexCount / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            calls++;
        }

        return calls;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        meshes.Clear();
        capacities.Clear();
    }

    /// <summary>The uploaded mesh of a segment, made again when the segment's arrays grew past it.</summary>
    private Mesh MeshFor(int index, MergedGeometry.Segment segment)
    {
        var wanted = (segment.VertexCapacity, segment.Indices.Length);
        if (index < meshes.Count && capacities[index] == wanted)
        {
            return meshes[index];
        }

        var mesh = new Mesh { VertexCount = wanted.VertexCapacity, TriangleCount = (wanted.Length + 2) / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        if (index < meshes.Count)
        {
            Raylib.UnloadMesh(meshes[index]);
            meshes[index] = mesh;
            capacities[index] = wanted;
        }
        else
        {
            meshes.Add(mesh);
            capacities.Add(wanted);
        }

        return mesh;
    }
}
