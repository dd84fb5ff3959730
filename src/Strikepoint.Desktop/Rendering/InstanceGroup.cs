using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>Renderers of one shape, colour and lighting seen this frame.</summary>
internal sealed class InstanceGroup
{
    /// <summary>Model matrices in Raylib's layout; the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Models = new Matrix4x4[8];

    public int Count;

    /// <summary>Tile pattern strength for the whole group (on when any member is big).</summary>
    public float Detail;

    public InstanceGroup(PrimitiveShape shape, Color colour, bool unlit, MeshDetail meshDetail)
    {
        Shape = shape;
        Colour = colour;
        Unlit = unlit;
        MeshDetail = meshDetail;
    }

    public PrimitiveShape Shape { get; }

    public Color Colour { get; }

    public bool Unlit { get; }

    /// <summary>Which of the shape's meshes the group is drawn with (by its size on screen).</summary>
    public MeshDetail MeshDetail { get; }
}
