using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// The camera the world is drawn from: its object's position and forward. The field of view is set
/// horizontally (as players set it) and turned into a vertical one for the window's shape.
/// </summary>
public sealed class CameraView : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Smallest <see cref="PixelScale"/>: below a quarter a backdrop is only blotches.</summary>
    public const float MinPixelScale = 0.25f;

    private StepPose stepPose;
    private float pixelScale = 1f;
    private int redrawsPerSecond;

    /// <summary>Horizontal field of view in degrees.</summary>
    public float HorizontalFieldOfView { get; set; } = 90f;

    /// <summary>Nearest drawn distance, metres.</summary>
    public float NearClip { get; set; } = 0.05f;

    /// <summary>Farthest drawn distance, metres.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Higher depth wins when several cameras are enabled.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// Share of the window's width and height the camera's picture is drawn at before it is scaled up to
    /// fill the window (1: full size; kept within 0.25..1). A backdrop seen through a menu's veils looks
    /// much the same at two thirds and costs a software renderer half the pixels.
    /// </summary>
    public float PixelScale
    {
        get => pixelScale;
        set => pixelScale = float.IsFinite(value) ? Math.Clamp(value, MinPixelScale, 1f) : 1f;
    }

    /// <summary>
    /// Most pictures a second drawn from this camera (0: one every frame). In between, the last picture
    /// stays up under the UI, which is drawn as soon as it changes: a slow flight behind a menu needs no
    /// more than 30, while a hover shows at once.
    /// </summary>
    public int RedrawsPerSecond
    {
        get => redrawsPerSecond;
        set => redrawsPerSecond = Math.Max(0, value);
    }

    /// <summary>True when the picture is drawn smaller or less often than the window's frames (see <see cref="PixelScale"/>).</summary>
    public bool DrawsApart => pixelScale < 1f || redrawsPerSecond > 0;

    /// <summary>
    /// Set by a mouse-look camera: it is drawn turned as the world's latest step left it (never eased
    /// between steps, which would lag behind the hand), further turned by look input that arrived since
    /// (see <see cref="PoseToDraw"/>). Off: the camera's turn is eased between steps like any object.
    /// </summary>
    public bool FollowsMouseLook { get; set; }

    /// <summary>Degrees the look turns per pixel of the actions' look delta (X turns right, Y down looks down).</summary>
    public float LookDegreesPerPixel { get; set; }

    /// <summary>The look turns the pitch the other way from the mouse (its own invert setting).</summary>
    public bool LookInvertsPitch { get; set; }

    /// <summary>Degrees the look may still pitch up and down before its limits, so input ahead of the step stops where the step will.</summary>
    public float LookPitchRoomUp { get; set; } = 90f;

    public float LookPitchRoomDown { get; set; } = 90f;

    /// <summary>
    /// The world matrix to draw from: the position <paramref name="alpha"/> of the way from before the
    /// last step to now; the turn eased the same way, or for a mouse-look camera the latest turn plus
    /// <paramref name="lookAhead"/> (look input in pixels not yet stepped), yaw about the world's up and
    /// pitch about the camera's own right, as a mouse look turns.
    /// </summary>
    public Matrix4x4 PoseToDraw(float alpha, Vector2 lookAhead)
    {
        var eased = stepPose.Blend(Transform, World.Time.FrameCount, alpha);
        if (!FollowsMouseLook)
        {
            return eased;
        }

        var rotation = Transform.Rotation;
        if (lookAhead != Vector2.Zero && LookDegreesPerPixel > 0f && float.IsFinite(lookAhead.X) && float.IsFinite(lookAhead.Y))
        {
            var yaw = lookAhead.X * LookDegreesPerPixel;
            var pitch = Math.Clamp((LookInvertsPitch ? lookAhead.Y : -lookAhead.Y) * LookDegreesPerPixel, -Math.Max(0f, LookPitchRoomDown), Math.Max(0f, LookPitchRoomUp));
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * DegreesToRadians)
                * rotation
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * DegreesToRadians);
        }

        return Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(eased.Translation);
    }

    internal void CaptureStepPose(long nextStep) => stepPose.Capture(Transform, nextStep);

    /// <summary>Vertical field of view in degrees for a viewport of the given aspect (width / height).</summary>
    public float VerticalFieldOfView(float aspect)
    {
        var horizontal = Math.Clamp(HorizontalFieldOfView, 1f, 179f) * MathF.PI / 180f;
        var vertical = 2f * MathF.Atan(MathF.Tan(horizontal / 2f) / MathF.Max(aspect, 0.01f));
        return vertical * 180f / MathF.PI;
    }

    protected internal override void OnEnabled() => World.Cameras.Add(this);

    protected internal override void OnDisabled() => World.Cameras.Remove(this);
}
