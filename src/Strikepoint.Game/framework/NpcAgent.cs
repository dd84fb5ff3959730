using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>A computer-controlled fighter: an enemy, or a companion on the player's side.</summary>
public sealed class NpcAgent : Component
{
    public bool isPlayerCampanion;

    /// <summary>The name tag above a team deathmatch fighter.</summary>
    public PlayerCampanionAttributes? nameTag;

    /// <summary>Sets the target to hunt and walks toward it.</summary>
    public void AssignTarget(Transform? target)
    {
    }

    /// <summary>Health and shot damage from the level's statistics, then enabled and shown.</summary>
    public void SetMyReady()
    {
    }

    /// <summary>As <see cref="SetMyReady()"/>, copying the slot's route and behaviour flags first.</summary>
    public void SetMyReady(EnemyAttributes slot)
    {
    }
}
