using Raylib_cs;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Uploaded unit meshes per primitive shape, made once when the window opens: a detailed one, and a
/// coarse one (fewer slices and rings) for round shapes that are small on screen, where the
/// difference cannot be seen but the software renderer still pays for every vertex.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Mesh[] coarse;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshes[(int)PrimitiveShape.Cylinder] = LatheMesh.Cylinder(24);
        meshes[(int)PrimitiveShape.Capsule] = LatheMesh.Capsule(24, 8);
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);

        coarse = (Mesh[])meshes.Clone();
        coarse[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 8, 12);
        coarse[(int)PrimitiveShape.Cylinder] = LatheMesh.Cylinder(12);
        coarse[(int)PrimitiveShape.Capsule] = LatheMesh.Capsule(12, 3);
    }

    /// <summary>The coarse mesh of a shape (the detailed one for flat shapes).</summary>
    public Mesh Coarse(PrimitiveShape shape) => (uint)shape < (uint)coarse.Length ? coarse[(int)shape] : coarse[0];

    /// <summary>The mesh of a shape; an unknown shape value draws as a box.</summary>
    public Mesh this[PrimitiveShape shape] => (uint)shape < (uint)meshes.Length ? meshes[(int)shape] : meshes[0];

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            if (coarse[i].VaoId != meshes[i].VaoId)
            {
                Raylib.UnloadMesh(coarse[i]);
            }

            Raylib.UnloadMesh(meshes[i]);
        }
    }
}
