using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.State;

/// <summary>The third-person model parts of one weapon, held in a list by the framework.</summary>
public sealed class MultiDimensionalWeapons
{
    public SceneObject? weaponObject;

    public SceneObject? weaponObject2;

    public SceneObject? weaponObjectBack;

    public MeshRenderer? muzzleFlashRenderer;

    public Transform? muzzleSmokePos;

    public Transform? shellEjectPos;
}
