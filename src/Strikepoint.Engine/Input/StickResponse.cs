using System.Numerics;

namespace Strikepoint.Engine.Input;

/// <summary>
/// Turns a raw stick position into what the game uses. Travel inside <see cref="DeadZone"/> (measured
/// from the centre, any direction) counts as none, because worn sticks drift; the rest is rescaled to
/// 0..1 so the stick still reaches full speed, and raised to <see cref="Exponent"/>: above 1 small tilts
/// give fine control while full tilt stays full (a response curve), 1 is linear.
/// </summary>
public sealed class StickResponse
{
    private float deadZone;
    private float exponent;

    public StickResponse(float deadZone, float exponent)
    {
        DeadZone = deadZone;
        Exponent = exponent;
    }

    /// <summary>Stick travel ignored around the centre, 0..0.9.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : 0.15f;
    }

    /// <summary>Power of the response curve, 1..4 (1: linear).</summary>
    public float Exponent
    {
        get => exponent;
        set => exponent = float.IsFinite(value) ? Math.Clamp(value, 1f, 4f) : 1f;
    }

    /// <summary>The shaped stick: same direction, length 0..1.</summary>
    public Vector2 Apply(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            return Vector2.Zero;
        }

        var length = raw.Length();
        if (length <= deadZone)
        {
            return Vector2.Zero;
        }

        var travel = Math.Min((length - deadZone) / (1f - deadZone), 1f);
        var shaped = exponent == 1f ? travel : MathF.Pow(travel, exponent);
        return raw / length * shaped;
    }
}
