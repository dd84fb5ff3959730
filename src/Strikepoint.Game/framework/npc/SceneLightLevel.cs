using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// How bright a scene is for the eyes of its fighters, 0 (pitch dark) to 1 (full day), from its ambient
/// and sun light: a night town is about half as bright as the desert at noon.
/// </summary>
public static class SceneLightLevel
{
    /// <summary>Below this level a scene counts as night: enemies wear their lighter night kit.</summary>
    public const float NightBelow = 0.6f;

    /// <summary>The light level of a scene's lighting (full day when there is none).</summary>
    public static float Of(SceneLighting? lighting)
    {
        if (lighting is null)
        {
            return 1f;
        }

        var level = Luminance(lighting.AmbientColor) + (0.5f * Luminance(lighting.SunColor));
        return float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 1f;
    }

    /// <summary>True for a scene dark enough to count as night.</summary>
    public static bool IsNight(SceneLighting? lighting) => Of(lighting) < NightBelow;

    private static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
