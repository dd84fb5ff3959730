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
    private readonly int surfaceDetail;
    private Material material;
    private float detail = -1f;

    /// <param name="detailed">The variant that can draw the tile pattern on big surfaces.</param>
    /// <param name="vertexAlpha">The variant for merged see-through parts, whose vertices carry their opacity.</param>
    public SceneShader(ShadingMode mode, GameLog log, bool detailed = true, bool vertexAlpha = false)
    {
        Mode = mode;
        var shader = Raylib.LoadShaderFromMemory(SceneShaderSource.VertexFor(mode), SceneShaderSource.Fragment(mode, detailed, vertexAlpha));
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
        surfaceDetail = Raylib.GetShaderLocation(shader, "surfaceDetail");
        SetSurfaceDetail(0f);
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
        Raylib.SetShaderValue(shader, fogRange, new Vector2(lighting.FogStart, 1f / Math.Max(lighting.FogEnd - lighting.FogStart, 0.001f)), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a mesh in a colour with a model matrix (Raylib's column-vector layout).</summary>
    public void Draw(Mesh mesh, Engine.Rendering.Color colour, Matrix4x4 model)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(colour);
        Raylib.DrawMesh(mesh, material, model);
    }

    /// <summary>Draws a frame's merged parts: their colours are in the vertices, so the material stays white; the draw calls used.</summary>
    public int Draw(FrameMeshBatch batch)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        return batch.Draw(material);
    }

    /// <summary>Strength of the world-position tile pattern (0 off, 1 full); a uniform upload only when it changes.</summary>
    public void SetSurfaceDetail(float strength)
    {
        if (strength == detail)
        {
            return;
        }

        detail = strength;
        Raylib.SetShaderValue(material.Shader, surfaceDetail, strength, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadMaterial(material);

    private static Vector3 ToVector(Engine.Rendering.Color colour) => new(colour.R, colour.G, colour.B);
}
