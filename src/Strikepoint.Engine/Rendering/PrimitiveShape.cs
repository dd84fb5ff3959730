namespace Strikepoint.Engine.Rendering;

/// <summary>The meshes the renderer can draw. Unit sized: a 1 m box, a sphere of 1 m diameter,
/// a cylinder and capsule 1 m across and 2 m tall, a 1 m plane facing +Y; the transform's scale sizes them.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
