namespace Strikepoint.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration (see <see cref="Easing"/>).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Runs a little past the end and settles back (a popup or a sliding panel arriving).</summary>
    OutBack,
    InBack,
}
