using Strikepoint.Engine.Core;
using Strikepoint.Engine.Tweening;

namespace Strikepoint.Tests.Core;

/// <summary>Starts one tween without a target on its first frame and counts its completions.</summary>
internal sealed class TweenStarter : Component
{
    public float Duration { get; set; } = 10f;

    public Tween? Tween { get; private set; }

    public int Completions { get; private set; }

    protected internal override void OnStart() =>
        Tween = World.Tweens.Value(0f, 1f, Duration, _ => { }).OnComplete(() => Completions++);
}
