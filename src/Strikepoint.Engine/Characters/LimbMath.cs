using System.Numerics;

namespace Strikepoint.Engine.Characters;

/// <summary>The small geometry a figure needs: bending a two-bone limb to reach a point, and turning one direction onto another.</summary>
internal static class LimbMath
{
    /// <summary>
    /// Where the middle joint (knee, elbow) of a two-bone limb goes so its end reaches <paramref name="target"/>
    /// from <paramref name="root"/>, bending towards <paramref name="bendHint"/>. A target out of reach is
    /// approached along the same line as far as the limb goes; <paramref name="end"/> is where the limb's end lands.
    /// </summary>
    public static Vector3 SolveTwoBone(Vector3 root, Vector3 target, float upperLength, float lowerLength, Vector3 bendHint, out Vector3 end)
    {
        var toTarget = target - root;
        var distance = toTarget.Length();
        var direction = distance > 1e-5f ? toTarget / distance : -Vector3.UnitY;

        // Never fully straight, so the bend direction stays defined and the joint never snaps.
        var reach = Math.Clamp(distance, Math.Abs(upperLength - lowerLength) + 1e-4f, (upperLength + lowerLength) * 0.999f);
        end = root + (direction * reach);

        var cosine = ((upperLength * upperLength) + (reach * reach) - (lowerLength * lowerLength)) / (2f * upperLength * reach);
        cosine = Math.Clamp(cosine, -1f, 1f);
        var sine = MathF.Sqrt(1f - (cosine * cosine));

        var side = bendHint - (direction * Vector3.Dot(bendHint, direction));
        if (side.LengthSquared() < 1e-8f)
        {
            side = Perpendicular(direction);
        }

        side = Vector3.Normalize(side);
        return root + (direction * (upperLength * cosine)) + (side * (upperLength * sine));
    }

    /// <summary>The shortest turn that takes +Y onto <paramref name="direction"/> (limbs are round, so their twist does not show).</summary>
    public static Quaternion UpTo(Vector3 direction)
    {
        var length = direction.Length();
        if (length < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var to = direction / length;
        var dot = Math.Clamp(to.Y, -1f, 1f);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, an S-curve between.</summary>
    public static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A kick that rises quickly to 1 at <paramref name="peakSeconds"/> and dies away: 0 before it starts.</summary>
    public static float Pulse(float secondsSince, float peakSeconds)
    {
        if (secondsSince <= 0f || secondsSince > peakSeconds * 12f)
        {
            return 0f;
        }

        var t = secondsSince / peakSeconds;
        return t * MathF.Exp(1f - t);
    }

    private static Vector3 Perpendicular(Vector3 direction) =>
        MathF.Abs(direction.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitZ));
}
