namespace Strikepoint.Engine.Core;

/// <summary>Makes a world the current one of this thread until disposed (then the previous one is back).</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? previous;

    internal WorldScope(World? previous)
    {
        this.previous = previous;
    }

    public void Dispose() => World.SetCurrent(previous);
}
