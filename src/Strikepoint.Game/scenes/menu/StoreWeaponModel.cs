using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>
/// The turning model of a weapon on the store's stage: the very gun the player will hold in a level,
/// without the hands, shown side-on, centred on the stage and sized so that a pistol and a sniper
/// rifle both fill it.
/// </summary>
public static class StoreWeaponModel
{
    /// <summary>Length a gun is shown at on the stage, metres (the stage stands 1.55 m from the camera).</summary>
    private const float ShownLength = 1.3f;

    /// <summary>Limits on the enlargement, so a grenade is not a boulder and a long gun not a toy.</summary>
    private const float MinScale = 1f;
    private const float MaxScale = 2.4f;

    /// <summary>Makes the model (inactive) under parent; its length runs along local X, the muzzle toward +X.</summary>
    public static SceneObject Build(World world, Transform parent, GameWeapons key)
    {
        var model = world.CreateObject("Model " + Weapon.NameOf(key).Trim(), parent);
        model.SetActive(false);
        var stand = world.CreateObject("Stand", model.Transform);
        var gun = ViewModelBuilder.BuildDisplay(world, stand.Transform, WeaponCatalogue.Get(key));

        // The hand-held model points its muzzle along -Z: turned a quarter, it lies along +X.
        var (centre, length) = Extent(gun.Transform);
        gun.Transform.LocalPosition = -centre;
        stand.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        stand.Transform.LocalScale = new Vector3(Math.Clamp(ShownLength / MathF.Max(length, 0.01f), MinScale, MaxScale));
        return model;
    }

    /// <summary>The middle of a model's parts and its length along the barrel, from the corners of their turned shapes.</summary>
    private static (Vector3 Centre, float Length) Extent(Transform gun)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < gun.ChildCount; i++)
        {
            var part = gun.GetChild(i);
            var half = part.LocalScale * 0.5f;
            if (part.Owner.GetComponent<MeshRenderer>() is { Shape: PrimitiveShape.Cylinder })
            {
                half.Y *= 2f; // cylinders are 2 m tall at scale 1
            }

            for (var corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var point = part.LocalPosition + Vector3.Transform(offset, part.LocalRotation);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
        }

        return min.X > max.X ? (Vector3.Zero, 0f) : ((min + max) * 0.5f, max.Z - min.Z);
    }
}
