using System.Globalization;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shader: one directional sun, a sky-tinted ambient term and linear distance fog.
/// The vertex inputs and matrix uniforms use Raylib's default names, so DrawMesh fills them.
/// </summary>
public static class SceneShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 worldPosition;
        out vec3 worldNormal;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 worldPosition;
        in vec3 worldNormal;

        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;

        out vec4 finalColor;

        void main()
        {
            vec3 colour = colDiffuse.rgb;
            if (MODE == 0)
            {
                vec3 normal = normalize(worldNormal);
                if (!gl_FrontFacing)
                {
                    normal = -normal;
                }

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
