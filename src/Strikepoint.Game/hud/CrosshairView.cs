using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// The crosshair: four lines round the centre that open to show the weapon's current spread, so
/// every shot lands inside them, and turn red while the aim is on an enemy. The weapon and the
/// player set <see cref="Spread"/> and <see cref="Aimed"/> every frame; the lines ease to the new
/// gap (opening fast, closing more slowly, as players expect).
/// </summary>
public sealed class CrosshairView : Component
{
    /// <summary>Gap between the centre and each line at zero spread, reference units.</summary>
    public const float MinimumGap = 10f;

    /// <summary>The widest the lines open, reference units.</summary>
    public const float MaximumGap = 170f;

    private const float OpenRate = 30f;
    private const float CloseRate = 9f;

    private float spread;
    private float gap = MinimumGap;
    private bool aimed;
    private bool colourDirty = true;
    private Canvas? canvas;

    /// <summary>The four lines: up, right, down, left.</summary>
    public Image[] Lines { get; set; } = [];

    /// <summary>The dark outlines under the lines, same order (optional).</summary>
    public Image[] Shadows { get; set; } = [];

    /// <summary>The centre dot (optional).</summary>
    public Image? Dot { get; set; }

    /// <summary>Half-angle of the shot cone in degrees (0: pin-point).</summary>
    public float Spread
    {
        get => spread;
        set => spread = float.IsFinite(value) ? Math.Clamp(value, 0f, 45f) : 0f;
    }

    /// <summary>True while the aim is on an enemy: the lines turn <see cref="AimedColor"/>.</summary>
    public bool Aimed
    {
        get => aimed;
        set
        {
            colourDirty |= aimed != value;
            aimed = value;
        }
    }

    /// <summary>
    /// Vertical field of view in degrees that turns spread into a screen gap. While a camera is drawing
    /// (and <see cref="FollowsCamera"/> is on) the crosshair takes it from that camera every frame, so
    /// the lines stay true when the view zooms.
    /// </summary>
    public float VerticalFieldOfView { get; set; } = 58.7f;

    /// <summary>Read the field of view from the camera the world is drawn from.</summary>
    public bool FollowsCamera { get; set; } = true;

    /// <summary>Colour of the lines while the aim is off any enemy.</summary>
    public Color NormalColor { get; set; } = new(1f, 1f, 1f, 0.92f);

    /// <summary>Colour of the lines while the aim is on an enemy.</summary>
    public Color AimedColor { get; set; } = Color.FromHex("#FF4B3E");

    /// <summary>The gap the lines are drawn at now, reference units.</summary>
    public float CurrentGap => gap;

    /// <summary>The gap the lines are heading for: how far from the centre a shot at this spread may land.</summary>
    public float TargetGap
    {
        get
        {
            var halfView = MathF.Tan(Math.Clamp(VerticalFieldOfView, 10f, 150f) * 0.5f * (MathF.PI / 180f));
            var halfHeight = canvas is not null && canvas.Size.Y > 0f ? canvas.Size.Y * 0.5f : 540f;
            var reach = halfHeight * MathF.Tan(spread * (MathF.PI / 180f)) / halfView;
            return Math.Clamp(MinimumGap + reach, MinimumGap, MaximumGap);
        }
    }

    /// <summary>Jumps to the target gap at once (a weapon switch).</summary>
    public void Snap()
    {
        gap = TargetGap;
        Place();
    }

    protected override void OnEnabled()
    {
        canvas ??= SceneObject.GetComponentInParent<Canvas>();
        colourDirty = true;
        Place();
    }

    protected override void OnLateUpdate()
    {
        if (FollowsCamera)
        {
            FollowCamera();
        }

        var target = TargetGap;
        var rate = target > gap ? OpenRate : CloseRate;
        gap += (target - gap) * (1f - MathF.Exp(-rate * Math.Min(Time.DeltaTime, 0.1f)));
        Place();
    }

    /// <summary>Takes the field of view of the deepest enabled camera (the one the window draws).</summary>
    private void FollowCamera()
    {
        CameraView? best = null;
        var cameras = World.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        if (best is not null)
        {
            VerticalFieldOfView = best.VerticalFieldOfView(World.Screen.Aspect);
        }
    }

    private void Place()
    {
        Position(Lines, 0f);
        Position(Shadows, -2f);
        if (colourDirty)
        {
            colourDirty = false;
            var colour = aimed ? AimedColor : NormalColor;
            foreach (var line in Lines)
            {
                line.Color = colour;
            }

            if (Dot is not null)
            {
                Dot.Color = colour;
            }
        }
    }

    private void Position(Image[] images, float extra)
    {
        for (var i = 0; i < images.Length && i < 4; i++)
        {
            var rect = images[i].Rect;
            var half = (i % 2 == 0 ? rect.SizeDelta.Y : rect.SizeDelta.X) * 0.5f;
            var distance = gap + half + extra;
            rect.AnchoredPosition = i switch
            {
                0 => new Vector2(0f, -distance),
                1 => new Vector2(distance, 0f),
                2 => new Vector2(0f, distance),
                _ => new Vector2(-distance, 0f),
            };
        }
    }
}
