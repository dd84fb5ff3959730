using System.Numerics;
using Raylib_cs;
using Strikepoint.Desktop.UI;
using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Keeps the UI drawn in a texture while it stays the same, so a menu over a moving backdrop pays for
/// its panels, text and full-screen shades once, not every frame: each frame then lays one picture
/// over the world. A UI that changes frame after frame (a busy HUD) is drawn straight to the screen,
/// which costs less than drawing it twice. The texture holds premultiplied colour, so see-through
/// panels blend over the world exactly as when drawn directly.
/// </summary>
public sealed class UiLayerCache : IDisposable
{
    /// <summary>Frames the UI must stay the same before it is kept in the texture.</summary>
    public const int SteadyFrames = 2;

    // Colour blends as usual; alpha adds up as coverage (one, one minus source alpha), so the texture
    // ends up premultiplied.
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly StillFrame signatures = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private bool targetCurrent;
    private int keptSignature;
    private int lastSignature;
    private int steadyFor;

    /// <summary>True when the last frame's UI came from the texture.</summary>
    public bool LastFromTexture { get; private set; }

    /// <summary>
    /// Call before the frame's drawing begins: lays the UI out and, when it has been steady, makes sure
    /// the texture holds it (drawn into it only when it changed).
    /// </summary>
    public void Prepare(World world, UiRenderer ui, int width, int height)
    {
        ui.LayOut(world);
        var signature = signatures.UiSignature(world.Ui, width, height);
        steadyFor = signature == lastSignature ? steadyFor + 1 : 0;
        lastSignature = signature;
        LastFromTexture = steadyFor >= SteadyFrames && width > 0 && height > 0;
        if (!LastFromTexture || (targetCurrent && signature == keptSignature))
        {
            return;
        }

        EnsureTarget(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        ui.Draw(world, laidOut: true);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        keptSignature = signature;
        targetCurrent = true;
    }

    /// <summary>Draws the UI over the world: the kept texture, or the UI itself when it is not steady.</summary>
    public void Draw(World world, UiRenderer ui)
    {
        if (!LastFromTexture)
        {
            ui.Draw(world, laidOut: true);
            return;
        }

        var texture = target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        // Render textures are stored bottom row first: drawn with a negative height they stand upright.
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        Dispose();
        target = Raylib.LoadRenderTexture(width, height);
        hasTarget = true;
        targetCurrent = false;
    }
}
