using System.Globalization;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders: one directional sun and a sky-tinted ambient term (per vertex), linear
/// distance fog and an optional tile pattern by world position on big surfaces (per pixel); and the
/// soft ground shadow.
/// The vertex inputs and matrix uniforms use Raylib's default names, so DrawMesh fills them.
/// Meshes without vertex colours read white (Raylib's default); merged level meshes carry theirs, with
/// the alpha saying which members get the tile pattern.
/// </summary>
public static class SceneShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        uniform vec3 viewPosition;

        out vec3 fromEye;
        out vec2 tiles;
        out vec4 shade;

        LIGHTING

        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            shade = Shade(worldNormal, vertexColor);

            // The eye-relative position is linear across a triangle, so the fog's distance stays exact per pixel.
            fromEye = worldPosition - viewPosition;

            // Two-metre tiles on the plane the face mostly faces, chosen per vertex: level surfaces are flat
            // faces, so every corner picks the same plane and the pixels only read the result.
            vec3 facing = abs(worldNormal);
            vec2 place = facing.y > 0.6 ? worldPosition.xz : (facing.x > facing.z ? worldPosition.zy : worldPosition.xy);
            tiles = place * 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light per vertex (exact on the flat faces levels are made of, smooth enough on round parts):
    /// the colour after the sun and a sky-tinted ambient, and in alpha the tile pattern's strength.
    /// The software renderer shades every pixel on one core's share, so what can be done per vertex is.
    /// Back faces are culled, so the normal always faces the eye.
    /// </summary>
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float surfaceDetail;

        vec4 Shade(vec3 normal, vec4 tint)
        {
            vec3 colour = colDiffuse.rgb * tint.rgb;
            if (MODE == 0)
            {
                // Ambient is a little brighter on faces that look up at the sky than on those facing the ground.
                float sun = max(dot(normal, -sunDirection), 0.0);
                colour *= ambientColor * (0.8 + 0.2 * normal.y) + sunColor * sun;
            }

            return vec4(colour, surfaceDetail * tint.a);
        }
        """;

    /// <summary>The ground shadow: a black disc fading out towards its rim, drawn from texture coordinates 0..1.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 disc;
        out float strength;

        void main()
        {
            disc = vertexTexCoord * 2.0 - 1.0;
            strength = vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 disc;
        in float strength;

        out vec4 finalColor;

        void main()
        {
            float fade = 1.0 - smoothstep(0.35, 1.0, length(disc));
            finalColor = vec4(0.0, 0.0, 0.0, strength * fade);
        }
        """;

    private const string FragmentBody = """
        in vec3 fromEye;
        in vec2 tiles;
        in vec4 shade;

        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec3 colour = shade.rgb;
            if (DETAIL == 1)
            {
                // Each tile a little lighter or darker (an arithmetic hash of the tile, cheaper than a
                // sine), with thin joints that fade out before they are too fine to draw cleanly. The
                // strength in alpha scales it all, so no test is needed on surfaces without it: the
                // software renderer would run a branch's both sides anyway.
                float detail = shade.a;
                vec3 hash = fract(floor(tiles).xyx * 0.1031);
                hash += dot(hash, hash.yzx + 33.33);
                float tileShade = fract((hash.x + hash.y) * hash.z);
                vec2 fromCentre = abs(fract(tiles) - 0.5);
                vec2 footprint = fwidth(tiles);
                vec2 joints = clamp((fromCentre - 0.485 + footprint) / (0.01 + footprint), 0.0, 1.0);
                float jointStrength = clamp(1.0 - 25.0 * max(footprint.x, footprint.y), 0.0, 1.0);
                colour *= (1.0 + detail * (0.14 * tileShade - 0.07)) * (1.0 - detail * 0.22 * min(joints.x + joints.y, 1.0) * jointStrength);
            }

            // fogRange holds where fog starts and one over its depth.
            float fog = clamp((length(fromEye) - fogRange.x) * fogRange.y, 0.0, 1.0);

            // Merged see-through parts carry their opacity per vertex (they have no tile pattern).
            float opacity = VERTEX_ALPHA == 1 ? colDiffuse.a * shade.a : colDiffuse.a;
            if (MODE == 2)
            {
                finalColor = vec4(colour * opacity * (1.0 - fog), 1.0);
            }
            else
            {
                finalColor = vec4(mix(colour, fogColor, fog), opacity);
            }
        }
        """;

    /// <summary>The fragment shader for one shading mode.</summary>
    /// <param name="detailed">
    /// With the tile pattern. The software renderer runs both sides of a branch for every pixel, so
    /// surfaces that never get the pattern (characters, props, the view model) use a variant without it.
    /// </param>
    /// <param name="vertexAlpha">The variant for merged see-through parts: each vertex's alpha is its opacity (no tile pattern then).</param>
    public static string Fragment(ShadingMode mode, bool detailed = true, bool vertexAlpha = false) =>
        "#version 330\n" + ModeLine(mode) + "#define DETAIL " + (detailed && !vertexAlpha ? "1" : "0") + "\n#define VERTEX_ALPHA " + (vertexAlpha ? "1" : "0") + "\n" + FragmentBody;

    /// <summary>The vertex shader for one shading mode.</summary>
    public static string VertexFor(ShadingMode mode)
    {
        return Vertex.Replace("#version 330\n", "#version 330\n" + ModeLine(mode), StringComparison.Ordinal).Replace("LIGHTING", Lighting, StringComparison.Ordinal);
    }

    private static string ModeLine(ShadingMode mode) => "#define MODE " + ((int)mode).ToString(CultureInfo.InvariantCulture) + "\n";
}
