using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>
/// Builds the player's arsenal under the camera: the empty hands, the off-hand grenade and one weapon
/// object per weapon of the catalogue (grenades and weapons 1 to 40), each with its first-person model
/// and inactive until selected.
/// </summary>
public static class ArsenalFactory
{
    /// <summary>Makes the arsenal; shots are aimed along camera, the camera's top parent is the player.</summary>
    public static PlayerArsenal Create(World world, Transform camera)
    {
        var holder = world.CreateObject("Arsenal");
        holder.Transform.SetParent(camera, false);
        var audio = holder.AddComponent<AudioSource>();
        audio.Volume = 0.8f;
        var arsenal = holder.AddComponent<PlayerArsenal>();
        arsenal.cameraTransform = camera;
        arsenal.weaponAudio = audio;

        var hands = world.CreateObject("Hands", holder.Transform);
        hands.SetActive(false);
        arsenal.weaponOrder.Add(hands);

        var offhand = world.CreateObject("OffhandGrenade", holder.Transform);
        var offhandRig = ViewModelBuilder.Build(world, offhand.Transform, WeaponCatalogue.Get(GameWeapons.misc_Grenades));
        var offhandMotion = offhandRig.Root.AddComponent<ViewModelMotion>();
        offhandMotion.Rig = Mirrored(offhandRig);
        offhandRig.Root.SetActive(false);
        arsenal.offhandMotion = offhandMotion;
        arsenal.weaponOrder.Add(offhand);

        foreach (var weapon in WeaponCatalogue.All)
        {
            var item = world.CreateObject(weapon.StoreName.TrimEnd(), holder.Transform);
            var unit = item.AddComponent<WeaponUnit>();
            unit.weaponKey = weapon.Key;
            unit.Arsenal = arsenal;
            var rig = ViewModelBuilder.Build(world, item.Transform, weapon);
            var motion = rig.Root.AddComponent<ViewModelMotion>();
            motion.Rig = rig;
            motion.Cycle = CycleOf(weapon);
            motion.CycleSeconds = weapon.FireInterval * 0.9f;
            unit.Rig = rig;
            unit.Motion = motion;
            item.SetActive(false);
            arsenal.weaponOrder.Add(item);
            arsenal.weaponBehaviors.Add(unit);
        }

        return arsenal;
    }

    private static ActionCycle CycleOf(WeaponDefinition weapon) => weapon.Family switch
    {
        WeaponFamily.Pistol when weapon.ViewModel == ViewModelShape.Pistol => ActionCycle.Slide,
        WeaponFamily.Shotgun or WeaponFamily.Sniper when !weapon.Automatic => ActionCycle.Manual,
        _ => ActionCycle.None,
    };

    /// <summary>The off-hand grenade is held in the left hand: the same model on the other side.</summary>
    private static ViewModelRig Mirrored(ViewModelRig rig)
    {
        var mirror = new Vector3(-1f, 1f, 1f);
        return new ViewModelRig
        {
            Root = rig.Root,
            Model = rig.Model,
            Muzzle = rig.Muzzle,
            Flash = rig.Flash,
            Magazine = rig.Magazine,
            Action = rig.Action,
            LitParts = rig.LitParts,
            BaseColors = rig.BaseColors,
            HipPosition = rig.HipPosition * mirror,
            AimPosition = rig.AimPosition * mirror,
        };
    }
}
