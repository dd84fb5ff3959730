/*
 * Checks how MergedGeometry joins many small shapes into shared vertex and index lists. Add places
 * a shape with a matrix, gives it one colour and appends it to a segment, whose 16-bit indices
 * limit how many corners it can hold. The tests read segments back through SegmentAt and
 * PositionAt, and Grid builds shapes big enough to reach that limit. Clear starts a new frame on
 * the same arrays, so a repeated frame needs no new memory.
 */
using System.Numerics;
using Strikepoint.Desktop.Rendering;

namespace Strikepoint.Tests.Rendering;

public sealed class MergedGeometryTests
{
    // A unit square in the XY plane facing +Z: four corners, two triangles.
    private static readonly ShapeGeometry Square = new(
        [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [0, 1, 2, 0, 2, 3]);

    // A face tilted 45 degrees between +X and +Y, so a scale along one axis turns its normal.
    private static readonly ShapeGeometry Slope = new(
        [Vector3.Zero, Vector3.UnitZ, new Vector3(1f, -1f, 0f)],
        [Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(new Vector3(1f, 1f, 0f))],
        [0, 1, 2]);

    [Fact]
    public void PartsArePlacedColouredAndNumberedIntoOneList()
    {
        var merged = new MergedGeometry();
        merged.Add(Square, Matrix4x4.CreateTranslation(10f, 0f, 0f), 255, 0, 0, detail: 0f);
        // The scale comes first in the product, so the square is doubled about its own centre and
        // only then moved up by 5.
        merged.Add(Square, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), 0, 0, 255, detail: 1f);

        Assert.Equal(1, merged.SegmentCount);
        var segment = merged.SegmentAt(0);
        Assert.Equal(8, segment.VertexCount);
        Assert.Equal(12, segment.IndexCount);

        // The second part's corners follow the first's, and its triangles point at them.
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, segment.Indices[..12]);
        Assert.Equal(new Vector3(9.5f, -0.5f, 0f), PositionAt(segment, 0));
        // Vertex 6 is corner 2 of the second square: (0.5, 0.5) doubled is (1, 1), and moved up by
        // 5 it is (1, 6).
        Assert.Equal(new Vector3(1f, 6f, 0f), PositionAt(segment, 6));

        // Colour per vertex; alpha carries the tile pattern's strength.
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, segment.Colours[..4]);
        // Four bytes per vertex put vertex 7, the last corner of the blue square, at bytes 28 to
        // 31. Its detail of 1 is stored as 255.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, segment.Colours[28..32]);
        Assert.Equal(2, merged.Parts);
        Assert.Equal(8, merged.Vertices);
    }

    [Fact]
    public void NormalsStayAtRightAnglesToAStretchedSurface()
    {
        var merged = new MergedGeometry();
        // The stretch turns the face's edge (1, -1, 0) into (4, -1, 0). Scaling the normal the
        // same way would give (4, 1, 0), whose dot product with that edge is 15. Dividing by the
        // scale instead gives (0.25, 1, 0) and a dot product of 0. The rotation afterwards turns
        // both alike.
        var stretch = Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        merged.Add(Slope, stretch, 255, 255, 255, detail: 0f);

        var segment = merged.SegmentAt(0);
        // Normalized here, so the test checks the direction only and not the stored length.
        var normal = Vector3.Normalize(new Vector3(segment.Normals[0], segment.Normals[1], segment.Normals[2]));
        var alongFace = PositionAt(segment, 2) - PositionAt(segment, 0);
        var acrossFace = PositionAt(segment, 1) - PositionAt(segment, 0);
        Assert.Equal(0f, Vector3.Dot(normal, Vector3.Normalize(alongFace)), 4);
        Assert.Equal(0f, Vector3.Dot(normal, Vector3.Normalize(acrossFace)), 4);
    }

    [Fact]
    public void APartThatWouldPassTheIndexLimitStartsTheNextSegmentWhole()
    {
        var big = Grid(20_000);
        var merged = new MergedGeometry();
        for (var i = 0; i < 4; i++)
        {
            // Each copy is shifted by its own number, so the position check below can tell that
            // the second segment holds the fourth copy, moved by 3.
            merged.Add(big, Matrix4x4.CreateTranslation(i, 0f, 0f), 1, 2, 3, detail: 0f);
        }

        // Three fit under 65,535 corners; the fourth starts a second segment at corner 0.
        Assert.Equal(2, merged.SegmentCount);
        Assert.Equal(60_000, merged.SegmentAt(0).VertexCount);
        var second = merged.SegmentAt(1);
        Assert.Equal(20_000, second.VertexCount);
        // The indices match the shape's own because numbering restarts at 0. The cut to IndexCount
        // compares only the part in use.
        Assert.Equal(big.Indices, second.Indices[..second.IndexCount]);
        Assert.Equal(new Vector3(3f, 0f, 0f) + big.Positions[0], PositionAt(second, 0));

        // A shape larger than a whole segment is left out rather than wrapping its indices.
        merged.Add(Grid(MergedGeometry.MaxVertices + 1), Matrix4x4.Identity, 1, 2, 3, detail: 0f);
        // Still 4, so the shape that was left out isn't counted as a part either.
        Assert.Equal(4, merged.Parts);
    }

    [Fact]
    public void AFrameLikeTheLastGrowsAndAllocatesNothing()
    {
        var merged = new MergedGeometry();
        void Frame()
        {
            merged.Clear();
            for (var i = 0; i < 600; i++)
            {
                merged.Add(Square, Matrix4x4.CreateTranslation(i, 0f, 0f), 9, 9, 9, detail: 0f);
            }
        }

        // The first run makes the arrays grow to hold 2,400 corners, so the measured second run
        // finds the room already there.
        Frame();
        var growths = merged.Growths;
        Assert.True(growths > 1, "600 squares outgrow the first arrays");
        // This counter covers the current thread only, so work on other threads can't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(growths, merged.Growths);

        // Cleared, it forgets the last frame's parts but keeps the room.
        merged.Clear();
        Assert.Equal(0, merged.SegmentCount);
        Assert.Equal(0, merged.Vertices);
    }

    /// <summary>
    /// Positions are flat, three floats per vertex, so vertex 6 is read from entries 18 to 20.
    /// </summary>
    private static Vector3 PositionAt(MergedGeometry.Segment segment, int vertex) =>
        new(segment.Positions[vertex * 3], segment.Positions[(vertex * 3) + 1], segment.Positions[(vertex * 3) + 2]);

    /// <summary>A strip of triangles over <paramref name="vertices"/> corners.</summary>
    private static ShapeGeometry Grid(int vertices)
    {
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        for (var i = 0; i < vertices; i++)
        {
            // Corners alternate between x = 0 and x = 1 and go up a row every two: (0, 0), (1, 0),
            // (0, 1), (1, 1).
            positions[i] = new Vector3(i % 2, i / 2, 0f);
            normals[i] = Vector3.UnitZ;
        }

        // Every corner from the third on closes one triangle with the two before it, so 20,000
        // corners give 19,998 triangles. At least 2 corners are needed, or the array length would
        // be negative.
        var indices = new ushort[(vertices - 2) * 3];
        for (var t = 0; t < vertices - 2; t++)
        {
            indices[(t * 3) + 0] = (ushort)t;
            indices[(t * 3) + 1] = (ushort)(t + 1);
            // The highest index is vertices - 1, which fits a ushort for up to 65,536 corners.
            indices[(t * 3) + 2] = (ushort)(t + 2);
        }

        return new ShapeGeometry(positions, normals, indices);
    }
}
