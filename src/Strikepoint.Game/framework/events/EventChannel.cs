namespace Strikepoint.Game.Framework.Events;

/// <summary>
/// One kind of gameplay event and its listeners, called in the order they subscribed. Raising makes no
/// garbage: the listeners are kept in an array that is replaced (not changed) when one subscribes or
/// leaves, so a listener may subscribe or leave while an event is being delivered; the change counts
/// from the next event.
/// </summary>
public sealed class EventChannel<T>
    where T : struct
{
    private GameplayEventHandler<T>[] listeners = [];

    /// <summary>How many listeners there are.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a listener (once: a second subscription of the same one is ignored).</summary>
    public void Subscribe(GameplayEventHandler<T> listener)
    {
        if (Array.IndexOf(listeners, listener) >= 0)
        {
            return;
        }

        var grown = new GameplayEventHandler<T>[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes a listener; nothing happens when it was not subscribed.</summary>
    public void Unsubscribe(GameplayEventHandler<T> listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }

        var shrunk = new GameplayEventHandler<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        listeners = shrunk;
    }

    /// <summary>Delivers an event to every listener.</summary>
    public void Raise(in T happened)
    {
        var now = listeners;
        for (var i = 0; i < now.Length; i++)
        {
            now[i](in happened);
        }
    }
}
