namespace Strikepoint.Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> resumes on the next frame. Wait objects hold no
/// state, so a routine may keep one in a field and yield it again without allocating.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume at the end of this frame, after every after-frame hook.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after that many scaled seconds (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, unscaled: false);

    /// <summary>Resume after that many real seconds, whatever the time scale.</summary>
    public static Wait SecondsUnscaled(float seconds) => new SecondsWait(seconds, unscaled: true);

    /// <summary>Resume on the first frame the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class EndOfFrameWait : Wait
    {
    }

    internal sealed class NextFrameWait : Wait
    {
    }

    internal sealed class SecondsWait(float seconds, bool unscaled) : Wait
    {
        public float Duration { get; } = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

        public bool Unscaled { get; } = unscaled;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
