using Raylib_cs;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Keeps the world's static renderers merged into a few meshes (see <see cref="StaticBatchPlan"/>),
/// rebuilt when a static renderer is added, removed, moved or recoloured.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    private readonly PrimitiveMeshes meshes;
    private readonly StaticBatchPlan plan = new();
    private readonly List<Mesh> merged = new();
    private readonly int[] vertexCounts;
    private ulong fingerprint;
    private bool built;

    public StaticBatcher(PrimitiveMeshes meshes)
    {
        this.meshes = meshes;
        var shapes = Enum.GetValues<PrimitiveShape>();
        vertexCounts = new int[shapes.Length];
        foreach (var shape in shapes)
        {
            vertexCounts[(int)shape] = meshes[shape].VertexCount;
        }
    }

    public IReadOnlyList<StaticBatch> Batches => plan.Batches;

    /// <summary>Times the batches were built (for the benchmark and tests of the host).</summary>
    public int Builds { get; private set; }

    /// <summary>The merged mesh of batch i.</summary>
    public Mesh MeshOf(int batch) => merged[batch];

    /// <summary>Rebuilds the merged meshes when what they are made from changed since the last frame.</summary>
    public void Update(ComponentSet<MeshRenderer> renderers)
    {
        var now = StaticBatchPlan.Fingerprint(renderers);
        if (built && now == fingerprint)
        {
            return;
        }

        Release();
        plan.Build(renderers, vertexCounts);
        foreach (var batch in plan.Batches)
        {
            merged.Add(MeshMerger.Merge(batch, meshes));
        }

        fingerprint = now;
        built = true;
        Builds++;
    }

    public void Dispose() => Release();

    private void Release()
    {
        foreach (var mesh in merged)
        {
            Raylib.UnloadMesh(mesh);
        }

        merged.Clear();
    }
}
