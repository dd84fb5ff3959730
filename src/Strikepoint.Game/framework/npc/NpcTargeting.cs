using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>Small questions about fighters: who is this, is it still standing, where to aim at it.</summary>
public static class NpcTargeting
{
    /// <summary>Aim this share of a body's height above its feet (the upper chest).</summary>
    public const float ChestShare = 0.72f;

    /// <summary>Height of a body without a character controller, metres.</summary>
    public const float DefaultHeight = 1.8f;

    /// <summary>Which fighter a transform (or one of its parts) belongs to; the NPC is given when it is one.</summary>
    public static FighterRef FighterOf(Transform? who, out NpcAgent? agent)
    {
        agent = null;
        if (who == null)
        {
            return FighterRef.None;
        }

        agent = who.Owner.GetComponentInParent<NpcAgent>();
        if (agent is not null)
        {
            return agent.Fighter;
        }

        return who.Owner.GetComponentInParent<PlayerAvatar>() is { } avatar ? avatar.Fighter : FighterRef.None;
    }

    /// <summary>The team of the fighter a transform belongs to (<see cref="TeamId.None"/> when it is no fighter).</summary>
    public static TeamId TeamOf(Transform? who) => FighterOf(who, out _).Team;

    /// <summary>True while the fighter exists, is active and has not died.</summary>
    public static bool IsAlive(Transform? who)
    {
        if (who == null || !who.Owner.ActiveInHierarchy)
        {
            return false;
        }

        if (who.Owner.GetComponent<NpcHealth>() is { } health)
        {
            return !health.IsDead;
        }

        return who.Owner.GetComponent<PlayerAvatar>() is not { } avatar || avatar.hitPoints > 0f;
    }

    /// <summary>The point to aim at on a fighter standing at its transform: the upper chest.</summary>
    public static Vector3 ChestOf(Transform who, CharacterController? body)
    {
        var height = body is not null && float.IsFinite(body.CurrentHeight) && body.CurrentHeight > 0f ? body.CurrentHeight : DefaultHeight;
        return who.Position + new Vector3(0f, height * ChestShare, 0f);
    }
}
