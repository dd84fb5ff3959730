using System.Numerics;
using System.Runtime.CompilerServices;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Tells a frame that would draw exactly the last picture again, so the window can leave the picture up
/// instead of paying a software renderer to fill every pixel of a still form once more. It sums up what
/// a frame draws: the window's size, the scene and its sky, the camera as drawn, every renderer (where it
/// stands, its shape and colour), live effects, and every UI draw item (place, colour, clip, the text's
/// layout, the picture, the fill) with the focus ring. Anything it does not see (a texture finishing its
/// upload) shows at the latest after <see cref="RefreshSeconds"/>, when the picture is drawn anyway.
/// </summary>
public sealed class StillFrame
{
    /// <summary>Longest a picture is left up without drawing it again (a window uncovered, a late texture).</summary>
    public const double RefreshSeconds = 0.5;

    private HashCode hash;
    private int lastDrawn;
    private double lastDrawnAt = double.NegativeInfinity;
    private bool hasDrawn;

    /// <summary>
    /// True when this frame would draw what the last drawn frame showed and that was recently: the
    /// caller skips drawing. False means draw; the frame then counts as drawn.
    /// </summary>
    /// <param name="backdropPicture">
    /// When the world is laid from a <see cref="BackdropLayer"/>'s texture, the picture it holds: the frame
    /// then changes with that picture, not with every move the camera made since it was drawn.
    /// </param>
    public bool CanSkip(World world, int width, int height, float alpha, double now, int? backdropPicture = null)
    {
        var signature = Signature(world, width, height, alpha, backdropPicture);
        if (hasDrawn && signature == lastDrawn && now - lastDrawnAt < RefreshSeconds)
        {
            return true;
        }

        hasDrawn = true;
        lastDrawn = signature;
        lastDrawnAt = now;
        return false;
    }

    /// <summary>Forgets the last picture (the window was resized, restored or focused: draw again).</summary>
    public void Invalidate() => hasDrawn = false;

    /// <summary>The part of the picture the world draws (scene, sky, camera, renderers, effects), summed up the same way.</summary>
    public int WorldSignature(World world, int width, int height, float alpha)
    {
        hash = default;
        hash.Add(width);
        hash.Add(height);
        AddScene(world);
        AddWorld(world, alpha);
        return hash.ToHashCode();
    }

    private int Signature(World world, int width, int height, float alpha, int? backdropPicture)
    {
        hash = default;
        hash.Add(width);
        hash.Add(height);
        AddScene(world);
        if (backdropPicture is int picture)
        {
            hash.Add(picture);
        }
        else
        {
            AddWorld(world, alpha);
        }

        AddUi(world.Ui);
        return hash.ToHashCode();
    }

    private void AddScene(World world)
    {
        var scene = world.Scenes.ActiveScene;
        hash.Add(RuntimeHelpers.GetHashCode(scene));
        hash.Add((scene.Lighting ?? SceneLighting.Default).SkyColor);
    }

    private void AddWorld(World world, float alpha)
    {
        if (world.Effects.CountAlive() > 0)
        {
            // Effects fade by the clock: a frame with any is never the same as the last.
            hash.Add(world.Time.FrameCount);
            hash.Add(alpha);
        }

        var renderers = world.Renderers;
        hash.Add(renderers.Count);
        if (renderers.Count == 0)
        {
            return;
        }

        // Between steps things are drawn part of the way, so the share of the step counts too.
        hash.Add(alpha);
        if (FrameCamera.Pick(world) is { } camera)
        {
            var pose = camera.PoseToDraw(alpha, world.Actions.PendingLookDelta);
            hash.Add(pose.Translation);
            hash.Add(Vector3.TransformNormal(-Vector3.UnitZ, pose));
            hash.Add(Vector3.TransformNormal(Vector3.UnitY, pose));
            hash.Add(camera.HorizontalFieldOfView);
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            hash.Add(RuntimeHelpers.GetHashCode(renderer));
            hash.Add(renderer.Transform.WorldVersion);
            hash.Add(renderer.Color);
            hash.Add(renderer.Shape);
        }
    }

    private void AddUi(UiSystem ui)
    {
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].DrawItems;
            for (var i = 0; i < items.Count; i++)
            {
                // What is not drawn (a hidden screen still animating) does not count.
                if (UiItemPrint.IsDrawn(items[i]))
                {
                    hash.Add(UiItemPrint.Of(items[i]));
                }
            }
        }

        if (ui.TryGetFocusRing(out var ring))
        {
            hash.Add(ring);
        }
    }
}
