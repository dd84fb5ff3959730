using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Tweening;

/// <summary>
/// One running animation of a value over a duration, made by a <see cref="TweenRunner"/> method and
/// configured fluently: <c>world.Tweens.Value(0, 1, 0.5f, v => ...).SetEase(Ease.OutBack).SetUnscaled()</c>.
/// It advances once per frame (after routines) by the scaled frame time, or the unscaled one after
/// <see cref="SetUnscaled"/>. On its first advance it captures its start value and runs the start
/// callback; every advance sets the value and runs the update callback; at the end it sets the end
/// value exactly and runs the completion callback. A tween whose <see cref="Target"/> has been
/// destroyed stops quietly, without callbacks. A failing callback is logged and stops the tween.
/// A tween belongs to the scene it was started in: a scene load stops it (without completing) unless
/// the object that started it (or its <see cref="Owner"/>) survives loads, or it was marked with
/// <see cref="SetSurvivesSceneLoads"/>.
/// </summary>
public sealed class Tween
{
    private const float EndTolerance = 1e-5f;
    private readonly Action<float> apply;
    private readonly Action? captureStart;
    private Action? startCallback;
    private Action? updateCallback;
    private Action? completeCallback;
    private float delayLeft;

    internal Tween(float duration, Action<float> apply, Action? captureStart, EngineObject? target, SceneObject? startedBy)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        this.apply = apply;
        this.captureStart = captureStart;
        Target = target;
        StartedBy = startedBy;
    }

    /// <summary>Length in seconds (after any delay).</summary>
    public float Duration { get; }

    /// <summary>Seconds played so far (not counting the delay).</summary>
    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Runs on unscaled time (keeps going while the time scale is 0).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object the tween animates; when it is destroyed the tween stops quietly.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>The object whose code started the tween (its hook, routine or delayed call); null when a scene builder or the host did.</summary>
    public SceneObject? StartedBy { get; }

    /// <summary>The object the tween belongs to when set: it goes on across scene loads exactly when this object survives them.</summary>
    public EngineObject? Owner { get; private set; }

    /// <summary>Kept across scene loads whatever started it.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Reached its end (and ran its completion callback).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Completed, stopped or dropped: it will not advance again.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Still running or paused.</summary>
    public bool IsActive => !IsFinished;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Waits this many seconds (same clock as the tween) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        delayLeft = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Makes the tween belong to this object's scene instead of the one of the object that started it.</summary>
    public Tween SetOwner(EngineObject? owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Keeps the tween across scene loads (a fade that carries on into the next scene).</summary>
    public Tween SetSurvivesSceneLoads(bool survives = true)
    {
        SurvivesSceneLoads = survives;
        return this;
    }

    /// <summary>Runs once, on the tween's first advance (after the delay).</summary>
    public Tween OnStart(Action callback)
    {
        startCallback += callback;
        return this;
    }

    /// <summary>Runs on every advance, after the value was set.</summary>
    public Tween OnUpdate(Action callback)
    {
        updateCallback += callback;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when stopped without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        completeCallback += callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Pauses a playing tween, plays a paused one.</summary>
    public void TogglePause() => IsPaused = !IsPaused;

    /// <summary>Ends the tween now. Without <paramref name="complete"/> the value stays where it is and no callback runs;
    /// with it the value jumps to the end and the update and completion callbacks run.</summary>
    public void Stop(bool complete = false)
    {
        if (IsFinished)
        {
            return;
        }

        if (!complete)
        {
            IsFinished = true;
            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            captureStart?.Invoke();
        }

        Elapsed = Duration;
        Finish(log: null);
    }

    /// <summary>
    /// The object whose scene the tween belongs to: its owner, else the object that started it, else
    /// its target; null when none is known (started by a scene builder), which ties it to the scene.
    /// </summary>
    internal SceneObject? BelongsTo => ObjectOf(Owner) ?? StartedBy ?? ObjectOf(Target);

    /// <summary>True when a scene load must stop this tween: it is not marked to survive, and what it belongs to does not survive.</summary>
    internal bool EndsWithSceneLoad()
    {
        if (IsFinished || SurvivesSceneLoads)
        {
            return false;
        }

        var belongsTo = BelongsTo;
        return belongsTo is null || belongsTo.IsDestroyed || !belongsTo.SurvivesSceneLoads;
    }

    /// <summary>One frame; the runner drops the tween once <see cref="IsFinished"/>.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta, GameLog log)
    {
        if (IsFinished)
        {
            return;
        }

        if (Target is not null && Target.IsDestroyed)
        {
            IsFinished = true;
            return;
        }

        if (IsPaused)
        {
            return;
        }

        var delta = IsUnscaled ? unscaledDelta : scaledDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= delta;
            if (delayLeft > 0f)
            {
                return;
            }

            // Whatever is left of this frame after the delay counts towards the tween.
            delta = -delayLeft;
            delayLeft = 0f;
        }

        try
        {
            if (!IsStarted)
            {
                IsStarted = true;
                captureStart?.Invoke();
                startCallback?.Invoke();
                if (IsFinished || IsPaused)
                {
                    return;
                }
            }

            // A small tolerance: sixty steps of 1/60 s add up to a hair under one second in floats.
            Elapsed = Math.Min(Duration, Elapsed + delta);
            if (Elapsed + EndTolerance >= Duration)
            {
                Finish(log);
                return;
            }

            apply(Easing.Evaluate(Ease, Elapsed / Duration));
            updateCallback?.Invoke();
        }
        catch (Exception error)
        {
            IsFinished = true;
            log.Error($"A tween{(Target is null ? string.Empty : $" of {Target}")} failed and was stopped: {error}");
        }
    }

    private static SceneObject? ObjectOf(EngineObject? engineObject) => engineObject switch
    {
        SceneObject sceneObject => sceneObject,
        Transform transform => transform.Owner,
        Component component when !component.IsDestroyed => component.SceneObject,
        _ => null,
    };

    private void Finish(GameLog? log)
    {
        try
        {
            apply(1f);
            updateCallback?.Invoke();
            IsComplete = true;
            IsFinished = true;
            completeCallback?.Invoke();
        }
        catch (Exception error) when (log is not null)
        {
            IsFinished = true;
            log.Error($"A tween{(Target is null ? string.Empty : $" of {Target}")} failed at its end: {error}");
        }
    }
}
