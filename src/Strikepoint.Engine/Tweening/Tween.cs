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

    internal Tween(float duration, Action<float> apply, Action? captureStart, EngineObject? target)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        this.apply = apply;
        this.captureStart = captureStart;
        Target = target;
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
