using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>Where the frame is seen from: eye, orientation and lens, taken from the scene's camera.</summary>
public readonly record struct FrameCamera(Vector3 Position, Vector3 Forward, Vector3 Up, float VerticalFieldOfView, float NearClip, float FarClip)
{
    /// <summary>The eye's world matrix (position and orientation).</summary>
    public Matrix4x4 Pose
    {
        get
        {
            var back = -Vector3.Normalize(Forward);
            var up = Vector3.Normalize(Up);
            var right = Vector3.Cross(up, back);
            return new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                back.X, back.Y, back.Z, 0f,
                Position.X, Position.Y, Position.Z, 1f);
        }
    }

    // A detached camera component is only used for its default lens.
    private static readonly CameraView DefaultLens = new();

    /// <summary>The view when a scene has no camera: a little above and behind the origin, looking at it.</summary>
    public static FrameCamera Fallback(float aspect)
    {
        var position = new Vector3(0f, 6f, 14f);
        var forward = Vector3.Normalize(-position);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        return new FrameCamera(position, forward, Vector3.Cross(right, forward), DefaultLens.VerticalFieldOfView(aspect), DefaultLens.NearClip, DefaultLens.FarClip);
    }

    /// <summary>The enabled camera with the highest depth (the first of equals), or null when there is none.</summary>
    public static CameraView? Pick(World world)
    {
        CameraView? best = null;
        foreach (var camera in world.Cameras)
        {
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }

    /// <summary>
    /// The camera as drawn: <paramref name="alpha"/> of the way between its last two steps, a mouse-look
    /// camera turned further by <paramref name="lookAhead"/> (see <see cref="CameraView.PoseToDraw"/>).
    /// </summary>
    public static FrameCamera From(CameraView camera, float aspect, float alpha = 1f, Vector2 lookAhead = default)
    {
        var pose = camera.PoseToDraw(alpha, lookAhead);
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, pose));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, pose));
        var near = Math.Max(camera.NearClip, 0.001f);
        var far = Math.Max(camera.FarClip, near + 0.01f);
        return new FrameCamera(pose.Translation, forward, up, camera.VerticalFieldOfView(aspect), near, far);
    }
}
