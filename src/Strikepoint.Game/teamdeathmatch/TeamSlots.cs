using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The two team slot lists of a match: slot i holds the object standing for member i of its team
/// (slot 0 of team A is the player). A slot is live while its object exists; a deactivated one still
/// counts. Targets are drawn uniformly among the live slots of the other team, and a team with no
/// live slot gives none, so a fighter asking then looks for a target itself instead of waiting for ever.
/// </summary>
public sealed class TeamSlots
{
    /// <summary>Who asks for a target: an enemy of the player's team.</summary>
    public const string EnemySide = "E";

    /// <summary>Who asks for a target: a companion of the player.</summary>
    public const string CompanionSide = "C";

    public TeamSlots(int teamACount, int teamBCount)
    {
        ref_TeamA = new Transform?[Math.Max(teamACount, 0)];
        ref_TeamB = new Transform?[Math.Max(teamBCount, 0)];
    }

    /// <summary>Team A's slots in roster order; slot 0 is the player.</summary>
    public Transform?[] ref_TeamA { get; }

    /// <summary>Team B's slots in roster order.</summary>
    public Transform?[] ref_TeamB { get; }

    /// <summary>
    /// A target for the side asking: an enemy ("E") gets a live member of team A, a companion ("C") a live
    /// member of team B; any other side, or a team with no live slot, gets none.
    /// </summary>
    public Transform? GetMyTarget(string side, GameRandom random)
    {
        var slots = side switch
        {
            EnemySide => ref_TeamA,
            CompanionSide => ref_TeamB,
            _ => null,
        };
        if (slots is null)
        {
            return null;
        }

        var live = CountLive(slots);
        if (live == 0)
        {
            return null;
        }

        // Every live slot is equally likely, as drawing again until a live one turns up would make it.
        var pick = random.Range(0, live);
        foreach (var slot in slots)
        {
            if (EngineObject.IsAlive(slot) && pick-- == 0)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>
    /// As <see cref="GetMyTarget"/>, but spread: the draw is among the live members the fewest fighters
    /// already chase, so a dozen bots placed one after another do not all go for the player.
    /// </summary>
    public Transform? GetSpreadTarget(string side, GameRandom random, NpcAlerts alerts)
    {
        var slots = side switch
        {
            EnemySide => ref_TeamA,
            CompanionSide => ref_TeamB,
            _ => null,
        };
        if (slots is null)
        {
            return null;
        }

        var fewest = int.MaxValue;
        var tied = 0;
        foreach (var slot in slots)
        {
            if (!IsLiveFighter(slot))
            {
                continue;
            }

            var chasers = alerts.ChasersOf(slot!);
            if (chasers < fewest)
            {
                fewest = chasers;
                tied = 1;
            }
            else if (chasers == fewest)
            {
                tied++;
            }
        }

        if (tied == 0)
        {
            return GetMyTarget(side, random);
        }

        var pick = random.Range(0, tied);
        foreach (var slot in slots)
        {
            if (IsLiveFighter(slot) && alerts.ChasersOf(slot!) == fewest && pick-- == 0)
            {
                return slot;
            }
        }

        return null;
    }

    // A slot whose fighter is up and standing (a body lying where it fell is no target).
    private static bool IsLiveFighter(Transform? slot) => EngineObject.IsAlive(slot) && NpcTargeting.IsAlive(slot);

    /// <summary>Live slots of a list.</summary>
    public static int CountLive(Transform?[] slots)
    {
        var live = 0;
        foreach (var slot in slots)
        {
            if (EngineObject.IsAlive(slot))
            {
                live++;
            }
        }

        return live;
    }
}
