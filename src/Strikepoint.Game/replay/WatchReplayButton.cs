using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Replay;

/// <summary>The level-end and match result screens' WATCH REPLAY: plays the run that just ended again.</summary>
public static class WatchReplayButton
{
    public const string Caption = "WATCH REPLAY";

    /// <summary>Makes <paramref name="button"/> play the last run's replay (a log line when there is none yet).</summary>
    public static void Wire(World world, Button button) => button.AddListener(() =>
    {
        if (ReplayDirector.Of(world) is not { } replays)
        {
            world.Log.Info("Replays: replays are off in this run.");
        }
        else if (replays.LastReplayPath is null)
        {
            world.Log.Info("Replays: no run has ended yet, so there is nothing to watch.");
        }
        else
        {
            replays.WatchLast();
        }
    });
}
