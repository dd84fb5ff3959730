using Strikepoint.Engine.Core;
using Strikepoint.Game.Aiming;

namespace Strikepoint.Game.Framework;

/// <summary>
/// The player's body: movement, health, damage, the revive offer and death. Health is 0..100 by
/// default; every hit goes through <see cref="ApplyDamage"/>.
/// </summary>
public sealed class PlayerAvatar : Component
{
    public float hitPoints = 100f;

    public float maximumHitPoints = 100f;

    /// <summary>Takes no damage while set (just respawned).</summary>
    public bool invulnerable;

    /// <summary>The revive offer has been used.</summary>
    public bool isRunOnce;

    /// <summary>The camera's look component.</summary>
    public SmoothMouseLook? lookComponent;

    public PlayerArsenal? arsenal;

    /// <summary>Template of the full-screen fade copied for the death and respawn fades.</summary>
    public ScreenFade? levelLoadFadeObj;

    /// <summary>The revive panel shown when the offer is made (scene data).</summary>
    public SceneObject? revivePanel;

    /// <summary>Hurts the player; attacker may be null (the revive countdown running out).</summary>
    public void ApplyDamage(float damage, Transform? attacker, bool melee)
    {
    }
}
