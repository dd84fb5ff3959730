using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// Where a drawn object stood before the world's last step, so a window faster than the step can draw
/// it part of the way to where it stands now instead of in 60 Hz jumps. A jump longer than
/// <see cref="TeleportDistance"/> (a respawn, a reset) is drawn at once, never slid across.
/// </summary>
public struct StepPose
{
    /// <summary>Metres moved in one step beyond which the move is a jump, not motion.</summary>
    public const float TeleportDistance = 3f;

    private Matrix4x4 before;
    private long capturedBeforeStep;
    private bool captured;

    /// <summary>Records the pose as the world is about to run step <paramref name="nextStep"/>.</summary>
    public void Capture(Transform transform, long nextStep)
    {
        before = transform.LocalToWorld;
        capturedBeforeStep = nextStep;
        captured = true;
    }

    /// <summary>
    /// The world matrix to draw <paramref name="alpha"/> of the way (0..1) from the pose before the last
    /// step to the current one; the current pose when nothing was recorded just before that step.
    /// </summary>
    public readonly Matrix4x4 Blend(Transform transform, long lastStep, float alpha)
    {
        var now = transform.LocalToWorld;
        if (!captured || capturedBeforeStep != lastStep || alpha >= 1f || before == now)
        {
            return now;
        }

        return Between(before, now, alpha);
    }

    /// <summary>Position and scale go in a straight line and rotation along the shortest arc.</summary>
    public static Matrix4x4 Between(in Matrix4x4 from, in Matrix4x4 to, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (Vector3.DistanceSquared(from.Translation, to.Translation) > TeleportDistance * TeleportDistance)
        {
            return to;
        }

        if (!Matrix4x4.Decompose(from, out var fromScale, out var fromRotation, out var fromPosition)
            || !Matrix4x4.Decompose(to, out var toScale, out var toRotation, out var toPosition))
        {
            // A squashed or skewed matrix cannot be taken apart: slide it without turning.
            var slid = to;
            slid.Translation = Vector3.Lerp(from.Translation, to.Translation, alpha);
            return slid;
        }

        return Matrix4x4.CreateScale(Vector3.Lerp(fromScale, toScale, alpha))
            * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(fromRotation, toRotation, alpha))
            * Matrix4x4.CreateTranslation(Vector3.Lerp(fromPosition, toPosition, alpha));
    }
}
