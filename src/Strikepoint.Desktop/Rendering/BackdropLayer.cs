using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Draws the world into a texture of its own when the camera asks for a smaller or rarer picture than
/// the window's frames (<see cref="Strikepoint.Engine.Rendering.CameraView.PixelScale"/> and
/// <see cref="Strikepoint.Engine.Rendering.CameraView.RedrawsPerSecond"/>: the flight behind the menus),
/// and lays that texture over the whole window, scaled up, under the UI. A software renderer then shades
/// the 3-D scene at a fraction of the pixels and of the frames, while the UI over it still answers a
/// hover in the next frame. With the UI kept in a texture too, both are laid in one pass: each pass over
/// the whole window costs llvmpipe about as much as the 3-D scene itself.
/// </summary>
public sealed class BackdropLayer : IDisposable
{
    private const string CompositeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The UI texture holds premultiplied colour with its coverage in alpha: it lies over the world as
    // a premultiplied blend would lay it, and the window gets opaque pixels without blending.
    private const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D uiLayer;
        out vec4 finalColor;
        void main()
        {
            vec4 ui = texture(uiLayer, fragTexCoord);
            vec3 world = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(ui.rgb + (world * (1.0 - ui.a)), 1.0);
        }
        """;

    private readonly GameLog log;
    private readonly StillFrame signatures = new();
    private readonly BackdropSchedule schedule = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private Shader composite;
    private int uiLayerLocation = -1;
    private bool compositeTried;
    private bool compositeLoaded;

    public BackdropLayer(GameLog log) => this.log = log;

    /// <summary>True when this frame's world comes from the texture (the camera draws apart).</summary>
    public bool Active { get; private set; }

    /// <summary>Which picture the texture holds (changes with every one drawn).</summary>
    public int Picture => schedule.Version;

    /// <summary>
    /// Call before the frame's drawing begins: when the camera draws apart and its picture is due,
    /// draws the world into the texture at the camera's share of the window's size.
    /// </summary>
    public void Prepare(World world, WorldRenderer renderer, int width, int height, float alpha, double now)
    {
        var camera = FrameCamera.Pick(world);
        Active = camera is { DrawsApart: true } && width > 0 && height > 0;
        if (!Active)
        {
            schedule.Invalidate();
            return;
        }

        var scale = camera!.PixelScale;
        var pictureWidth = Math.Max(1, (int)MathF.Round(width * scale));
        var pictureHeight = Math.Max(1, (int)MathF.Round(height * scale));
        var signature = signatures.WorldSignature(world, pictureWidth, pictureHeight, alpha);
        if (!schedule.IsDue(signature, pictureWidth, pictureHeight, camera.RedrawsPerSecond, now))
        {
            return;
        }

        EnsureTarget(pictureWidth, pictureHeight, smooth: scale < 1f);
        Raylib.BeginTextureMode(target);
        renderer.Draw(world, pictureWidth, pictureHeight, alpha);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the picture over the whole window, covering what was there; with <paramref name="uiLayer"/>
    /// (the UI kept in a texture, premultiplied) the UI goes over it in the same pass. Returns false when
    /// the UI was not laid (no texture given, or the combined pass is not available here): draw it next.
    /// </summary>
    public bool Draw(int width, int height, Texture2D? uiLayer)
    {
        var combined = uiLayer is not null && EnsureComposite();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (combined)
        {
            Raylib.BeginShaderMode(composite);
            Raylib.SetShaderValueTexture(composite, uiLayerLocation, uiLayer!.Value);
        }

        // Render textures are stored bottom row first: read with a negative height they stand upright.
        var texture = target.Texture;
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0f, 0f, texture.Width, -texture.Height),
            new Rectangle(0f, 0f, width, height),
            Vector2.Zero,
            0f,
            Color.White);
        if (combined)
        {
            Raylib.EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return combined;
    }

    public void Dispose()
    {
        ReleaseTarget();
        if (compositeLoaded)
        {
            Raylib.UnloadShader(composite);
            compositeLoaded = false;
            uiLayerLocation = -1;
        }
    }

    private void EnsureTarget(int width, int height, bool smooth)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            ReleaseTarget();
            target = Raylib.LoadRenderTexture(width, height);
            hasTarget = true;
        }

        // Scaled up, a picture is smoothed between its pixels; at full size it is copied pixel for pixel.
        Raylib.SetTextureFilter(target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    private void ReleaseTarget()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    /// <summary>Loads the one-pass shader the first time it is needed; false (said once) when the driver refuses it.</summary>
    private bool EnsureComposite()
    {
        if (!compositeTried)
        {
            compositeTried = true;
            composite = Raylib.LoadShaderFromMemory(CompositeVertex, CompositeFragment);
            compositeLoaded = Raylib.IsShaderValid(composite) && composite.Id != Rlgl.GetShaderIdDefault();
            if (compositeLoaded)
            {
                uiLayerLocation = Raylib.GetShaderLocation(composite, "uiLayer");
            }

            if (uiLayerLocation < 0)
            {
                log.Warning("Menu backdrop: the one-pass shader did not load; the UI is laid over it in a pass of its own.");
            }
        }

        return uiLayerLocation >= 0;
    }
}
