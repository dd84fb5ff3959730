using System.Numerics;

namespace Strikepoint.Game.Demo;

/// <summary>
/// Turns the demo player's view toward a direction the way a hand on a mouse does: quickly when far
/// off, slowing as the crosshair closes in, never faster than <see cref="MaxTurnDegreesPerSecond"/>.
/// It does not know how many degrees a mouse pixel turns the camera (sensitivity, smoothing, a scope):
/// it learns that from how far the view really turned for the pixels it sent, and it counts the turn
/// still on its way through the camera's smoothing, so it does not overshoot. Angles in degrees;
/// yaw grows to the right, pitch upward; pixels follow the mouse (+X right, +Y down).
/// </summary>
public sealed class LookSteering
{
    /// <summary>Smallest degrees per pixel the learned gain may take.</summary>
    public const float MinDegreesPerPixel = 0.002f;

    /// <summary>Largest degrees per pixel the learned gain may take.</summary>
    public const float MaxDegreesPerPixel = 3f;

    // Sums of the last half second or so of pixels sent and degrees seen, for the gain.
    private const float WindowDecay = 0.97f;

    // The learned gain falls by at most this factor a frame.
    private const float MaxFallPerFrame = 0.92f;

    // What was sent but never seen (recoil, aim assist, a frozen view) fades instead of piling up.
    private const float InFlightDecay = 0.85f;

    private float sentPixels;
    private float seenDegrees;
    private float inFlightYaw;
    private float inFlightPitch;
    private float lastYaw;
    private float lastPitch;
    private bool hasLast;

    /// <summary>Fastest turn, degrees per second (a quick flick of the wrist).</summary>
    public float MaxTurnDegreesPerSecond { get; set; } = 300f;

    /// <summary>Seconds in which about two thirds of the remaining error is closed.</summary>
    public float SettleSeconds { get; set; } = 0.12f;

    /// <summary>Degrees the view turns per mouse pixel, as learned so far (starts coarse: too slow at first rather than wild).</summary>
    public float DegreesPerPixel { get; private set; } = 1f;

    /// <summary>Yaw (right positive) and pitch (up positive) of a direction, degrees; yaw 0 looks along -Z.</summary>
    public static (float Yaw, float Pitch) Angles(Vector3 direction)
    {
        var length = direction.Length();
        if (length < 1e-6f || !float.IsFinite(length))
        {
            return (0f, 0f);
        }

        direction /= length;
        var yaw = MathF.Atan2(direction.X, -direction.Z) * (180f / MathF.PI);
        var pitch = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * (180f / MathF.PI);
        return (yaw, pitch);
    }

    /// <summary>The unit direction of a yaw and pitch (the inverse of <see cref="Angles"/>).</summary>
    public static Vector3 Direction(float yawDegrees, float pitchDegrees)
    {
        var yaw = yawDegrees * (MathF.PI / 180f);
        var pitch = pitchDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    /// <summary>Shortest signed turn from one yaw to another, -180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>Forgets what the view did (a new scene, a respawn, a cut): the learned gain is kept.</summary>
    public void Reset()
    {
        inFlightYaw = 0f;
        inFlightPitch = 0f;
        hasLast = false;
    }

    /// <summary>The mouse pixels to send this frame to turn a view looking along <paramref name="viewForward"/> toward <paramref name="wanted"/>.</summary>
    public Vector2 Steer(Vector3 viewForward, Vector3 wanted, float frameSeconds)
    {
        var (yaw, pitch) = Angles(viewForward);
        if (hasLast)
        {
            Observe(DeltaAngle(lastYaw, yaw), pitch - lastPitch);
        }

        lastYaw = yaw;
        lastPitch = pitch;
        hasLast = true;
        if (frameSeconds <= 0f)
        {
            return Vector2.Zero;
        }

        var (wantYaw, wantPitch) = Angles(wanted);
        var yawError = DeltaAngle(yaw, wantYaw) - inFlightYaw;
        var pitchError = wantPitch - pitch - inFlightPitch;
        var blend = Math.Min(1f, frameSeconds / Math.Max(SettleSeconds, 1e-3f));
        var maxStep = MaxTurnDegreesPerSecond * frameSeconds;
        var yawStep = Math.Clamp(yawError * blend, -maxStep, maxStep);
        var pitchStep = Math.Clamp(pitchError * blend, -maxStep * 0.6f, maxStep * 0.6f);
        inFlightYaw += yawStep;
        inFlightPitch += pitchStep;

        var pixels = new Vector2(yawStep, -pitchStep) / DegreesPerPixel;
        sentPixels += MathF.Abs(pixels.X);
        return pixels;
    }

    /// <summary>
    /// What is still on its way once a turn arrived. A view that turned more than was sent (a gain
    /// underestimated, the aim assist pulling) leaves nothing on the way; it must never make the
    /// steering push harder, or it would swing past.
    /// </summary>
    private static float Arrived(float inFlight, float turned)
    {
        var left = inFlight - turned;
        return MathF.Sign(left) == MathF.Sign(inFlight) ? left : 0f;
    }

    private void Observe(float yawTurned, float pitchTurned)
    {
        inFlightYaw = Arrived(inFlightYaw, yawTurned) * InFlightDecay;
        inFlightPitch = Arrived(inFlightPitch, pitchTurned) * InFlightDecay;

        // Learn the gain from the yaw only: recoil kicks the pitch on its own. Steps are taken in
        // proportion (a gain fifty times off is as quick to find as one twice off). A smoothed view
        // lags what was sent, so at the start of a turn it seems to turn less than it will: the
        // estimate rises quickly (sending less is safe) but falls only a little each frame.
        seenDegrees = (seenDegrees * WindowDecay) + MathF.Abs(yawTurned);
        sentPixels *= WindowDecay;
        if (sentPixels > 3f && seenDegrees > 0.05f)
        {
            var measured = Math.Clamp(seenDegrees / sentPixels, MinDegreesPerPixel, MaxDegreesPerPixel);
            var change = Math.Max(MathF.Pow(measured / DegreesPerPixel, 0.35f), MaxFallPerFrame);
            DegreesPerPixel = Math.Clamp(DegreesPerPixel * change, MinDegreesPerPixel, MaxDegreesPerPixel);
        }
    }
}
