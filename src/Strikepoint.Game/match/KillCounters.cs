using Strikepoint.Engine.Persistence;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Match;

/// <summary>The stored kill counters that the achievements read: every death, counted kills, head shots.</summary>
public static class KillCounters
{
    /// <summary>Stored count of every NPC death.</summary>
    public const string KillEnemyKey = "kill_enemy";

    /// <summary>An NPC died (whoever killed it).</summary>
    public static void CountDeath(PrefsStore prefs) => Add(prefs, KillEnemyKey);

    /// <summary>A kill that counts for the player's record.</summary>
    public static void CountKill(PrefsStore prefs) => Add(prefs, GameConfiguration.gameKillsKey);

    /// <summary>A head-shot kill of the player's.</summary>
    public static void CountHeadShot(PrefsStore prefs) => Add(prefs, GameConfiguration.gameHeadShotsKey);

    // A counter at the top of its range stays there rather than wrapping round.
    private static void Add(PrefsStore prefs, string key)
    {
        var value = prefs.GetInt(key);
        prefs.SetInt(key, value == int.MaxValue ? value : value + 1);
    }
}
