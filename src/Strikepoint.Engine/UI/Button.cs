using System.Buffers;

namespace Strikepoint.Engine.UI;

/// <summary>
/// A control that runs its click listeners, in the order they were added, when the pointer is
/// pressed and released over it (or it is confirmed with the keyboard or gamepad while focused).
/// A failing listener is logged and the others still run.
/// </summary>
public sealed class Button : Selectable
{
    private readonly List<Action> listeners = new();

    /// <summary>Clicks that reached the listeners so far.</summary>
    public int ClickCount { get; private set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the most recently added copy of that listener.</summary>
    public void RemoveListener(Action listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Clicks the button from code: runs the listeners if it is interactable; false otherwise.</summary>
    public bool Click()
    {
        if (!IsInteractable)
        {
            return false;
        }

        RunClick();
        return true;
    }

    internal override void OnSubmit() => Click();

    internal override void OnClick() => RunClick();

    internal void RunClick()
    {
        ClickCount++;
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        // A listener may add or remove listeners: call the ones registered when the click happened.
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        try
        {
            listeners.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception error)
                {
                    Log.Error($"A click listener of button '{SceneObject.Name}' failed: {error}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
