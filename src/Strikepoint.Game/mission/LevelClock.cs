using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Mission;

/// <summary>
/// How long the level has been played: game time (it stands still while the game is paused or frozen
/// behind the revive offer) from the level's first frame until it ends. The status card shows it.
/// </summary>
public sealed class LevelClock
{
    private readonly GameTime time;
    private double startedAt = double.NaN;
    private double stoppedAt = double.NaN;

    public LevelClock(GameTime time)
    {
        this.time = time;
    }

    /// <summary>True between the level's start and its end.</summary>
    public bool IsRunning => !double.IsNaN(startedAt) && double.IsNaN(stoppedAt);

    /// <summary>Seconds played so far (0 before the start; fixed once the level has ended).</summary>
    public float Seconds
    {
        get
        {
            if (double.IsNaN(startedAt))
            {
                return 0f;
            }

            var until = double.IsNaN(stoppedAt) ? time.Time : stoppedAt;
            return (float)Math.Max(0.0, until - startedAt);
        }
    }

    /// <summary>The level's first frame.</summary>
    public void Start()
    {
        startedAt = time.Time;
        stoppedAt = double.NaN;
    }

    /// <summary>The level ended (completed or failed): the clock stops.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            stoppedAt = time.Time;
        }
    }
}
