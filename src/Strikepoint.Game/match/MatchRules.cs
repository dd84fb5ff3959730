using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Match;

/// <summary>
/// The rules of one kind of play, owned by the level: what its enemies are like and what it pays, how
/// it starts, and what each death means (a kill counted, a mission failed, a respawn, a bot replaced).
/// They turn the framework's events into the level controller's operations, in the order the level
/// expects them. A new kind of play is a new subclass and a row in <see cref="MatchRulesTable"/>.
/// </summary>
public abstract class MatchRules
{
    protected MatchRules(ModeStatistics statistics)
    {
        Statistics = statistics;
    }

    /// <summary>A short name for the log.</summary>
    public abstract string Name { get; }

    /// <summary>Coins per kill and the enemies' toughness.</summary>
    public ModeStatistics Statistics { get; }

    /// <summary>Coins a run with this many counted kills pays.</summary>
    public int Payout(int kills) => Pay(kills, Statistics.RewardPerKill);

    /// <summary>Kills × coins per kill, never below 0 nor past the largest coin count.</summary>
    public static int Pay(int kills, int perKill) => (int)Math.Clamp((long)Math.Max(0, kills) * perKill, 0L, int.MaxValue);

    /// <summary>True when this many counted kills out of the level's enemies win the level (a mission cleared).</summary>
    public virtual bool IsWon(int kills, int enemies) => false;

    /// <summary>
    /// True when play uses the mission's HUD: the kills of the level's enemies, the status card on the
    /// scoreboard key, the notices at the top middle. A match or a run of waves has no enemy count to
    /// clear, keeps the key for its own and puts its scores or wave count at the top middle.
    /// </summary>
    public virtual bool UsesMissionHud => false;

    /// <summary>What the level does on its first frame, once the statistics are set.</summary>
    public abstract void Begin(IGameplayHooks level);

    /// <summary>A fighter died: the stored counters, then what the death means here.</summary>
    public void OnFighterDied(in FighterDied death, IGameplayHooks level, PrefsStore prefs)
    {
        if (death.Victim.IsPlayer)
        {
            OnPlayerDied(death, level);
            return;
        }

        KillCounters.CountDeath(prefs);
        OnFighterKilled(death, level, prefs);

        // Head-shot kills are the player's feat: a teammate felled by a foe's lucky shot is not one.
        if (death.HeadShot && IsPlayersKill(death))
        {
            KillCounters.CountHeadShot(prefs);
            level.SetHeadShotCount();
        }
    }

    /// <summary>
    /// True when the player made the kill; a kill nobody claims (a blast with no thrower) is the
    /// player's when one of the player's foes fell.
    /// </summary>
    public static bool IsPlayersKill(in FighterDied death) =>
        death.Killer.IsPlayer || (!death.Killer.Exists && Teams.IsPlayersFoe(death.Victim.Team));

    /// <summary>The player died.</summary>
    protected abstract void OnPlayerDied(in FighterDied death, IGameplayHooks level);

    /// <summary>A fighter other than the player died (the death is already counted).</summary>
    protected abstract void OnFighterKilled(in FighterDied death, IGameplayHooks level, PrefsStore prefs);
}
