namespace Strikepoint.Game.Sdk;

/// <summary>
/// Notifications of the simulated services, held until they are due and then delivered from the main
/// loop (the driver's each-frame hook), never from inside the call that caused them. Delivery keeps the
/// order in which they fell due, and among equal times the order they were posted.
/// </summary>
internal sealed class NotificationQueue
{
    private readonly List<(double DueAt, long Order, Action Deliver)> waiting = new();
    private readonly List<(double DueAt, long Order, Action Deliver)> due = new();
    private long posted;

    public int Count => waiting.Count;

    /// <summary>Delivers <paramref name="deliver"/> once the real clock reaches <paramref name="dueAt"/>.</summary>
    public void Post(double dueAt, Action deliver) => waiting.Add((dueAt, posted++, deliver));

    /// <summary>Delivers everything due by <paramref name="now"/>; what is posted meanwhile waits for the next frame.</summary>
    public void Deliver(double now, Action<Exception> onError)
    {
        if (waiting.Count == 0)
        {
            return;
        }

        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].DueAt <= now + 1e-9)
            {
                due.Add(waiting[i]);
                waiting.RemoveAt(i);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var notification in due)
        {
            try
            {
                notification.Deliver();
            }
            catch (Exception error)
            {
                onError(error);
            }
        }

        due.Clear();
    }
}
