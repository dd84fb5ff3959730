namespace Strikepoint.Engine.Core;

/// <summary>
/// While open, components added to objects wait with their creation hooks, so the code that builds
/// a scene or copies a template can fill in every field first. Closing the scope runs the hooks
/// in the order the components were added.
/// </summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World world;

    internal BuildScope(World world)
    {
        this.world = world;
    }

    public void Dispose() => world.EndBuild();
}
