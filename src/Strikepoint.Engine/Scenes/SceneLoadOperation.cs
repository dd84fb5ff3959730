namespace Strikepoint.Engine.Scenes;

/// <summary>A requested scene load; it completes at the start of the next frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    public SceneDefinition Definition { get; }

    public int BuildIndex { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 while waiting, 1 once loaded.</summary>
    public float Progress => IsDone ? 1f : 0f;
}
