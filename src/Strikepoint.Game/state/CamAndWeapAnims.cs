using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>
/// Position and angle offsets (metres and degrees) that animate the camera and the weapon; the
/// framework's camera, iron-sight and weapon components each hold one. Data only.
/// </summary>
public sealed class CamAndWeapAnims : Component
{
    public Vector3 camPosAnim;

    public Vector3 camAngleAnim;

    public Vector3 weapPosAnim;

    public Vector3 weapAngleAnim;
}
