using System.Globalization;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders: one directional sun, a sky-tinted ambient term and linear distance fog,
/// with an optional tile pattern by world position on big surfaces; and the soft ground shadow.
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

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader for DrawMeshInstanced: each instance brings its model matrix as an attribute
    /// and the mvp uniform holds view and projection only.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;

            // Turn the normal as the surface turns: divide by each axis's squared scale first
            // (the inverse transpose of a rotation and scale), with no per-vertex matrix inverse.
            mat3 turn = mat3(instanceTransform);
            vec3 squaredScale = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
            worldNormal = normalize(turn * (vertexNormal / max(squaredScale, vec3(1e-8))));
            tint = vertexColor;
            gl_Position = mvp * world;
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
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;

        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float surfaceDetail;

        out vec4 finalColor;

        void main()
        {
            vec3 colour = colDiffuse.rgb * tint.rgb;
            vec3 normal = normalize(worldNormal);
            if (!gl_FrontFacing)
            {
                normal = -normal;
            }

            float detail = surfaceDetail * tint.a;
            if (detail > 0.0)
            {
                // Two-metre tiles on the plane the surface mostly faces: each tile a little lighter or
                // darker, with thin joints that fade out before they are too fine to draw cleanly.
                vec3 facing = abs(normal);
                vec2 place = facing.y > 0.6 ? worldPosition.xz : (facing.x > facing.z ? worldPosition.zy : worldPosition.xy);
                vec2 tiles = place * 0.5;
                float shade = fract(sin(dot(floor(tiles), vec2(12.9898, 78.233))) * 43758.5453);
                vec2 fromCentre = abs(fract(tiles) - 0.5);
                vec2 footprint = fwidth(tiles);
                float joint = smoothstep(0.485 - footprint.x, 0.495, fromCentre.x) + smoothstep(0.485 - footprint.y, 0.495, fromCentre.y);
                float jointStrength = clamp(1.0 - 25.0 * max(footprint.x, footprint.y), 0.0, 1.0);
                colour *= mix(1.0, 0.93 + 0.14 * shade, detail) * (1.0 - detail * 0.22 * min(joint, 1.0) * jointStrength);
            }

            if (MODE == 0)
            {
                // Ambient is a little brighter on faces that look up at the sky than on those facing the ground.
                float sun = max(dot(normal, -sunDirection), 0.0);
                vec3 ambient = ambientColor * (0.8 + 0.2 * normal.y);
                colour *= ambient + sunColor * sun;
            }

            float distanceToEye = length(worldPosition - viewPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (MODE == 2)
            {
                finalColor = vec4(colour * colDiffuse.a * (1.0 - fog), 1.0);
            }
            else
            {
                finalColor = vec4(mix(colour, fogColor, fog), colDiffuse.a);
            }
        }
        """;

    /// <summary>The fragment shader for one shading mode.</summary>
    public static string Fragment(ShadingMode mode) =>
        "#version 330\n#define MODE " + ((int)mode).ToString(CultureInfo.InvariantCulture) + "\n" + FragmentBody;
}
