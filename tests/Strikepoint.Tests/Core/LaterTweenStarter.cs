using System.Collections;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;
using Strikepoint.Engine.Tweening;

namespace Strikepoint.Tests.Core;

/// <summary>Starts one tween from a routine and one from a delayed call, a moment after it starts.</summary>
internal sealed class LaterTweenStarter : Component
{
    public string Label { get; set; } = "";

    public List<Tween> Tweens { get; } = new();

    protected internal override void OnStart()
    {
        StartRoutine(StartAfterAMoment());
        CallLater(nameof(StartOne), 0.05f);
    }

    private IEnumerator StartAfterAMoment()
    {
        yield return Wait.Seconds(0.05f);
        StartOne();
    }

    private void StartOne() => Tweens.Add(World.Tweens.Value(0f, 1f, 10f, _ => { }));
}
