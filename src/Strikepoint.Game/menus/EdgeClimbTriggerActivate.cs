/*
 * Enables a linked box collider on entry, without checking what entered, and has no step that
 * disables it again.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Game.Menus;

/// <summary>Arms another trigger when anything enters its own.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    /// <summary>
    /// When null, an entry does nothing.
    /// </summary>
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null)
        {
            triggerToActivate.Enabled = true;
        }
    }
}
