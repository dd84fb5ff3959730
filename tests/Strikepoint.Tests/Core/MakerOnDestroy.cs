using Strikepoint.Engine.Core;

namespace Strikepoint.Tests.Core;

/// <summary>Makes another object (carrying another maker) in its destroyed hook, for so many generations.</summary>
internal sealed class MakerOnDestroy : Component
{
    public int Generations { get; set; }

    public bool MakeSurvivor { get; set; }

    public int Updates { get; private set; }

    /// <summary>The makers made during unloads, in order.</summary>
    public static List<MakerOnDestroy> Made(World world) => world.Services.GetOrAdd<List<MakerOnDestroy>>();

    protected internal override void OnUpdate() => Updates++;

    protected internal override void OnDestroyed()
    {
        if (Generations <= 0)
        {
            return;
        }

        var made = Made(World);
        var next = World.CreateObject($"Made {made.Count + 1}");
        if (MakeSurvivor)
        {
            World.MarkSurvivesSceneLoads(next);
        }

        var maker = next.AddComponent<MakerOnDestroy>();
        maker.Generations = Generations - 1;
        made.Add(maker);
    }
}
