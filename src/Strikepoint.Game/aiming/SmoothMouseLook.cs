using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Aiming;

/// <summary>Turns the first-person camera from the look input, with recoil, clamps, smoothing and aim assist.</summary>
public sealed class SmoothMouseLook : Component
{
    public float sensitivity = 4f;

    public float sensitivityAmt = 4f;

    /// <summary>Pending recoil in degrees, added by the weapon's kick.</summary>
    public float recoilX;

    public float recoilY;

    /// <summary>Set by the framework: input is ignored.</summary>
    public bool dzAiming;

    public bool invertVerticalLook;

    public bool thirdPerson;

    /// <summary>Time at which the framework last moved the player directly.</summary>
    public float playerMovedTime;

    public Transform? target;

    public void InitAimAssistTarget(Transform? t)
    {
    }

    public void ExitAimAssistant()
    {
    }
}
