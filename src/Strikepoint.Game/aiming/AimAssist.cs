using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Aiming;

/// <summary>
/// Keeps its object facing a target while <see cref="isAimAssist"/> is set; a scene holding one
/// switches the stored aim-assist setting on when it starts.
/// </summary>
public sealed class AimAssist : Component
{
    /// <summary>What to face.</summary>
    public Transform? target;

    /// <summary>Facing is on.</summary>
    public bool isAimAssist;

    protected override void OnStart() => World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);

    protected override void OnLateUpdate()
    {
        if (target && isAimAssist)
        {
            Transform.LookAt(target!.Position);
        }
    }
}
