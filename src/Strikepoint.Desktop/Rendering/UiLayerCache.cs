using System.Numerics;
using Raylib_cs;
using Strikepoint.Desktop.UI;
using Strikepoint.Engine.Core;
using Rect = Strikepoint.Engine.UI.Rect;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Keeps the UI drawn in a texture while it stays the same, so a menu over a moving backdrop pays for
/// its panels, text and full-screen shades once, not every frame: each frame then lays one picture
/// over the world. A UI that changes frame after frame (a busy HUD) is drawn straight to the screen,
/// which costs less than drawing it twice. Over a backdrop laid in the same pass as the UI
/// (<see cref="BackdropLayer"/>) the texture is kept even while the UI changes, and only the area that
/// changed (<see cref="UiChanges"/>) is painted again: a roster row springing open costs that row.
/// The texture holds premultiplied colour, so see-through panels blend over the world exactly as
/// when drawn directly.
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

    private readonly UiChanges changes = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private bool targetCurrent;
    private int keptSignature;
    private int lastSignature;
    private int steadyFor;

    /// <summary>True when the last frame's UI came from the texture.</summary>
    public bool LastFromTexture { get; private set; }

    /// <summary>The area of the texture painted again last frame (zero width: none), for the frame counts.</summary>
    public Rect LastPainted { get; private set; }

    /// <summary>
    /// Call before the frame's drawing begins: lays the UI out and, when it has been steady (or it goes
    /// over a backdrop: <paramref name="overBackdrop"/>), makes sure the texture holds it, painting
    /// again only what changed.
    /// </summary>
    public void Prepare(World world, UiRenderer ui, int width, int height, bool overBackdrop = false)
    {
        ui.LayOut(world);
        changes.Compare(world.Ui, width, height);
        var signature = changes.Signature;
        var previous = lastSignature;
        steadyFor = signature == previous ? steadyFor + 1 : 0;
        lastSignature = signature;
        LastPainted = default;
        LastFromTexture = (overBackdrop || steadyFor >= SteadyFrames) && width > 0 && height > 0;
        if (!LastFromTexture || (targetCurrent && signature == keptSignature))
        {
            return;
        }

        // The texture holds the last frame's UI at this size: mending what changed since is enough.
        var mend = overBackdrop && targetCurrent && keptSignature == previous && changes.Changed.Width > 0f
            && target.Texture.Width == width && target.Texture.Height == height;
        Paint(world, ui, width, height, mend ? WholePixels(changes.Changed) : new Rect(0f, 0f, width, height), mend);
        keptSignature = signature;
        targetCurrent = true;
    }

    /// <summary>The texture holding this frame's UI (premultiplied), or null when the UI is drawn itself.</summary>
    public Texture2D? Texture => LastFromTexture ? target.Texture : null;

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

    private void Paint(World world, UiRenderer ui, int width, int height, Rect area, bool onlyArea)
    {
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(target);
        if (onlyArea)
        {
            // Clearing obeys the scissor: only the area to paint is emptied.
            Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndScissorMode();
        }
        else
        {
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
        }

        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        ui.Draw(world, laidOut: true, onlyArea ? area : null);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        LastPainted = area;
    }

    /// <summary>The area grown out to whole pixels, so the clearing and the painting cover the same ones.</summary>
    private static Rect WholePixels(Rect area)
    {
        var left = MathF.Floor(area.Left);
        var top = MathF.Floor(area.Top);
        return Rect.FromEdges(left, top, MathF.Ceiling(area.Right), MathF.Ceiling(area.Bottom));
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
