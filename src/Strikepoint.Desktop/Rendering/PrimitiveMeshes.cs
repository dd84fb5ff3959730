using Raylib_cs;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>One uploaded unit mesh per primitive shape, made once when the window opens.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshes[(int)PrimitiveShape.Cylinder] = LatheMesh.Cylinder(24);
        meshes[(int)PrimitiveShape.Capsule] = LatheMesh.Capsule(24, 8);
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>The mesh of a shape; an unknown shape value draws as a box.</summary>
    public Mesh this[PrimitiveShape shape] => (uint)shape < (uint)meshes.Length ? meshes[(int)shape] : meshes[0];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
