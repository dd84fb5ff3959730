using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Aiming;

/// <summary>
/// An aim-assist marker (usually a trigger volume on the aim-assist layer round a fighter): when the
/// player's aim ray touches it, the look pulls toward <see cref="target"/>.
/// </summary>
public sealed class AimAssistant : Component
{
    /// <summary>The point aim assist aims at (a fighter's chest).</summary>
    public Transform? target;

    /// <summary>Told after the framework took this marker's target; nothing more to do.</summary>
    public void TargetAssigned()
    {
    }
}
