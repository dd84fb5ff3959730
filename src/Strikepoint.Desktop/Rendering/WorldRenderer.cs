using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Draws what the world holds: the sky, every mesh renderer (opaque, then see-through), the live
/// effects, and the first-person view model in its own slice of the depth range. Holds no game logic.
/// Opaque things go roughly nearest first (the view model, the static cells by distance, moving
/// renderers, big floors last), so the software rasteriser skips pixels already covered.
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

    /// <summary>Within this distance of the eye, metres, sparks shrink in proportion.</summary>
    private const float SparkNearEyeDistance = 2f;

    private readonly PrimitiveMeshes meshes = new();

    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    // Lit and unlit, with and without the tile pattern (see BatchIndex).
    private readonly SceneShader[] variants = new SceneShader[4];
    private readonly StaticBatcher staticBatches;

    // Every shape at every mesh detail, as managed copies the merged batches read.
    private readonly ShapeGeometry[] geometry;
    private readonly FrameMeshBatch[] movingBatches = [new(), new(), new(), new()];
    private readonly FrameMeshBatch[] viewModelBatches = [new(), new(), new(), new()];

    // See-through parts without the tile pattern, lit and unlit, in the world and in the view model.
    private readonly SceneShader[] seeThroughVariants = new SceneShader[2];
    private readonly FrameMeshBatch[] seeThroughBatches = [new(), new()];
    private readonly FrameMeshBatch[] seeThroughViewModelBatches = [new(), new()];
    private readonly BlobShadows shadows;
    private readonly EffectBatch effectParts = new();
    private SceneLighting effectFog = SceneLighting.Default;
    private int[] batchOrder = [];
    private float[] batchKeys = [];
    private float pixelsPerUnit;
    private float alpha = 1f;
    private Matrix4x4 viewModelCorrection = Matrix4x4.Identity;
    private readonly FrameTimeReport? frameTimes = FrameTimeReport.FromEnvironment();

    /// <summary>
    /// The game loop calls this as each drawn frame begins (whether the world or a kept backdrop is drawn),
    /// closing the last frame's time when STRIKEPOINT_FRAME_TIMES asks for the report.
    /// </summary>
    public void FrameStarted(World world) => frameTimes?.FrameStarted(world);

    public WorldRenderer(GameLog log)
    {
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i] = new SceneShader((i & 2) != 0 ? ShadingMode.Unlit : ShadingMode.Lit, log, detailed: (i & 1) != 0);
        }

        for (var i = 0; i < seeThroughVariants.Length; i++)
        {
            seeThroughVariants[i] = new SceneShader(i == 1 ? ShadingMode.Unlit : ShadingMode.Lit, log, detailed: false, vertexAlpha: true);
        }

        var details = Enum.GetValues<MeshDetail>();
        geometry = new ShapeGeometry[details.Length * ShapeCount];
        foreach (var detail in details)
        {
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
            {
                geometry[GeometryIndex(shape, detail)] = new ShapeGeometry(meshes.Of(shape, detail));
            }
        }
        staticBatches = new StaticBatcher(meshes);
        shadows = new BlobShadows(log);
    }

    /// <summary>Mesh renderers drawn last frame, one by one, instanced or inside static batches (after culling).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Mesh renderers skipped last frame because they were out of view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>Draw calls the 3-D pass issued last frame (each mesh, instanced group, batch and the shadow batch).</summary>
    public int LastDrawCalls => Stats.DrawCalls;

    /// <summary>Last frame's draw calls, vertices and shader changes by part of the pass.</summary>
    public FrameDrawStats Stats { get; } = new();

    /// <summary>When set, counts the pixels each layer of the frame fills (the benchmark's overdraw figures).</summary>
    public FillMeter? Fill { get; set; }

    /// <summary>Static batches there are, and how often they were built.</summary>
    public int StaticBatchCount => staticBatches.Batches.Count;

    public int StaticBatchBuilds => staticBatches.Builds;

    /// <summary>Times the merged meshes of moving renderers were made or made larger (steady frames make none).</summary>
    public int MergedMeshGrowths
    {
        get
        {
            var growths = 0;
            foreach (var batch in movingBatches)
            {
                growths += batch.Growths;
            }

            foreach (var batch in viewModelBatches)
            {
                growths += batch.Growths;
            }

            return growths;
        }
    }

    /// <summary>Ground shadows drawn last frame.</summary>
    public int LastShadowCount => shadows.LastCount;

    /// <param name="alpha">
    /// Where to draw between the state before the world's last step (0) and after it (1): moving
    /// things are drawn part of the way, so motion is smooth on a monitor faster than the step.
    /// </param>
    public void Draw(World world, int width, int height, float alpha = 1f)
    {
        var lighting = world.Scenes.ActiveScene.Lighting ?? SceneLighting.Default;
        Raylib.ClearBackground(ColorConvert.ToRaylib(lighting.SkyColor));

        var aspect = width / (float)Math.Max(height, 1);
        var chosen = FrameCamera.Pick(world);
        var camera = chosen is null ? FrameCamera.Fallback(aspect) : FrameCamera.From(chosen, aspect, alpha, world.Actions.PendingLookDelta);
        this.alpha = alpha;

        // The view model is held to the camera as drawn (which may be turned ahead of the step), not as stepped.
        viewModelCorrection = chosen is null || !Matrix4x4.Invert(chosen.Transform.LocalToWorld, out var cameraToLocal)
            ? Matrix4x4.Identity
            : cameraToLocal * camera.Pose;
        var fovY = camera.VerticalFieldOfView * MathF.PI / 180f;
        var view = Raymath.MatrixLookAt(camera.Position, camera.Position + camera.Forward, camera.Up);
        var projection = DepthSlice(Raymath.MatrixPerspective(fovY, aspect, camera.NearClip, camera.FarClip), ViewModelDepthShare, 1f);
        var frustum = ViewFrustum.FromCamera(camera.Position, camera.Forward, camera.Up, camera.VerticalFieldOfView, aspect, camera.NearClip, camera.FarClip);

        // BeginMode3D saves the 2D matrices for EndMode3D; our own lens replaces its projection.
        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, camera.VerticalFieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        foreach (var variant in variants)
        {
            variant.SetFrame(lighting, camera.Position);
        }

        foreach (var variant in seeThroughVariants)
        {
            variant.SetFrame(lighting, camera.Position);
        }

        LastDrawCount = 0;
        LastCulledCount = 0;
        Stats.Reset();
        pixelsPerUnit = MeshDetailChoice.PixelsPerUnitAtOneMetre(camera.VerticalFieldOfView, height);

        // The view model is a handful of parts right in front of the eye, in the nearest slice of
        // the depth range: drawn first, it hides the world behind it before that is shaded.
        var viewModelLens = DepthSlice(Raymath.MatrixPerspective(fovY, aspect, ViewModelNear, ViewModelFar), 0f, ViewModelDepthShare);
        Fill?.Begin(FillLayer.Opaque);
        Stats.StartTiming();
        Rlgl.SetMatrixProjection(viewModelLens);
        DrawRenderers(world, frustum, camera.Position, viewModel: true);
        Rlgl.SetMatrixProjection(projection);
        Stats.Mark(DrawPass.ViewModel);

        staticBatches.Update(world.Renderers);
        SortStaticBatches(camera.Position);
        DrawStaticBatches(frustum, large: false);
        RendererFlush.Now();
        Stats.Mark(DrawPass.StaticCells);
        DrawRenderers(world, frustum, camera.Position, viewModel: false);
        Stats.Mark(DrawPass.Moving);
        DrawStaticBatches(frustum, large: true);
        Fill?.End();
        Stats.Mark(DrawPass.LargeStatic);

        Fill?.Begin(FillLayer.Blended);
        Stats.Count(DrawPass.Shadows, shadows, shadows.Draw(world, frustum, camera.Position, lighting, alpha), 4 * shadows.LastCount);
        Stats.Mark(DrawPass.Shadows);
        DrawSeeThrough(world, frustum, viewModel: false);
        Stats.Mark(DrawPass.SeeThrough);
        DrawEffects(world.Effects, camera.Position, lighting);
        Stats.Mark(DrawPass.Effects);

        Rlgl.SetMatrixProjection(viewModelLens);
        DrawSeeThrough(world, frustum, viewModel: true);
        Stats.Mark(DrawPass.ViewModel);
        if (Fill is not null)
        {
            // The effects' batch is counted inside its own layer.
            Rlgl.DrawRenderBatchActive();
            Fill.End();
        }
        Raylib.EndMode3D();
        RendererFlush.Now();
        frameTimes?.WorldDrawn();
    }

    public void Dispose()
    {
        if (frameTimes is not null)
        {
            Console.Out.WriteLine(frameTimes.Describe(LastDrawCalls, LastDrawCount, LastCulledCount, StaticBatchCount));
            Console.Out.WriteLine(frameTimes.DescribeSlowFrames());
            Console.Out.WriteLine("last frame's " + Stats.Describe());
        }

        shadows.Dispose();
        effectParts.Dispose();
        staticBatches.Dispose();
        foreach (var batch in movingBatches)
        {
            batch.Dispose();
        }

        foreach (var batch in viewModelBatches)
        {
            batch.Dispose();
        }

        foreach (var batch in seeThroughBatches)
        {
            batch.Dispose();
        }

        foreach (var batch in seeThroughViewModelBatches)
        {
            batch.Dispose();
        }

        foreach (var variant in seeThroughVariants)
        {
            variant.Dispose();
        }

        foreach (var variant in variants)
        {
            variant.Dispose();
        }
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

    /// <summary>Where a renderer is drawn this frame: eased between steps, or a view-model part held to the drawn camera.</summary>
    private Matrix4x4 PoseToDraw(MeshRenderer renderer, bool viewModel) =>
        viewModel ? renderer.Transform.LocalToWorld * viewModelCorrection : renderer.PoseToDraw(alpha);

    /// <summary>An object's world matrix in Raylib's layout (the engine's matrices are row-vector).</summary>
    private static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    private void SortStaticBatches(Vector3 eye)
    {
        var batches = staticBatches.Batches;
        if (batchOrder.Length < batches.Count)
        {
            batchOrder = new int[batches.Count];
            batchKeys = new float[batches.Count];
        }

        StaticBatchOrder.Sort(batches, eye, batchOrder, batchKeys);
    }

    /// <summary>The static batches in their sorted order: the cells (nearest first), or the batches of members larger than a cell.</summary>
    private void DrawStaticBatches(in ViewFrustum frustum, bool large)
    {
        var batches = staticBatches.Batches;
        for (var n = 0; n < batches.Count; n++)
        {
            var i = batchOrder[n];
            var batch = batches[i];
            if ((batch.CellX == StaticBatchPlan.LargeCell) != large)
            {
                continue;
            }

            if (!frustum.Intersects(batch.Bounds))
            {
                LastCulledCount += batch.Members.Count;
                continue;
            }

            // Colours and the tile switch are in the vertices; the material stays white.
            var shader = Shader(batch.Unlit, detail: 1f);
            shader.SetSurfaceDetail(1f);
            var mesh = staticBatches.MeshOf(i);
            shader.Draw(mesh, Engine.Rendering.Color.White, Matrix4x4.Identity);
            LastDrawCount += batch.Members.Count;
            Stats.Count(large ? DrawPass.LargeStatic : DrawPass.StaticCells, shader, 1, mesh.VertexCount);
        }
    }

    /// <summary>
    /// The opaque renderers that are not in static batches: culled against the view, placed on the CPU
    /// into this frame's merged meshes (by lighting and tile pattern) and drawn with one call each.
    /// </summary>
    private void DrawRenderers(World world, in ViewFrustum frustum, Vector3 eye, bool viewModel)
    {
        var batches = viewModel ? viewModelBatches : movingBatches;
        foreach (var batch in batches)
        {
            batch.Begin();
        }

        var renderers = world.Renderers;
        var drawn = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((renderer.SceneObject.Layer == RenderLayers.ViewModel) != viewModel || renderer.Color.A < 0.999f || StaticBatchPlan.IsBatched(renderer))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (!viewModel && !frustum.Intersects(bounds))
            {
                LastCulledCount++;
                continue;
            }

            var toWorld = PoseToDraw(renderer, viewModel);
            var detail = SurfaceDetail.For(renderer);
            var shape = geometry[GeometryIndex(renderer.Shape, DetailOnScreen(renderer.Shape, toWorld, bounds, eye))];
            batches[BatchIndex(renderer.Unlit, detail)].Add(shape, toWorld, ColorConvert.ToRaylib(renderer.Color), detail);
            drawn++;
        }

        LastDrawCount += drawn;

        // Parts without the tile pattern first: big surfaces (a moving floor) last, so whatever
        // stands on them has covered their hidden pixels.
        var pass = viewModel ? DrawPass.ViewModel : DrawPass.Moving;
        for (var i = 0; i < batches.Length; i++)
        {
            var batch = batches[i];
            if (batch.IsEmpty)
            {
                continue;
            }

            var shader = variants[i];
            shader.SetSurfaceDetail(1f);
            Stats.Count(pass, shader, shader.Draw(batch), batch.Vertices);
        }
    }

    /// <summary>Which of the four merged batches (and shader variants) a part goes to: lit plain, lit patterned, unlit plain, unlit patterned.</summary>
    private static int BatchIndex(bool unlit, float detail) => (unlit ? 2 : 0) + (detail > 0f ? 1 : 0);

    private static int GeometryIndex(PrimitiveShape shape, MeshDetail detail) =>
        ((int)detail * ShapeCount) + ((uint)shape < (uint)ShapeCount ? (int)shape : 0);

    /// <summary>The scene shader variant for a draw: the one with the tile pattern only where the pattern is drawn.</summary>
    private SceneShader Shader(bool unlit, float detail) => variants[BatchIndex(unlit, detail)];

    /// <summary>
    /// The mesh level for a round shape by how wide its curve is on screen (see <see cref="MeshDetailChoice.CurveWidth"/>).
    /// Flat shapes have one mesh, so they always take it and never split an instanced group.
    /// </summary>
    private MeshDetail DetailOnScreen(PrimitiveShape shape, in Matrix4x4 toWorld, in Engine.Physics.Aabb bounds, Vector3 eye) =>
        MeshDetailChoice.IsRound(shape)
            ? MeshDetailChoice.For(MeshDetailChoice.CurveWidth(shape, toWorld), Vector3.Distance(eye, bounds.Center), pixelsPerUnit)
            : MeshDetail.Full;

    /// <summary>See-through renderers after everything opaque, without depth writes, so they never hide each other.</summary>
    private void DrawSeeThrough(World world, in ViewFrustum frustum, bool viewModel)
    {
        var batches = viewModel ? seeThroughViewModelBatches : seeThroughBatches;
        foreach (var batch in batches)
        {
            batch.Begin();
        }

        var pass = viewModel ? DrawPass.ViewModel : DrawPass.SeeThrough;
        var renderers = world.Renderers;
        var depthOff = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((renderer.SceneObject.Layer == RenderLayers.ViewModel) != viewModel || renderer.Color.A >= 0.999f || renderer.Color.A <= 0f)
            {
                continue;
            }

            if (!viewModel && !frustum.Intersects(renderer.WorldBounds))
            {
                LastCulledCount++;
                continue;
            }

            if (!depthOff)
            {
                depthOff = true;
                Rlgl.DisableDepthMask();
            }

            LastDrawCount++;
            var toWorld = PoseToDraw(renderer, viewModel);
            var detail = SurfaceDetail.For(renderer);
            if (detail <= 0f)
            {
                // Merged, its opacity in its vertices; drawn after the patterned ones below.
                var shape = geometry[GeometryIndex(renderer.Shape, MeshDetail.Full)];
                batches[renderer.Unlit ? 1 : 0].Add(shape, toWorld, ColorConvert.ToRaylib(renderer.Color), renderer.Color.A);
                continue;
            }

            // Big see-through surfaces keep the tile pattern, one draw each.
            var shader = Shader(renderer.Unlit, detail);
            shader.SetSurfaceDetail(detail);
            var mesh = meshes[renderer.Shape];
            shader.Draw(mesh, renderer.Color, ModelMatrix(toWorld));
            Stats.Count(pass, shader, 1, mesh.VertexCount);
        }

        for (var i = 0; i < batches.Length; i++)
        {
            if (!batches[i].IsEmpty)
            {
                var shader = seeThroughVariants[i];
                shader.SetSurfaceDetail(1f);
                Stats.Count(pass, shader, shader.Draw(batches[i]), batches[i].Vertices);
            }
        }

        if (depthOff)
        {
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawEffects(EffectSystem effects, Vector3 eye, SceneLighting lighting)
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
        effectFog = lighting;
        effectParts.Begin();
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
                DrawEffectPart(eye, fade, effect.Position, Quaternion.Identity, new Vector3(0.07f * shrink));
                var tongue = effect.Position + (effect.Normal * 0.06f * shrink);
                DrawEffectPart(eye, fade, tongue, FacingRotation(effect.Normal), new Vector3(0.035f, 0.035f, 0.16f) * shrink);
            }
            else
            {
                // A quick glow and five sparks flying out of the surface, spread by the effect's serial.
                // Sparks from a round that struck the wall beside the camera stay small instead of
                // filling the screen with glow.
                size *= Math.Clamp(Vector3.Distance(eye, effect.Position) / SparkNearEyeDistance, 0.2f, 1f);
                var fade = SparkColor.WithAlpha(1f - t);
                DrawEffectPart(eye, fade, effect.Position, Quaternion.Identity, new Vector3(0.16f * size * (1f - t)));
                for (var spark = 0; spark < 5; spark++)
                {
                    var direction = Vector3.Normalize(effect.Normal + (Scatter(effect.Serial, spark) * 0.8f));
                    var position = effect.Position + (direction * size * (0.05f + (0.7f * t)));
                    DrawEffectPart(eye, fade, position, FacingRotation(direction), new Vector3(0.035f, 0.035f, 0.14f) * size);
                }
            }
        }

        effectParts.End();
        Stats.Count(DrawPass.Effects, effectParts, effectParts.DrawCalls, effectParts.Vertices);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>One glowing sphere of an effect, with as many facets as its size on screen needs (sparks are a few pixels).</summary>
    private void DrawEffectPart(Vector3 eye, Engine.Rendering.Color colour, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var largest = Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        var distance = Vector3.Distance(eye, position);
        var detail = MeshDetailChoice.For(largest, distance, pixelsPerUnit);

        // Fog fades a glow to nothing, as it fades the world to the fog's colour.
        var fog = Math.Clamp((distance - effectFog.FogStart) / Math.Max(effectFog.FogEnd - effectFog.FogStart, 0.001f), 0f, 1f);
        effectParts.Add(colour.WithAlpha(colour.A * (1f - fog)), position, rotation, scale, detail);
    }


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
