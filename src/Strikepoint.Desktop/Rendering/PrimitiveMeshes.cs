using Raylib_cs;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Uploaded unit meshes per primitive shape and <see cref="MeshDetail"/>, made once when the window
/// opens: a smooth one, a coarse one (fewer slices and rings) and a tiny one (a handful of facets) for
/// round shapes that are small on screen, where the difference cannot be seen but the software
/// renderer still pays for every vertex.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Mesh[] coarse;
    private readonly Mesh[] tiny;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Sphere] = LatheMesh.Sphere(24, 16);
        meshes[(int)PrimitiveShape.Cylinder] = LatheMesh.Cylinder(24);
        meshes[(int)PrimitiveShape.Capsule] = LatheMesh.Capsule(24, 8);
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);

        coarse = (Mesh[])meshes.Clone();
        coarse[(int)PrimitiveShape.Sphere] = LatheMesh.Sphere(12, 8);
        coarse[(int)PrimitiveShape.Cylinder] = LatheMesh.Cylinder(12);
        coarse[(int)PrimitiveShape.Capsule] = LatheMesh.Capsule(12, 3);

        tiny = (Mesh[])meshes.Clone();
        tiny[(int)PrimitiveShape.Sphere] = LatheMesh.Sphere(8, 6);
        tiny[(int)PrimitiveShape.Cylinder] = LatheMesh.Cylinder(8);
        tiny[(int)PrimitiveShape.Capsule] = LatheMesh.Capsule(8, 2);
    }

    /// <summary>The mesh of a shape at a detail level (flat shapes have only one).</summary>
    public Mesh Of(PrimitiveShape shape, MeshDetail detail)
    {
        var set = detail switch
        {
            MeshDetail.Coarse => coarse,
            MeshDetail.Tiny => tiny,
            _ => meshes,
        };
        return (uint)shape < (uint)set.Length ? set[(int)shape] : set[0];
    }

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

            if (tiny[i].VaoId != meshes[i].VaoId)
            {
                Raylib.UnloadMesh(tiny[i]);
            }

            Raylib.UnloadMesh(meshes[i]);
        }
    }
}
