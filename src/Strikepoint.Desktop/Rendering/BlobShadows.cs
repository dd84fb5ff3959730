using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground below renderers with a shadow radius: the first collider below the
/// object (its own are skipped), else the ground plane at height 0. All discs go out in one batched
/// draw, lifted a little above the ground and drawn without depth writes, so they never fight it.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    /// <summary>How far above the ground the disc floats, metres (enough for the depth buffer at 100 m).</summary>
    public const float Lift = 0.02f;

    /// <summary>Darkness at the disc's centre for an object standing on the ground (0..1).</summary>
    public const float Strength = 0.45f;

    /// <summary>Height above the ground at which a shadow has faded away, metres.</summary>
    public const float FadeHeight = 4f;

    private const float SearchDistance = 50f;

    private readonly Shader shader;

    public BlobShadows(GameLog log)
    {
        shader = Raylib.LoadShaderFromMemory(SceneShaderSource.ShadowVertex, SceneShaderSource.ShadowFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            log.Warning("The shadow shader did not compile; objects are drawn without ground shadows.");
        }
    }

    /// <summary>Discs drawn last frame.</summary>
    public int LastCount { get; private set; }

    /// <summary>Draws the frame's shadows; returns the draw calls used (0 or 1).</summary>
    /// <param name="alpha">Where between the last two steps the casters are drawn (see <see cref="WorldRenderer.Draw"/>).</param>
    public int Draw(World world, in ViewFrustum view, Vector3 eye, SceneLighting lighting, float stepAlpha = 1f)
    {
        LastCount = 0;
        var renderers = world.Renderers;
        var begun = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.ShadowRadius <= 0f || renderer.SceneObject.Layer == RenderLayers.ViewModel)
            {
                continue;
            }

            var centre = renderer.PoseToDraw(stepAlpha).Translation;
            var ground = GroundBelow(world.Physics, renderer, centre);
            var height = centre.Y - ground;
            var radius = renderer.ShadowRadius;
            var disc = new Aabb(new Vector3(centre.X - radius, ground, centre.Z - radius), new Vector3(centre.X + radius, ground + Lift, centre.Z + radius));
            var alpha = Strength * (1f - Math.Clamp(height / FadeHeight, 0f, 1f)) * (1f - Fog(lighting, Vector3.Distance(eye, centre)));
            if (alpha <= 0.005f || !view.Intersects(disc))
            {
                continue;
            }

            if (!begun)
            {
                begun = true;
                Raylib.BeginShaderMode(shader);
                Rlgl.DisableDepthMask();
                Rlgl.Begin(DrawMode.Quads);
            }

            // Counter-clockwise seen from above, so back-face culling keeps it.
            var y = ground + Lift;
            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255f));
            Corner(0f, 0f, centre.X - radius, y, centre.Z - radius);
            Corner(0f, 1f, centre.X - radius, y, centre.Z + radius);
            Corner(1f, 1f, centre.X + radius, y, centre.Z + radius);
            Corner(1f, 0f, centre.X + radius, y, centre.Z - radius);
            LastCount++;
        }

        if (!begun)
        {
            return 0;
        }

        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        return 1;
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>Height of the first surface below a point that does not belong to the object itself; 0 when there is none.</summary>
    private static float GroundBelow(PhysicsWorld physics, MeshRenderer renderer, Vector3 from)
    {
        var root = renderer.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var origin = from;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, SearchDistance, ~0, out var hit))
            {
                break;
            }

            if (!(hit.Collider.Owner is Component owner && IsUnder(owner.Transform, root)))
            {
                return hit.Point.Y;
            }

            origin = hit.Point - (Vector3.UnitY * 0.01f);
        }

        return from.Y >= 0f ? 0f : from.Y - SearchDistance;
    }

    private static bool IsUnder(Engine.Core.Transform transform, Engine.Core.Transform root)
    {
        for (var walk = transform; walk is not null; walk = walk.Parent)
        {
            if (ReferenceEquals(walk, root))
            {
                return true;
            }
        }

        return false;
    }

    private static float Fog(SceneLighting lighting, float distance) =>
        Math.Clamp((distance - lighting.FogStart) / Math.Max(lighting.FogEnd - lighting.FogStart, 0.001f), 0f, 1f);
}
