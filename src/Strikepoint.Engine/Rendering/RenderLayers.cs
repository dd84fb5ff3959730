namespace Strikepoint.Engine.Rendering;

/// <summary>Object layers the renderer treats specially (set on <c>SceneObject.Layer</c>).</summary>
public static class RenderLayers
{
    /// <summary>
    /// The first-person weapon: drawn after the world over a fresh depth range, so the gun never
    /// sinks into a wall the player stands against.
    /// </summary>
    public const int ViewModel = 31;
}
