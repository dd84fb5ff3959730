using System.Buffers;
using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by dragging along the
/// slider's rectangle from left (minimum) to right (maximum), by the left/right keys while focused,
/// or from code. Every change of the value runs the value-changed listeners in order with the new
/// value. The optional <see cref="FillRect"/> is stretched from the left edge to the value and the
/// optional <see cref="HandleRect"/> is pinned at the value (both should be children of the slider).
/// </summary>
public sealed class Slider : Selectable
{
    private readonly List<Action<float>> listeners = new();
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = float.IsFinite(value) ? value : 0f;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = float.IsFinite(value) ? value : 1f;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Only whole numbers (the value is rounded).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and whole when asked); setting it notifies the listeners when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Top > minValue ? (value - minValue) / (Top - minValue) : 0f;
        set => Set(minValue + ((Top - minValue) * Math.Clamp(value, 0f, 1f)), notify: true);
    }

    /// <summary>The bar drawn from the left edge to the value.</summary>
    public WidgetRect? FillRect { get; set; }

    /// <summary>The knob drawn at the value.</summary>
    public WidgetRect? HandleRect { get; set; }

    /// <summary>How far one left/right key press moves the value (0: a tenth of the range, or 1 for whole numbers).</summary>
    public float KeyStep { get; set; }

    public int ListenerCount => listeners.Count;

    private float Top => Math.Max(minValue, maxValue);

    public void AddListener(Action<float> listener) => listeners.Add(listener);

    public void RemoveListener(Action<float> listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Sets the value (clamped) without running the listeners: for showing a stored setting.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    internal override void OnPointerDown(Vector2 pointer) => SetFromPointer(pointer);

    internal override void OnPointerDrag(Vector2 pointer) => SetFromPointer(pointer);

    internal override bool OnHorizontalMove(int direction)
    {
        var step = KeyStep > 0f ? KeyStep : wholeNumbers ? 1f : (Top - minValue) / 10f;
        Set(value + (direction * step), notify: true);
        return true;
    }

    /// <summary>Moves the fill and the handle to the value (the layout pass calls this before placing children).</summary>
    internal void ApplyVisuals()
    {
        var fraction = NormalizedValue;
        if (FillRect is { } fill && !fill.IsDestroyed)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0f };
            fill.AnchorMax = fill.AnchorMax with { X = fraction };
        }

        if (HandleRect is { } handle && !handle.IsDestroyed)
        {
            handle.AnchorMin = handle.AnchorMin with { X = fraction };
            handle.AnchorMax = handle.AnchorMax with { X = fraction };
        }
    }

    private void SetFromPointer(Vector2 pointer)
    {
        var area = Rect.ScreenRect;
        if (area.Width <= 0f)
        {
            return;
        }

        NormalizedValue = (pointer.X - area.Left) / area.Width;
    }

    private void Set(float requested, bool notify)
    {
        if (!float.IsFinite(requested))
        {
            requested = minValue;
        }

        var clamped = Math.Clamp(requested, minValue, Top);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped, MidpointRounding.AwayFromZero);
        }

        if (clamped == value)
        {
            return;
        }

        value = clamped;
        if (notify)
        {
            Notify();
        }
    }

    private void Notify()
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Action<float>>.Shared.Rent(count);
        try
        {
            listeners.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](value);
                }
                catch (Exception error)
                {
                    Log.Error($"A value-changed listener of slider '{SceneObject.Name}' failed: {error}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<float>>.Shared.Return(snapshot);
        }
    }
}
