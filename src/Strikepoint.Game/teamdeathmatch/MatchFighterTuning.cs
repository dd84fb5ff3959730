using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// How a match's fighters play beside a mission's soldiers. Their health and shot damage stay the
/// level's (a bot) and the template's (a companion); what changes is how they fight. Everyone answers
/// whichever foe shoots it or walks up to it. The bots are practised players: they hold their aim,
/// react sooner and pause less between bursts than a sentry, so a dozen of them make a fight of it
/// against a quick player and companions that hit harder. The companions shoot straighter than a
/// mission's sentry too, but less than the bots, so their heavier rounds do not decide the match alone.
/// </summary>
public static class MatchFighterTuning
{
    /// <summary>A bot's aim error as a share of its template's.</summary>
    public const float BotSpreadShare = 0.15f;

    /// <summary>A bot's reaction before its first shot as a share of its template's.</summary>
    public const float BotReactionShare = 0.4f;

    /// <summary>A bot's pause between bursts as a share of its template's.</summary>
    public const float BotBurstPauseShare = 0.5f;

    /// <summary>A companion's aim error as a share of its template's.</summary>
    public const float CompanionSpreadShare = 0.3f;

    /// <summary>Tunes a fighter body made for a match (a copy of a template, before it is first placed).</summary>
    public static void Apply(SceneObject body, TeamId team)
    {
        if (body.GetComponent<NpcAgent>() is { } agent)
        {
            agent.answersEveryFoe = true;
        }

        if (body.GetComponent<NpcGunner>() is not { } gun)
        {
            return;
        }

        if (team == TeamId.PlayerTeam)
        {
            gun.spreadDegrees *= CompanionSpreadShare;
            return;
        }

        gun.spreadDegrees *= BotSpreadShare;
        gun.reactionMin *= BotReactionShare;
        gun.reactionMax *= BotReactionShare;
        gun.burstPauseMin *= BotBurstPauseShare;
        gun.burstPauseMax *= BotBurstPauseShare;
    }
}
