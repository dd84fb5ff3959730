using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// The glowing parts of every live effect (muzzle flashes, impact sparks) gathered into one additive
/// draw: the software renderer pays a fixed price per draw call, and a firefight has dozens of tiny
/// parts. Each part is an indexed sphere, as fine as its size on screen needs, placed on the CPU into
/// the frame's merged mesh, its colour already faded by its age and the fog (the parts are small, so
/// one fog value each does). Drawn with Raylib's plain shader: vertex colour, no lighting.
/// </summary>
public sealed unsafe class EffectBatch : IDisposable
{
    private readonly ShapeGeometry[] spheres =
    [
        Copied(LatheMesh.Sphere(16, 10)), // full
        Copied(LatheMesh.Sphere(10, 6)), // coarse
        Copied(LatheMesh.Sphere(6, 4)), // tiny
    ];

    private readonly FrameMeshBatch batch = new();
    private Material material = Raylib.LoadMaterialDefault();

    /// <summary>Parts added since <see cref="Begin"/>.</summary>
    public int Parts => batch.Geometry.Parts;

    /// <summary>Vertices added since <see cref="Begin"/>.</summary>
    public int Vertices => batch.Vertices;

    /// <summary>Draw calls the batch issued at <see cref="End"/> (one, or more past the 16-bit index limit).</summary>
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        batch.Begin();
        DrawCalls = 0;
    }

    /// <summary>Adds a sphere of unit diameter scaled, turned and placed; <paramref name="colour"/>'s alpha is how much of it is added.</summary>
    public void Add(Engine.Rendering.Color colour, Vector3 position, Quaternion rotation, Vector3 scale, MeshDetail detail)
    {
        var alpha = Math.Clamp(colour.A, 0f, 1f);
        if (alpha <= 0.002f)
        {
            return;
        }

        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        batch.Geometry.Add(spheres[(int)detail], place, Byte(colour.R), Byte(colour.G), Byte(colour.B), alpha);
    }

    /// <summary>Draws the parts with the blend and depth state the caller set.</summary>
    public void End()
    {
        if (!batch.IsEmpty)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            DrawCalls = batch.Draw(material);
        }
    }

    public void Dispose()
    {
        batch.Dispose();

        // The default material's shader and texture are Raylib's own: only its map list is freed.
        Raylib.MemFree(material.Maps);
    }

    /// <summary>The mesh's shape kept on the CPU; the uploaded mesh itself is not drawn.</summary>
    private static ShapeGeometry Copied(Mesh mesh)
    {
        var shape = new ShapeGeometry(mesh);
        Raylib.UnloadMesh(mesh);
        return shape;
    }

    private static byte Byte(float channel) => (byte)Math.Clamp((int)((channel * 255f) + 0.5f), 0, 255);
}
