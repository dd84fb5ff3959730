/*
 * Shapes a tween's linear progress with one stateless switch. Tween.Advance passes in elapsed time
 * over duration and hands the result to the tween's setter, while the final step applies 1
 * directly without coming through here.
 */
namespace Strikepoint.Engine.Tweening;

/// <summary>The easing curves: each maps time 0..1 to progress, 0 at the start and 1 at the end.</summary>
public static class Easing
{
    /// <summary>How far past the end the back curves swing (about 10%).</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Input outside 0..1 is pinned to the ends, so no curve is extrapolated.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // The halves meet at 0.5; for example, t = 0.75 gives 1 - 0.5² / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                {
                    // Measured back from the end, u runs from -1 to 0; t = 0.5 already gives about
                    // 1.088, so setters must accept values beyond the target.
                    var u = t - 1f;
                    return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
                }

            case Ease.InBack:
                // Dips below 0 first: t = 0.5 gives about -0.088.
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            default:
                return t;
        }
    }
}
