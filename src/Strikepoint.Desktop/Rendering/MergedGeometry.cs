using System.Numerics;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// One frame's moving parts placed into shared vertex arrays: each part's unit shape moved to its
/// world pose on the CPU, its colour stored per vertex (alpha: the tile pattern's strength) and its
/// triangle corners renumbered into the shared list. Parts go into segments of at most
/// <see cref="MaxVertices"/> vertices (16-bit indices); each segment is one draw. The arrays are kept
/// and grown between frames, so steady frames allocate nothing.
/// </summary>
public sealed class MergedGeometry
{
    /// <summary>Most vertices one segment may hold (indices are 16-bit).</summary>
    public const int MaxVertices = 65535;

    private const int FirstVertexCapacity = 1024;

    private readonly List<Segment> segments = new();
    private int used;

    /// <summary>Segments holding parts this frame (the first <see cref="SegmentCount"/> of <see cref="SegmentAt"/>).</summary>
    public int SegmentCount => used;

    /// <summary>Parts added since <see cref="Clear"/>.</summary>
    public int Parts { get; private set; }

    /// <summary>Vertices added since <see cref="Clear"/>.</summary>
    public int Vertices { get; private set; }

    /// <summary>Times a segment was made or made larger (steady frames make none).</summary>
    public int Growths { get; private set; }

    public Segment SegmentAt(int index) => segments[index];

    /// <summary>Forgets the last frame's parts; the arrays are kept.</summary>
    public void Clear()
    {
        for (var i = 0; i < used; i++)
        {
            segments[i].VertexCount = 0;
            segments[i].IndexCount = 0;
        }

        used = 0;
        Parts = 0;
        Vertices = 0;
    }

    /// <summary>
    /// Adds a unit shape placed by <paramref name="toWorld"/> (the engine's row-vector layout) in a colour
    /// (bytes R, G, B); <paramref name="detail"/> (0..1) is how much tile pattern it gets. A shape with
    /// more corners than a segment holds is left out.
    /// </summary>
    public void Add(ShapeGeometry shape, in Matrix4x4 toWorld, byte red, byte green, byte blue, float detail)
    {
        var count = shape.Positions.Length;
        if (count == 0 || count > MaxVertices)
        {
            return;
        }

        var segment = Room(count, shape.Indices.Length);

        // Normals turn with the inverse transpose, so stretched boxes keep square-on faces lit right;
        // the shader normalises them.
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : toWorld;
        var first = segment.VertexCount;
        var positions = shape.Positions;
        var normals = shape.Normals;
        var alpha = (byte)Math.Clamp((int)((detail * 255f) + 0.5f), 0, 255);
        var outPositions = segment.Positions;
        var outNormals = segment.Normals;
        var outColours = segment.Colours;
        var at = first * 3;
        var colourAt = first * 4;
        for (var v = 0; v < count; v++)
        {
            var position = Vector3.Transform(positions[v], toWorld);
            var normal = Vector3.TransformNormal(normals[v], normalMatrix);
            outPositions[at] = position.X;
            outPositions[at + 1] = position.Y;
            outPositions[at + 2] = position.Z;
            outNormals[at] = normal.X;
            outNormals[at + 1] = normal.Y;
            outNormals[at + 2] = normal.Z;
            outColours[colourAt] = red;
            outColours[colourAt + 1] = green;
            outColours[colourAt + 2] = blue;
            outColours[colourAt + 3] = alpha;
            at += 3;
            colourAt += 4;
        }

        var indices = shape.Indices;
        var outIndices = segment.Indices;
        var index = segment.IndexCount;
        for (var i = 0; i < indices.Length; i++)
        {
            outIndices[index + i] = (ushort)(first + indices[i]);
        }

        segment.VertexCount += count;
        segment.IndexCount += indices.Length;
        Parts++;
        Vertices += count;
    }

    /// <summary>The segment with room for a part: the last one used, grown if needed, else the next.</summary>
    private Segment Room(int vertices, int indices)
    {
        if (used == 0)
        {
            used = 1;
        }

        while (true)
        {
            if (used > segments.Count)
            {
                segments.Add(new Segment(FirstVertexCapacity, FirstVertexCapacity * 3));
                Growths++;
            }

            var segment = segments[used - 1];
            var neededVertices = segment.VertexCount + vertices;
            if (neededVertices > MaxVertices)
            {
                used++;
                continue;
            }

            var neededIndices = segment.IndexCount + indices;
            if (neededVertices > segment.VertexCapacity || neededIndices > segment.Indices.Length)
            {
                segment.Grow(Math.Min(MaxVertices, Math.Max(neededVertices, segment.VertexCapacity * 2)), Math.Max(neededIndices, segment.Indices.Length * 2));
                Growths++;
            }

            return segment;
        }
    }

    /// <summary>Shared arrays of one draw: 3 floats a position and a normal, 4 bytes a colour, 16-bit corners.</summary>
    public sealed class Segment(int vertexCapacity, int indexCapacity)
    {
        public float[] Positions = new float[vertexCapacity * 3];
        public float[] Normals = new float[vertexCapacity * 3];
        public byte[] Colours = new byte[vertexCapacity * 4];
        public ushort[] Indices = new ushort[indexCapacity];
        public int VertexCount;
        public int IndexCount;

        public int VertexCapacity => Positions.Length / 3;

        internal void Grow(int vertices, int indices)
        {
            Array.Resize(ref Positions, vertices * 3);
            Array.Resize(ref Normals, vertices * 3);
            Array.Resize(ref Colours, vertices * 4);
            Array.Resize(ref Indices, indices);
        }
    }
}
