using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Draws what the world holds: the sky, every mesh renderer (opaque, then see-through), the live
/// effects, and last the first-person view model over a fresh depth range. Holds no game logic.
/// Call between BeginDrawing and EndDrawing; 2D drawing (the UI) can follow.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Near and far planes of the view model's own lens, metres.</summary>
    public const float ViewModelNear = 0.01f;

    public const float ViewModelFar = 20f;

    /// <summary>Share of the depth buffer, at its near end, kept for the view model.</summary>
    public const float ViewModelDepthShare = 0.01f;

    private static readonly Engine.Rendering.Color FlashColor = new(1f, 0.78f, 0.35f);
    private static readonly Engine.Rendering.Color SparkColor = new(1f, 0.9f, 0.55f);

    private readonly PrimitiveMeshes meshes = new();
    private readonly SceneShader lit;
    private readonly SceneShader unlit;
    private readonly SceneShader additive;

    public WorldRenderer(GameLog log)
    {
        lit = new SceneShader(ShadingMode.Lit, log);
        unlit = new SceneShader(ShadingMode.Unlit, log);
        additive = new SceneShader(ShadingMode.Additive, log);
    }

    /// <summary>Mesh renderers drawn last frame (for the benchmark and tools).</summary>
    public int LastDrawCount { get; private set; }

    public void Draw(World world, int width, int height)
    {
        var lighting = world.Scenes.ActiveScene.Lighting ?? SceneLighting.Default;
        Raylib.ClearBackground(ColorConvert.ToRaylib(lighting.SkyColor));

        var aspect = width / (float)Math.Max(height, 1);
        var chosen = FrameCamera.Pick(world);
        var camera = chosen is null ? FrameCamera.Fallback(aspect) : FrameCamera.From(chosen, aspect);
        var fovY = camera.VerticalFieldOfView * MathF.PI / 180f;
        var view = Raymath.MatrixLookAt(camera.Position, camera.Position + camera.Forward, camera.Up);
        var projection = DepthSlice(Raymath.MatrixPerspective(fovY, aspect, camera.NearClip, camera.FarClip), ViewModelDepthShare, 1f);

        // BeginMode3D saves the 2D matrices for EndMode3D; our own lens replaces its projection.
        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, camera.VerticalFieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        lit.SetFrame(lighting, camera.Position);
        unlit.SetFrame(lighting, camera.Position);
        additive.SetFrame(lighting, camera.Position);

        LastDrawCount = 0;
        DrawRenderers(world, viewModel: false);
        DrawEffects(world.Effects);

        var viewModelLens = DepthSlice(Raymath.MatrixPerspective(fovY, aspect, ViewModelNear, ViewModelFar), 0f, ViewModelDepthShare);
        Rlgl.SetMatrixProjection(viewModelLens);
        DrawRenderers(world, viewModel: true);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        lit.Dispose();
        unlit.Dispose();
        additive.Dispose();
        meshes.Dispose();
    }

    /// <summary>
    /// Moves a projection's depth into a slice of the depth buffer (0 nearest, 1 farthest). The world
    /// draws behind the first sliver and the view model inside it, as if depth had been cleared
    /// between them. Raylib's matrices are column-vector: rows are M1x..M4x, row 3 gives depth and row 4 w.
    /// </summary>
    public static Matrix4x4 DepthSlice(Matrix4x4 projection, float from, float to)
    {
        // Normalised depth z in -1..1 becomes scale * z + offset, which spans the slice.
        var scale = to - from;
        var offset = from + to - 1f;
        projection.M31 = (scale * projection.M31) + (offset * projection.M41);
        projection.M32 = (scale * projection.M32) + (offset * projection.M42);
        projection.M33 = (scale * projection.M33) + (offset * projection.M43);
        projection.M34 = (scale * projection.M34) + (offset * projection.M44);
        return projection;
    }

    /// <summary>An object's world matrix in Raylib's layout (the engine's matrices are row-vector).</summary>
    private static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    private void DrawRenderers(World world, bool viewModel)
    {
        // Opaque first with depth writes; see-through after, without them, so they never hide each other.
        var renderers = world.Renderers;
        var anySeeThrough = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((renderer.SceneObject.Layer == RenderLayers.ViewModel) != viewModel)
            {
                continue;
            }

            if (renderer.Color.A < 0.999f)
            {
                anySeeThrough = true;
                continue;
            }

            DrawRenderer(renderer);
        }

        if (!anySeeThrough)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((renderer.SceneObject.Layer == RenderLayers.ViewModel) == viewModel && renderer.Color.A < 0.999f && renderer.Color.A > 0f)
            {
                DrawRenderer(renderer);
            }
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var shader = renderer.Unlit ? unlit : lit;
        shader.Draw(meshes[renderer.Shape], renderer.Color, ModelMatrix(renderer.Transform.LocalToWorld));
        LastDrawCount++;
    }

    private void DrawEffects(EffectSystem effects)
    {
        var now = effects.Now;
        var slots = effects.Slots;
        var any = false;
        foreach (var effect in slots)
        {
            if (effect.IsAlive(now))
            {
                any = true;
                break;
            }
        }

        if (!any)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive);
        var sphere = meshes[PrimitiveShape.Sphere];
        foreach (var effect in slots)
        {
            if (!effect.IsAlive(now))
            {
                continue;
            }

            var t = effect.Progress(now);
            var size = effect.Size;
            if (effect.Kind == EffectKind.MuzzleFlash)
            {
                // A round core and a longer tongue of fire along the shot, both shrinking as they fade.
                var shrink = size * (1f - (0.5f * t));
                var fade = FlashColor.WithAlpha(1f - t);
                additive.Draw(sphere, fade, Place(effect.Position, Quaternion.Identity, new Vector3(0.07f * shrink)));
                var tongue = effect.Position + (effect.Normal * 0.06f * shrink);
                additive.Draw(sphere, fade, Place(tongue, FacingRotation(effect.Normal), new Vector3(0.035f, 0.035f, 0.16f) * shrink));
            }
            else
            {
                // A quick glow and five sparks flying out of the surface, spread by the effect's serial.
                var fade = SparkColor.WithAlpha(1f - t);
                additive.Draw(sphere, fade, Place(effect.Position, Quaternion.Identity, new Vector3(0.16f * size * (1f - t))));
                for (var spark = 0; spark < 5; spark++)
                {
                    var direction = Vector3.Normalize(effect.Normal + (Scatter(effect.Serial, spark) * 0.8f));
                    var position = effect.Position + (direction * size * (0.05f + (0.7f * t)));
                    additive.Draw(sphere, fade, Place(position, FacingRotation(direction), new Vector3(0.035f, 0.035f, 0.14f) * size));
                }
            }
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale) =>
        ModelMatrix(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    /// <summary>The rotation that turns +Z onto a direction.</summary>
    private static Quaternion FacingRotation(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitZ, direction);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A fixed pseudo-random offset per effect and spark, so sparks do not flicker between frames.</summary>
    private static Vector3 Scatter(int serial, int spark)
    {
        var hash = (uint)((serial * 73856093) ^ (spark * 19349663)) * 2654435761u;
        var x = ((hash & 0x3FF) / 511.5f) - 1f;
        var y = (((hash >> 10) & 0x3FF) / 511.5f) - 1f;
        var z = (((hash >> 20) & 0x3FF) / 511.5f) - 1f;
        return new Vector3(x, y, z);
    }
}
