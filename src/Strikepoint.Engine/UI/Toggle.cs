using System.Buffers;

namespace Strikepoint.Engine.UI;

/// <summary>
/// An on/off switch (a check box): a click or confirm flips <see cref="IsOn"/> and runs the
/// value-changed listeners in order with the new state. The optional <see cref="Checkmark"/> graphic
/// is shown only while on.
/// </summary>
public sealed class Toggle : Selectable
{
    private readonly List<Action<bool>> listeners = new();
    private Graphic? checkmark;
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<bool> listener) => listeners.Add(listener);

    public void RemoveListener(Action<bool> listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Sets the state without running the listeners: for showing a stored setting.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    internal override void OnClick() => IsOn = !isOn;

    internal override void OnSubmit()
    {
        if (IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool on, bool notify)
    {
        if (on == isOn)
        {
            return;
        }

        isOn = on;
        ShowCheckmark();
        if (notify)
        {
            Notify();
        }
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null && !checkmark.IsDestroyed)
        {
            checkmark.Enabled = isOn;
        }
    }

    private void Notify()
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Action<bool>>.Shared.Rent(count);
        try
        {
            listeners.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](isOn);
                }
                catch (Exception error)
                {
                    Log.Error($"A value-changed listener of toggle '{SceneObject.Name}' failed: {error}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<bool>>.Shared.Return(snapshot);
        }
    }
}
