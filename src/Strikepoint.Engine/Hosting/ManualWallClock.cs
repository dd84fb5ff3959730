namespace Strikepoint.Engine.Hosting;

/// <summary>A wall clock that only moves when told to (tests of gifts and calendars).</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
