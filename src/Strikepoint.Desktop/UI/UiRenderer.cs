using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using EngineColor = Strikepoint.Engine.Rendering.Color;
using EngineRect = Strikepoint.Engine.UI.Rect;
using RaylibColor = Raylib_cs.Color;
using UiImage = Strikepoint.Engine.UI.Image;

namespace Strikepoint.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the 3D view with Raylib. Create it once after the window is open
/// (it loads the UI fonts from <c>assets/fonts</c>), call <see cref="Draw"/> every frame between
/// <c>BeginDrawing</c> and <c>EndDrawing</c> after the 3D pass, and <see cref="Dispose"/> before
/// closing the window. It lays the canvases out for <see cref="World.Screen"/> (the host keeps that
/// at the window size) and hands the world its font metrics (<see cref="TextMeasurer"/>) on the first
/// draw unless the host did so already. It only reads the widget model; it changes nothing else.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private const int RoundedCornerSegments = 8;

    private readonly UiFontSet fonts;
    private readonly RaylibTextMeasurer measurer;
    private readonly PictureTextures textures = new();
    private readonly LabelGlyphCache glyphs = new();
    private readonly List<string> problems = new();
    private readonly Vector2[] fan = new Vector2[8];
    private bool problemsReported;
    private uint batchTexture;
    private bool clipping;
    private EngineRect activeClip;
    private EngineRect? region;

    /// <param name="assetsFolder">The folder holding <c>fonts/DejaVuSans.ttf</c> and <c>fonts/DejaVuSans-Bold.ttf</c>.</param>
    private static readonly RaylibColor FocusRingColor = new(255, 255, 255, 255);
    private static readonly RaylibColor FocusRingEdge = new(20, 14, 4, 220);

    public UiRenderer(string assetsFolder)
    {
        fonts = new UiFontSet(Path.Combine(assetsFolder, "fonts"), problems);
        measurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Metrics of the real font, for <see cref="UiSystem.TextMeasurer"/>.</summary>
    public ITextMeasurer TextMeasurer => measurer;

    /// <summary>
    /// Batches the UI took last frame: Raylib's batch is flushed when the texture changes (fonts and
    /// flat shapes share one, pictures have their own) and when the clip rectangle changes.
    /// </summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Textures made from pictures so far (each picture once).</summary>
    public int TextureCount => textures.Count;

    /// <summary>Draws every enabled canvas of the world, lowest sort order first.</summary>
    /// <param name="laidOut">The host laid the UI out for this frame already (<see cref="LayOut"/>), so it is not done twice.</param>
    /// <param name="region">Paint only inside this window area (a UI kept in a texture, mended where it changed); null: everywhere.</param>
    public void Draw(World world, bool laidOut = false, EngineRect? region = null)
    {
        if (!problemsReported)
        {
            problemsReported = true;
            foreach (var problem in problems)
            {
                world.Log.Warning(problem);
            }
        }

        if (world.Ui.TextMeasurer is EstimatedTextMeasurer)
        {
            world.Ui.TextMeasurer = measurer;
        }

        if (!laidOut)
        {
            LayOut(world);
        }

        LastBatchCount = 0;
        batchTexture = 0;
        this.region = region;
        var canvases = world.Ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].DrawItems;
            for (var i = 0; i < items.Count; i++)
            {
                DrawItem(items[i]);
            }
        }

        SetClip(clipped: false, default);
        DrawFocusRing(world);
        this.region = null;
        SetClip(clipped: false, default);
        glyphs.EndFrame();
    }

    /// <summary>Lays the UI out for this frame with the real font, and keeps that layout for the next input pass.</summary>
    public void LayOut(World world)
    {
        if (world.Ui.TextMeasurer is EstimatedTextMeasurer)
        {
            world.Ui.TextMeasurer = measurer;
        }

        world.Ui.UpdateLayout();
        world.Ui.KeepLayoutForInput();
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    private static RaylibColor ToRaylib(EngineColor color) => new(
        (byte)Math.Clamp((int)((color.R * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((color.G * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((color.B * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((color.A * 255f) + 0.5f), 0, 255));

    private static Rectangle ToRaylib(EngineRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private void DrawItem(in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        if (item.Alpha <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (item.IsClipped && item.Clip.Intersect(rect).Width <= 0f)
        {
            return;
        }

        // An image paints only inside its rectangle (a label's lines may run past it).
        if (region is { } only && item.Graphic is UiImage && only.Intersect(rect).Width <= 0f)
        {
            return;
        }

        SetClip(item.IsClipped, item.Clip);
        switch (item.Graphic)
        {
            case UiImage image:
                DrawImage(image, item);
                break;
            case Label label:
                DrawLabel(label, item);
                break;
        }
    }

    /// <summary>A bright double ring around the control keyboard or pad focus is on, clear over any backdrop.</summary>
    private void DrawFocusRing(World world)
    {
        if (!world.Ui.TryGetFocusRing(out var ring))
        {
            return;
        }

        var gap = Math.Max(3f, ring.Height * 0.05f);
        var outer = new EngineRect(ring.X - gap, ring.Y - gap, ring.Width + (2f * gap), ring.Height + (2f * gap));
        var roundness = Math.Clamp(28f / Math.Max(1f, Math.Min(outer.Width, outer.Height)), 0f, 1f);
        UsesTexture(ShapesTextureId);
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(outer), roundness, RoundedCornerSegments, Math.Max(3f, gap * 0.9f), FocusRingColor);
        var inner = new EngineRect(outer.X - 2f, outer.Y - 2f, outer.Width + 4f, outer.Height + 4f);
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), roundness, RoundedCornerSegments, 1.5f, FocusRingEdge);
    }

    private void SetClip(bool clipped, EngineRect clip)
    {
        // Painting only a region clips everything to it, a scroll view's items to both.
        if (region is { } only)
        {
            clip = clipped ? clip.Intersect(only) : only;
            clipped = true;
        }

        if (clipping && (!clipped || clip != activeClip))
        {
            Raylib.EndScissorMode();
            clipping = false;
            batchTexture = 0;
        }

        if (clipped && !clipping)
        {
            var left = (int)MathF.Floor(clip.Left);
            var top = (int)MathF.Floor(clip.Top);
            Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(clip.Right) - left, (int)MathF.Ceiling(clip.Bottom) - top);
            clipping = true;
            activeClip = clip;
            batchTexture = 0;
        }
    }

    /// <summary>Counts a new batch when this draw uses another texture than the one before it.</summary>
    private void UsesTexture(uint id)
    {
        if (id != batchTexture)
        {
            batchTexture = id;
            LastBatchCount++;
        }
    }

    private uint ShapesTextureId => fonts.SharedTextureId != 0 ? fonts.SharedTextureId : Raylib.GetShapesTexture().Id;

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var color = ToRaylib(image.DrawColor(item.Alpha));
        var fill = image.FillAmount;
        if (color.A == 0 || fill <= 0f)
        {
            return;
        }

        var area = item.ScreenRect;
        if (image.Picture is { } picture)
        {
            var texture = textures.For(picture);
            UsesTexture(texture.Id);
            if (image.PreserveAspect)
            {
                area = FitInside(area, picture.Aspect);
            }

            if (fill < 1f && image.FillMethod == FillMethod.Radial)
            {
                DrawRadial(area, fill, color, texture);
                return;
            }

            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            CropForFill(ref area, ref source, fill, image.FillMethod);
            Raylib.DrawTexturePro(texture, source, ToRaylib(area), Vector2.Zero, 0f, color);
            return;
        }

        UsesTexture(ShapesTextureId);
        if (fill < 1f && image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(area, fill, color, texture: null);
            return;
        }

        var unused = default(Rectangle);
        CropForFill(ref area, ref unused, fill, image.FillMethod);
        var radius = image.CornerRadius * Math.Min(item.Scale.X, item.Scale.Y);
        var shortSide = Math.Min(area.Width, area.Height);
        if (radius > 0.5f && shortSide > 0f)
        {
            Raylib.DrawRectangleRounded(ToRaylib(area), Math.Clamp(2f * radius / shortSide, 0f, 1f), RoundedCornerSegments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRaylib(area), color);
        }
    }

    /// <summary>Shows only the filled part: from the left for horizontal fill, from the bottom for vertical.</summary>
    private static void CropForFill(ref EngineRect area, ref Rectangle source, float fill, FillMethod method)
    {
        if (fill >= 1f)
        {
            return;
        }

        if (method == FillMethod.Horizontal)
        {
            area = area with { Width = area.Width * fill };
            source.Width *= fill;
        }
        else if (method == FillMethod.Vertical)
        {
            var height = area.Height * fill;
            area = new EngineRect(area.X, area.Bottom - height, area.Width, height);
            var sourceHeight = source.Height * fill;
            source.Y += source.Height - sourceHeight;
            source.Height = sourceHeight;
        }
    }

    private static EngineRect FitInside(EngineRect area, float aspect)
    {
        if (aspect <= 0f || area.Height <= 0f)
        {
            return area;
        }

        if (area.Width / area.Height > aspect)
        {
            var width = area.Height * aspect;
            return new EngineRect(area.X + ((area.Width - width) * 0.5f), area.Y, width, area.Height);
        }

        var height = area.Width / aspect;
        return new EngineRect(area.X, area.Y + ((area.Height - height) * 0.5f), area.Width, height);
    }

    /// <summary>A pie of the rectangle from the top, clockwise, covering <paramref name="fill"/> of a full turn.</summary>
    private void DrawRadial(EngineRect area, float fill, RaylibColor color, Texture2D? texture)
    {
        var centre = area.Center;
        var count = BuildFan(area, fill);

        // Raylib wants counter-clockwise triangles on screen; the fan runs clockwise, so each is flipped.
        if (texture is not { } picture)
        {
            for (var i = 0; i + 1 < count; i++)
            {
                Raylib.DrawTriangle(centre, fan[i + 1], fan[i], color);
            }

            return;
        }

        // The texture is set after Begin: switching the draw mode resets the batch's texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            FanVertex(area, centre);
            FanVertex(area, fan[i + 1]);
            FanVertex(area, fan[i]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(EngineRect area, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - area.X) / area.Width, (point.Y - area.Y) / area.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    /// <summary>Fills <see cref="fan"/> with the pie's edge points, clockwise from the top; returns how many.</summary>
    private int BuildFan(EngineRect area, float fill)
    {
        var halfWidth = area.Width * 0.5f;
        var halfHeight = area.Height * 0.5f;
        var end = Math.Clamp(fill, 0f, 1f) * MathF.Tau;
        var toCorner = MathF.Atan2(halfWidth, halfHeight);
        var count = 0;
        fan[count++] = EdgePoint(area, 0f);
        AddCorner(ref count, toCorner, end, area.Right, area.Top);
        AddCorner(ref count, MathF.PI - toCorner, end, area.Right, area.Bottom);
        AddCorner(ref count, MathF.PI + toCorner, end, area.Left, area.Bottom);
        AddCorner(ref count, MathF.Tau - toCorner, end, area.Left, area.Top);
        fan[count++] = EdgePoint(area, end);
        return count;
    }

    private void AddCorner(ref int count, float angle, float end, float x, float y)
    {
        if (angle < end)
        {
            fan[count++] = new Vector2(x, y);
        }
    }

    /// <summary>Where a ray from the centre at this angle (0 up, clockwise) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(EngineRect area, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reachX = Math.Abs(direction.X) > 1e-6f ? area.Width * 0.5f / Math.Abs(direction.X) : float.MaxValue;
        var reachY = Math.Abs(direction.Y) > 1e-6f ? area.Height * 0.5f / Math.Abs(direction.Y) : float.MaxValue;
        return area.Center + (direction * Math.Min(reachX, reachY));
    }

    private void DrawLabel(Label label, in UiDrawItem item)
    {
        var pixelSize = label.ResolvedFontSize * item.Scale.Y;
        var color = ToRaylib(label.DrawColor(item.Alpha));
        if (pixelSize < 1f || color.A == 0)
        {
            return;
        }

        var font = fonts.For(pixelSize, label.Bold);
        UsesTexture(font.Texture.Id);
        var encoded = glyphs.LinesOf(label);
        var lines = label.Lines;
        var rect = item.ScreenRect;
        for (var i = 0; i < lines.Count && i < encoded.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }

            // Whole pixels keep glyph edges crisp.
            var position = new Vector2(
                MathF.Round(rect.X + (lines[i].OffsetX * item.Scale.X)),
                MathF.Round(rect.Y + (lines[i].OffsetY * item.Scale.Y)));
            fixed (byte* text = encoded[i])
            {
                Raylib.DrawTextEx(font, (sbyte*)text, position, pixelSize, 0f, color);
            }
        }
    }
}
