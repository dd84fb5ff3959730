using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Engine.Tweening;

/// <summary>
/// Makes tweens and advances the world's running ones once per frame, after routines and delayed
/// calls (<see cref="World.Step"/>), with the frame's scaled or unscaled time. Tweens made during
/// that step (in a callback) first advance on the next frame. While the world is suspended by a
/// full-screen advert no tween advances. A scene load stops the tweens of the scene it unloads
/// (see <see cref="Tween"/> for which those are); tweens of objects that survive loads go on.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> running = new();

    internal TweenRunner(World world)
    {
        this.world = world;
    }

    /// <summary>Tweens still running or paused.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
            {
                count += tween.IsFinished ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> every frame.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter) =>
        Add(new Tween(duration, e => setter(from + ((to - from) * e)), null, null, world.ActingObject));

    /// <summary>A whole number from <paramref name="from"/> to <paramref name="to"/> (rounded), handed to <paramref name="setter"/> whenever it changes.</summary>
    public Tween Integer(int from, int to, float duration, Action<int> setter)
    {
        int? shown = null;
        return Add(new Tween(duration, e =>
        {
            var value = (int)MathF.Round(from + ((to - from) * e), MidpointRounding.AwayFromZero);
            if (shown != value)
            {
                shown = value;
                setter(value);
            }
        }, null, null, world.ActingObject));
    }

    /// <summary>A number read from <paramref name="getter"/> when the tween starts, towards <paramref name="to"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var from = 0f;
        return Add(new Tween(duration, e => setter(from + ((to - from) * e)), () => from = getter(), null, world.ActingObject));
    }

    /// <summary>An image's fill amount from its current value to <paramref name="to"/>.</summary>
    public Tween Fill(Image image, float to, float duration)
    {
        var from = 0f;
        return Add(new Tween(duration, e => image.FillAmount = from + ((to - from) * e), () => from = image.FillAmount, image, world.ActingObject));
    }

    /// <summary>A widget's anchored position from where it is to <paramref name="to"/>.</summary>
    public Tween AnchoredPosition(WidgetRect rect, Vector2 to, float duration)
    {
        var from = Vector2.Zero;
        return Add(new Tween(duration, e => rect.AnchoredPosition = Vector2.Lerp(from, to, e), () => from = rect.AnchoredPosition, rect, world.ActingObject));
    }

    /// <summary>An object's world position from where it is to <paramref name="to"/>.</summary>
    public Tween Position(Transform transform, Vector3 to, float duration)
    {
        var from = Vector3.Zero;
        return Add(new Tween(duration, e => transform.Position = Vector3.Lerp(from, to, e), () => from = transform.Position, transform, world.ActingObject));
    }

    /// <summary>An object's local scale from what it is to <paramref name="to"/>.</summary>
    public Tween LocalScale(Transform transform, Vector3 to, float duration)
    {
        var from = Vector3.One;
        return Add(new Tween(duration, e => transform.LocalScale = Vector3.Lerp(from, to, e), () => from = transform.LocalScale, transform, world.ActingObject));
    }

    /// <summary>A canvas group's alpha from what it is to <paramref name="to"/>.</summary>
    public Tween Alpha(CanvasGroup group, float to, float duration)
    {
        var from = 1f;
        return Add(new Tween(duration, e => group.Alpha = from + ((to - from) * e), () => from = group.Alpha, group, world.ActingObject));
    }

    /// <summary>Stops every tween of one target (optionally completing them).</summary>
    public void StopAll(EngineObject target, bool complete = false)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].Target, target))
            {
                running[i].Stop(complete);
            }
        }
    }

    /// <summary>Stops every tween without completing it.</summary>
    public void StopAll()
    {
        foreach (var tween in running)
        {
            tween.Stop();
        }
    }

    /// <summary>Stops, without completing, every tween that belongs to the scene a load is unloading.</summary>
    internal void StopSceneTweens()
    {
        foreach (var tween in running)
        {
            if (tween.EndsWithSceneLoad())
            {
                tween.Stop();
            }
        }
    }

    internal void Step()
    {
        var scaled = world.Time.DeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;

        // Only the tweens that existed when the step began; ones added meanwhile wait for the next frame.
        // A tween started from another's callback belongs to the same object.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            var previousActor = world.BeginActing(tween.BelongsTo);
            try
            {
                tween.Advance(scaled, unscaled, world.Log);
            }
            finally
            {
                world.EndActing(previousActor);
            }
        }

        // Drop finished tweens, keeping the order of the rest.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (!running[i].IsFinished)
            {
                running[kept++] = running[i];
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }
}
