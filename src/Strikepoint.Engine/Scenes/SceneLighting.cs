using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Scenes;

/// <summary>Light, fog and sky of a scene. Distances are metres; the sun direction points from the sun.</summary>
public sealed record SceneLighting
{
    public static SceneLighting Default { get; } = new();

    public Color SkyColor { get; init; } = new(0.52f, 0.68f, 0.86f);

    public Color AmbientColor { get; init; } = new(0.35f, 0.37f, 0.42f);

    public Color SunColor { get; init; } = new(1f, 0.95f, 0.85f);

    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Color FogColor { get; init; } = new(0.6f, 0.68f, 0.78f);

    /// <summary>Where fog starts, metres from the camera.</summary>
    public float FogStart { get; init; } = 25f;

    /// <summary>Where fog hides everything, metres from the camera.</summary>
    public float FogEnd { get; init; } = 90f;
}
