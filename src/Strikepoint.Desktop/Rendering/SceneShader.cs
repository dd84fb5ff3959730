using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Desktop.Rendering;

/// <summary>One compiled variant of the scene shader, its material and the places of its uniforms.</summary>
public sealed unsafe class SceneShader : IDisposable
{
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int viewPosition;
    private Material material;

    public SceneShader(ShadingMode mode, GameLog log)
    {
        Mode = mode;
        var shader = Raylib.LoadShaderFromMemory(SceneShaderSource.Vertex, SceneShaderSource.Fragment(mode));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning($"The {mode} scene shader did not compile; meshes are drawn with Raylib's plain shader.");
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
    }

    public ShadingMode Mode { get; }

    public Material Material => material;

    /// <summary>Sets the frame's light, fog and eye position.</summary>
    public void SetFrame(SceneLighting lighting, Vector3 eye)
    {
        var shader = material.Shader;
        var sun = lighting.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lighting.SunDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(shader, sunDirection, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, ToVector(lighting.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, ToVector(lighting.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, ToVector(lighting.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a mesh in a colour with a model matrix (Raylib's column-vector layout).</summary>
    public void Draw(Mesh mesh, Engine.Rendering.Color colour, Matrix4x4 model)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(colour);
        Raylib.DrawMesh(mesh, material, model);
    }

    public void Dispose() => Raylib.UnloadMaterial(material);

    private static Vector3 ToVector(Engine.Rendering.Color colour) => new(colour.R, colour.G, colour.B);
}
