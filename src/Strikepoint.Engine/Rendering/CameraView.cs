using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// The camera the world is drawn from: its object's position and forward. The field of view is set
/// horizontally (as players set it) and turned into a vertical one for the window's shape.
/// </summary>
public sealed class CameraView : Component
{
    /// <summary>Horizontal field of view in degrees.</summary>
    public float HorizontalFieldOfView { get; set; } = 90f;

    /// <summary>Nearest drawn distance, metres.</summary>
    public float NearClip { get; set; } = 0.05f;

    /// <summary>Farthest drawn distance, metres.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Higher depth wins when several cameras are enabled.</summary>
    public int Depth { get; set; }

    /// <summary>Vertical field of view in degrees for a viewport of the given aspect (width / height).</summary>
    public float VerticalFieldOfView(float aspect)
    {
        var horizontal = Math.Clamp(HorizontalFieldOfView, 1f, 179f) * MathF.PI / 180f;
        var vertical = 2f * MathF.Atan(MathF.Tan(horizontal / 2f) / MathF.Max(aspect, 0.01f));
        return vertical * 180f / MathF.PI;
    }

    protected internal override void OnEnabled() => World.Cameras.Add(this);

    protected internal override void OnDisabled() => World.Cameras.Remove(this);
}
