using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Framework;

/// <summary>
/// A full-screen colour fade (death, respawn, level load). It draws through one picture-less image
/// stretched over a canvas of its own, above every other canvas, that it makes the first time it is
/// active; the image takes no clicks, so buttons under a fading screen still work.
/// </summary>
public sealed class ScreenFade : Component
{
    /// <summary>Sort order of the fade's canvas: above the HUD and the menus.</summary>
    public const int CanvasSortOrder = 900;

    private const string CanvasName = "FadeCanvas";
    private const string ImageName = "FadeImage";

    private Image? image;
    private Color colour = Color.Black;
    private float fromAlpha;
    private float toAlpha;
    private float duration;
    private float elapsed;
    private bool running;

    /// <summary>Counts real time instead of game time (a fade that must run while the game is frozen).</summary>
    public bool useUnscaledTime;

    /// <summary>Removes its object once a fade to clear has finished (a copy made for one respawn fade).</summary>
    public bool destroyWhenCleared;

    /// <summary>Raised once when a fade reaches its end.</summary>
    public event Action<ScreenFade>? Completed;

    /// <summary>A fade is under way.</summary>
    public bool IsFading => running;

    /// <summary>How much of the screen the colour covers now, 0 (clear) to 1 (solid).</summary>
    public float CurrentAlpha { get; private set; }

    /// <summary>Fades over seconds: fadeIn goes from colour to clear, otherwise from clear to colour.</summary>
    public void FadeAndLoadLevel(Color color, float seconds, bool fadeIn)
    {
        // A fresh copy of a switched-off template: a fade that was asked for must show.
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        EnsureImage();
        colour = color;
        fromAlpha = fadeIn ? 1f : 0f;
        toAlpha = fadeIn ? 0f : 1f;
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        elapsed = 0f;
        running = true;
        Show(fromAlpha);
        if (duration <= 0f)
        {
            Finish();
        }
    }

    /// <summary>Hides the colour at once and stops any fade.</summary>
    public void Clear()
    {
        running = false;
        Show(0f);
    }

    protected override void OnCreated() => EnsureImage();

    protected override void OnUpdate()
    {
        if (!running)
        {
            return;
        }

        elapsed += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (elapsed >= duration)
        {
            Finish();
            return;
        }

        Show(fromAlpha + ((toAlpha - fromAlpha) * (elapsed / duration)));
    }

    private void Finish()
    {
        running = false;
        Show(toAlpha);
        Completed?.Invoke(this);
        if (destroyWhenCleared && toAlpha <= 0f)
        {
            World.Destroy(SceneObject);
        }
    }

    private void Show(float alpha)
    {
        CurrentAlpha = alpha;
        if (image is null)
        {
            return;
        }

        image.Color = colour.WithAlpha(colour.A * alpha);
        image.SceneObject.SetActive(alpha > 0f);
    }

    private void EnsureImage()
    {
        if (image is not null)
        {
            return;
        }

        // A copy of a fade that had already made its canvas brings the canvas along: reuse it.
        var canvasObject = SceneObject.FindChild(CanvasName);
        if (canvasObject is null)
        {
            var canvas = UiFactory.CreateCanvas(World, CanvasName, CanvasSortOrder);
            canvasObject = canvas.SceneObject;
            canvasObject.Transform.SetParent(Transform, false);
        }

        var imageObject = canvasObject.FindChild(ImageName);
        image = imageObject?.GetComponent<Image>();
        if (image is null)
        {
            image = UiFactory.CreateImage(canvasObject.Transform, ImageName, Color.Clear);
            image.Rect.Stretch();
            image.RaycastTarget = false;
        }

        Show(CurrentAlpha);
    }
}
