using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Rendering;

/// <summary>Draws one lit primitive at its object's transform while enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn without lighting (muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }

    protected internal override void OnEnabled() => World.Renderers.Add(this);

    protected internal override void OnDisabled() => World.Renderers.Remove(this);
}
