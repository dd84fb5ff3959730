using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// The glowing parts of every live effect (muzzle flashes, impact sparks) gathered into one additive
/// draw: the software renderer pays a fixed price per draw call, and a firefight has dozens of tiny
/// parts. Each part is a sphere, as fine as its size on screen needs, turned and placed on the CPU,
/// its colour already faded by its age and the fog (the parts are small, so one fog value each does).
/// </summary>
public sealed class EffectBatch
{
    private readonly Vector3[][] spheres =
    [
        Sphere(slices: 16, rings: 10), // full
        Sphere(slices: 10, rings: 6), // coarse
        Sphere(slices: 6, rings: 4), // tiny
    ];

    private bool begun;

    /// <summary>Parts added since <see cref="Begin"/>.</summary>
    public int Parts { get; private set; }

    /// <summary>Vertices added since <see cref="Begin"/>.</summary>
    public int Vertices { get; private set; }

    /// <summary>Draw calls the batch issued (one, or more if the renderer's buffer filled up).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles one part of the given detail adds.</summary>
    public int TrianglesOf(MeshDetail detail) => spheres[(int)detail].Length / 3;

    public void Begin()
    {
        begun = false;
        Parts = 0;
        Vertices = 0;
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

        var triangles = spheres[(int)detail];
        if (!begun)
        {
            begun = true;
            DrawCalls = 1;
            Rlgl.Begin(DrawMode.Triangles);
        }

        // A full buffer is drawn and the batch goes on in a fresh one.
        if (Rlgl.CheckRenderBatchLimit(triangles.Length))
        {
            DrawCalls++;
        }

        Rlgl.Color4ub(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(alpha));
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        for (var i = 0; i < triangles.Length; i++)
        {
            var corner = Vector3.Transform(triangles[i], place);
            Rlgl.Vertex3f(corner.X, corner.Y, corner.Z);
        }

        Parts++;
        Vertices += triangles.Length;
    }

    /// <summary>Ends the batch; the parts are drawn with the blend and depth state the caller set.</summary>
    public void End()
    {
        if (begun)
        {
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            begun = false;
        }
    }

    private static byte Byte(float channel) => (byte)Math.Clamp((int)((channel * 255f) + 0.5f), 0, 255);

    /// <summary>A sphere of diameter 1 as a list of triangles, counter-clockwise seen from outside.</summary>
    private static Vector3[] Sphere(int slices, int rings)
    {
        var points = new List<Vector3>();
        Vector3 At(int ring, int slice)
        {
            var polar = MathF.PI * ring / rings;
            var around = 2f * MathF.PI * slice / slices;
            return 0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
        }

        for (var ring = 0; ring < rings; ring++)
        {
            for (var slice = 0; slice < slices; slice++)
            {
                var a = At(ring, slice);
                var b = At(ring + 1, slice);
                var c = At(ring + 1, slice + 1);
                var d = At(ring, slice + 1);
                if (ring > 0)
                {
                    points.Add(a);
                    points.Add(d);
                    points.Add(c);
                }

                if (ring < rings - 1)
                {
                    points.Add(a);
                    points.Add(c);
                    points.Add(b);
                }
            }
        }

        return points.ToArray();
    }
}
