/*
 * Assembles a weapon's model out of boxes, balls and rods at fixed places, then hands back the
 * points and moving parts that animate it. Build sets up the object tree and a PartList, and Shape
 * picks the method that lays out one gun. That method adds its parts through the list and returns
 * a ShapeInfo with the muzzle, the hip and aim positions, the magazine and the action. Build adds
 * the muzzle flash and copies it all into a ViewModelRig. BuildDisplay takes the same path without
 * hands, muzzle point or flash, so a change to a gun's layout shows in both.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Builds a weapon's first-person model from the renderer's shapes, with gloved hands holding it: a
/// rifle, a carbine, a battle rifle, a sub-machine gun, a pistol, a revolver, a shotgun, a scoped sniper
/// rifle, a belt-fed gun, the launcher or a grenade in the hand. Model space: metres, forward is -Z,
/// the origin at the receiver; every shape is on the view-model layer.
/// </summary>
public static class ViewModelBuilder
{
    /// <summary>
    /// Hands and sleeves keep their own colours whatever the weapon, while a gun's main parts take
    /// the body and accent colours of its definition.
    /// </summary>
    private static readonly Color Glove = new(0.13f, 0.12f, 0.11f);
    private static readonly Color Sleeve = new(0.24f, 0.26f, 0.2f);
    /// <summary>
    /// Shared by barrels, sights, rails and most magazines, so these look alike from gun to gun.
    /// </summary>
    private static readonly Color Dark = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Lens = new(0.25f, 0.55f, 0.75f);
    /// <summary>
    /// The flash parts are drawn unlit, so these two colours show as they stand, whatever the
    /// scene's light.
    /// </summary>
    private static readonly Color FlashCore = new(1f, 0.93f, 0.62f);
    private static readonly Color FlashPetal = new(1f, 0.66f, 0.22f);

    /// <summary>Builds the model of a weapon under parent (the weapon's object).</summary>
    public static ViewModelRig Build(World world, Transform parent, WeaponDefinition weapon)
    {
        // Root and model are separate objects, so one can be moved without disturbing the other's
        // local pose. The parts, the muzzle and the flash hang under the model and follow both.
        var root = world.CreateObject("ViewModel", parent);
        var model = world.CreateObject("Model", root.Transform);
        var parts = new PartList(world, model.Transform, RenderLayers.ViewModel, withHands: true);
        // Has to run before the rig is filled in: it fills the part list as a side effect, and its
        // result says where the muzzle goes.
        var shape = Shape(weapon.ViewModel, parts, weapon.BodyColor, weapon.AccentColor);
        var muzzle = world.CreateObject("Muzzle", model.Transform).Transform;
        muzzle.LocalPosition = shape.Muzzle;
        var flash = BuildFlash(world, muzzle);
        // LitParts and BaseColors are copied from two lists that grow together, so entry i of one
        // belongs to entry i of the other. Keep that pairing if parts are ever filtered or
        // reordered.
        return new ViewModelRig
        {
            Root = root,
            Model = model,
            Muzzle = muzzle,
            Flash = flash,
            Magazine = shape.Magazine,
            Action = shape.Action,
            LitParts = [.. parts.Renderers],
            BaseColors = [.. parts.Colors],
            HipPosition = shape.Hip,
            AimPosition = shape.Aim,
            ActionTravel = shape.ActionTravel,
        };
    }

    /// <summary>
    /// Builds the same weapon without hands, in the layer of its parent: the gun on a
    /// display stand (the store's stage), in model space (metres, the muzzle toward -Z).
    /// </summary>
    public static SceneObject BuildDisplay(World world, Transform parent, WeaponDefinition weapon)
    {
        var model = world.CreateObject("DisplayModel", parent);
        // Set before the parts are made, because the part list is given this layer and puts it on
        // each shape.
        model.Layer = parent.Owner.Layer;
        // The ShapeInfo is dropped: a gun on a stand needs no hip or aim position and no moving
        // parts.
        Shape(weapon.ViewModel, new PartList(world, model.Transform, model.Layer, withHands: false), weapon.BodyColor, weapon.AccentColor);
        return model;
    }

    /// <summary>
    /// Makes the flash once, under the muzzle, as four overlapping shapes: a bright core, two
    /// crossed petals and a long thin tongue. The tongue is 0.16 long and centred at -0.1, so it
    /// reaches from 0.02 to 0.18 m ahead of the muzzle.
    /// </summary>
    private static Transform BuildFlash(World world, Transform muzzle)
    {
        var flash = world.CreateObject("Flash", muzzle);
        flash.Layer = RenderLayers.ViewModel;
        // Zero scale keeps the flash out of sight until something scales this one transform up.
        // The parts below hold their own sizes, so a scale of one shows them as laid out here.
        flash.Transform.LocalScale = Vector3.Zero;
        FlashPart(world, flash.Transform, PrimitiveShape.Sphere, FlashCore, new Vector3(0f, 0f, -0.02f), new Vector3(0.06f, 0.06f, 0.09f), 0f);
        FlashPart(world, flash.Transform, PrimitiveShape.Box, FlashPetal, new Vector3(0f, 0f, -0.07f), new Vector3(0.11f, 0.012f, 0.1f), 0f);
        // The same flat petal rolled a quarter turn about the barrel's axis, so the pair forms a
        // cross when seen from behind the gun.
        FlashPart(world, flash.Transform, PrimitiveShape.Box, FlashPetal, new Vector3(0f, 0f, -0.07f), new Vector3(0.11f, 0.012f, 0.1f), 90f);
        FlashPart(world, flash.Transform, PrimitiveShape.Sphere, FlashPetal, new Vector3(0f, 0f, -0.1f), new Vector3(0.035f, 0.035f, 0.16f), 0f);
        return flash.Transform;
    }

    /// <summary>
    /// Adds one flash shape without going through PartList, so the flash stays out of the rig's
    /// LitParts and BaseColors.
    /// </summary>
    private static void FlashPart(World world, Transform parent, PrimitiveShape shape, Color colour, Vector3 position, Vector3 scale, float roll)
    {
        var part = world.CreateObject("FlashPart", parent);
        part.Layer = RenderLayers.ViewModel;
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        renderer.Unlit = true;
    }

    /// <summary>
    /// Picks the layout method for a shape. The last arm catches any value not named above it, so a
    /// new ViewModelShape without its own arm appears as a grenade instead of throwing.
    /// </summary>
    private static ShapeInfo Shape(ViewModelShape shape, PartList p, Color body, Color accent) => shape switch
    {
        ViewModelShape.AssaultRifle => AssaultRifle(p, body, accent),
        ViewModelShape.Carbine => Carbine(p, body, accent),
        ViewModelShape.BattleRifle => BattleRifle(p, body, accent),
        ViewModelShape.Smg => Smg(p, body, accent),
        ViewModelShape.Pistol => Pistol(p, body, accent),
        ViewModelShape.Revolver => Revolver(p, body, accent),
        ViewModelShape.Shotgun => Shotgun(p, body, accent),
        ViewModelShape.SniperRifle => Sniper(p, body, accent),
        ViewModelShape.HeavyGun => HeavyGun(p, body, accent),
        ViewModelShape.Launcher => Launcher(p, body, accent),
        _ => Grenade(p, body, accent),
    };

    /// <summary>
    /// The layout the other long guns follow: parts run along Z with the muzzle at the negative
    /// end, X is to the side and Y is up. Sizes are full extents, so a part reaches half its size
    /// either way from its position.
    /// </summary>
    private static ShapeInfo AssaultRifle(PartList p, Color body, Color accent)
    {
        p.Box("Receiver", body, new(0f, 0f, 0f), new(0.055f, 0.075f, 0.32f));
        p.Box("Handguard", accent, new(0f, -0.004f, -0.23f), new(0.052f, 0.058f, 0.17f));
        // A rod is placed by its middle: 0.26 long at Z -0.38, the barrel ends at -0.51. The
        // muzzle point returned below, at -0.52, sits 1 cm ahead of that, so the flash starts
        // clear of the metal.
        p.Rod("Barrel", Dark, new(0f, 0.012f, -0.38f), 0.022f, 0.26f);
        p.Box("FrontSight", Dark, new(0f, 0.05f, -0.3f), new(0.006f, 0.04f, 0.01f));
        p.Box("Rail", Dark, new(0f, 0.042f, -0.02f), new(0.022f, 0.01f, 0.22f));
        RearSight(p, new(0f, 0.06f, 0.09f));
        var magazine = p.Box("Magazine", Dark, new(0f, -0.09f, -0.07f), new(0.034f, 0.13f, 0.056f), pitch: 14f);
        p.Box("Grip", accent, new(0f, -0.075f, 0.07f), new(0.032f, 0.09f, 0.042f), pitch: -18f);
        p.Box("Stock", accent, new(0f, -0.015f, 0.25f), new(0.044f, 0.075f, 0.18f));
        var bolt = p.Box("ChargingHandle", Dark, new(0.032f, 0.02f, 0.02f), new(0.012f, 0.014f, 0.03f));
        Hands(p, grip: new(0f, -0.085f, 0.07f), fore: new(0f, -0.04f, -0.22f));
        // The aim height is the sight height negated. The front post is centred at 0.05 and is
        // 0.04 tall, so its top is at 0.07; an aim Y of -0.069 brings a point 1 mm below that top
        // level with the eye line. Move the sight and this number must move too.
        return new ShapeInfo(new(0f, 0.012f, -0.52f), Rifle, new(0f, -0.069f, -0.34f), magazine, bolt, 0.05f);
    }

    private static ShapeInfo Carbine(PartList p, Color body, Color accent)
    {
        p.Box("Receiver", body, new(0f, 0f, 0f), new(0.052f, 0.072f, 0.28f));
        p.Box("Handguard", accent, new(0f, -0.002f, -0.2f), new(0.056f, 0.06f, 0.14f));
        p.Rod("Barrel", Dark, new(0f, 0.012f, -0.31f), 0.02f, 0.18f);
        p.Box("Rail", Dark, new(0f, 0.04f, -0.02f), new(0.022f, 0.01f, 0.2f));
        // Four thin plates make an open frame round the glass. The side plates' inner faces are at
        // 0.015 either side, which is just the width of the 0.03 pane.
        p.Box("OpticBase", Dark, new(0f, 0.048f, -0.03f), new(0.034f, 0.008f, 0.05f));
        p.Box("OpticLeft", Dark, new(-0.017f, 0.066f, -0.03f), new(0.004f, 0.036f, 0.05f));
        p.Box("OpticRight", Dark, new(0.017f, 0.066f, -0.03f), new(0.004f, 0.036f, 0.05f));
        p.Box("OpticTop", Dark, new(0f, 0.084f, -0.03f), new(0.038f, 0.004f, 0.05f));
        p.Box("OpticGlass", new Color(0.5f, 0.75f, 0.85f, 0.18f), new(0f, 0.066f, -0.05f), new(0.03f, 0.034f, 0.002f));
        // The dot shares the glass's centre plane but is 4 mm across against the pane's 2 mm, so
        // it stands out 1 mm on both faces. It is unlit, so shading leaves its red alone.
        p.Ball("Dot", new Color(1f, 0.15f, 0.1f), new(0f, 0.064f, -0.05f), new(0.004f), unlit: true);
        var magazine = p.Box("Magazine", Dark, new(0f, -0.085f, -0.06f), new(0.032f, 0.12f, 0.052f), pitch: 12f);
        p.Box("Grip", accent, new(0f, -0.07f, 0.07f), new(0.03f, 0.085f, 0.04f), pitch: -18f);
        p.Rod("StockTube", Dark, new(0f, 0.005f, 0.2f), 0.018f, 0.14f);
        p.Box("Butt", accent, new(0f, -0.02f, 0.28f), new(0.04f, 0.09f, 0.05f));
        p.Box("ForeGrip", accent, new(0f, -0.07f, -0.19f), new(0.026f, 0.07f, 0.028f));
        var bolt = p.Box("ChargingHandle", Dark, new(0.03f, 0.02f, 0.03f), new(0.012f, 0.014f, 0.03f));
        Hands(p, grip: new(0f, -0.08f, 0.07f), fore: new(0f, -0.09f, -0.19f));
        // Aims through the dot and not a post: the aim Y of -0.064 is the dot's height negated.
        return new ShapeInfo(new(0f, 0.012f, -0.41f), Rifle, new(0f, -0.064f, -0.26f), magazine, bolt, 0.045f);
    }

    private static ShapeInfo BattleRifle(PartList p, Color body, Color accent)
    {
        p.Box("Receiver", body, new(0f, 0f, 0f), new(0.058f, 0.08f, 0.34f));
        p.Box("Handguard", accent, new(0f, -0.008f, -0.26f), new(0.058f, 0.062f, 0.22f));
        p.Rod("Barrel", Dark, new(0f, 0.012f, -0.45f), 0.024f, 0.3f);
        p.Box("FlashHider", Dark, new(0f, 0.012f, -0.6f), new(0.03f, 0.03f, 0.05f));
        p.Box("FrontSight", Dark, new(0f, 0.052f, -0.36f), new(0.006f, 0.046f, 0.01f));
        p.Box("Rail", Dark, new(0f, 0.045f, -0.02f), new(0.022f, 0.01f, 0.2f));
        // The ears top out at 0.064, below the front post's top at 0.075, so the post shows above
        // them when aiming.
        RearSight(p, new(0f, 0.064f, 0.1f));
        var magazine = p.Box("Magazine", Dark, new(0f, -0.085f, -0.08f), new(0.038f, 0.11f, 0.07f), pitch: 6f);
        p.Box("Grip", accent, new(0f, -0.08f, 0.08f), new(0.034f, 0.095f, 0.045f), pitch: -16f);
        p.Box("Stock", accent, new(0f, -0.02f, 0.27f), new(0.046f, 0.09f, 0.2f));
        var bolt = p.Box("ChargingHandle", Dark, new(-0.034f, 0.015f, -0.1f), new(0.012f, 0.014f, 0.03f));
        Hands(p, grip: new(0f, -0.09f, 0.08f), fore: new(0f, -0.045f, -0.26f));
        // Held 5 mm lower than the shared rifle hip position. The muzzle is measured from the
        // flash hider, whose front face is at -0.625, and not from the barrel.
        return new ShapeInfo(new(0f, 0.012f, -0.64f), Rifle + new Vector3(0f, -0.005f, 0f), new(0f, -0.073f, -0.32f), magazine, bolt, 0.05f);
    }

    private static ShapeInfo Smg(PartList p, Color body, Color accent)
    {
        p.Box("Receiver", body, new(0f, 0f, 0f), new(0.05f, 0.08f, 0.24f));
        p.Box("Shroud", accent, new(0f, 0.004f, -0.15f), new(0.048f, 0.06f, 0.09f));
        p.Rod("Barrel", Dark, new(0f, 0.012f, -0.23f), 0.02f, 0.08f);
        p.Box("Sight", Dark, new(0f, 0.05f, -0.02f), new(0.016f, 0.022f, 0.05f));
        var magazine = p.Box("Magazine", Dark, new(0f, -0.1f, -0.05f), new(0.03f, 0.16f, 0.04f), pitch: 4f);
        p.Box("Grip", accent, new(0f, -0.07f, 0.06f), new(0.03f, 0.085f, 0.04f), pitch: -14f);
        p.Box("StockArm", Dark, new(0f, -0.005f, 0.17f), new(0.012f, 0.02f, 0.13f));
        p.Box("Butt", accent, new(0f, -0.02f, 0.24f), new(0.036f, 0.07f, 0.02f));
        var bolt = p.Box("ChargingHandle", Dark, new(0.03f, 0.025f, -0.06f), new(0.012f, 0.014f, 0.026f));
        // The left hand goes to the magazine, which shares its X and Z, because the short shroud
        // is not used as a grip.
        Hands(p, grip: new(0f, -0.08f, 0.06f), fore: new(0f, -0.115f, -0.05f));
        return new ShapeInfo(new(0f, 0.012f, -0.29f), new(0.18f, -0.16f, -0.4f), new(0f, -0.062f, -0.27f), magazine, bolt, 0.04f);
    }

    private static ShapeInfo Pistol(PartList p, Color body, Color accent)
    {
        // The slide is a part of its own, apart from the frame, because it is returned as the
        // action that moves on a shot.
        var slide = p.Box("Slide", body, new(0f, 0.022f, -0.04f), new(0.031f, 0.034f, 0.19f));
        p.Box("Frame", body, new(0f, -0.004f, -0.05f), new(0.029f, 0.022f, 0.16f));
        p.Box("Grip", accent, new(0f, -0.058f, 0.03f), new(0.03f, 0.1f, 0.046f), pitch: -14f);
        p.Box("TriggerGuard", body, new(0f, -0.026f, -0.02f), new(0.01f, 0.012f, 0.05f));
        p.Box("FrontSight", Dark, new(0f, 0.044f, -0.125f), new(0.006f, 0.01f, 0.008f));
        p.Box("RearSight", Dark, new(0f, 0.044f, 0.045f), new(0.022f, 0.01f, 0.008f));
        // Mostly hidden in the grip, with its base showing below. It shares the grip's -14 degree
        // pitch, so change the two together.
        var magazine = p.Box("Magazine", Dark, new(0f, -0.1f, 0.035f), new(0.024f, 0.03f, 0.036f), pitch: -14f);
        HandsPistol(p);
        return new ShapeInfo(new(0f, 0.022f, -0.15f), new(0.13f, -0.13f, -0.34f), new(0f, -0.048f, -0.3f), magazine, slide, 0.035f);
    }

    private static ShapeInfo Revolver(PartList p, Color body, Color accent)
    {
        p.Rod("Barrel", body, new(0f, 0.02f, -0.1f), 0.024f, 0.15f);
        p.Box("Rib", body, new(0f, 0.034f, -0.1f), new(0.01f, 0.01f, 0.15f));
        // At 0.05 across it is wider than the 0.03 frame, so it bulges 1 cm on both sides.
        var cylinder = p.Rod("Cylinder", body, new(0f, 0.008f, 0f), 0.05f, 0.05f);
        p.Box("Frame", body, new(0f, 0f, 0.01f), new(0.03f, 0.05f, 0.08f));
        p.Box("Grip", accent, new(0f, -0.06f, 0.05f), new(0.032f, 0.1f, 0.048f), pitch: -20f);
        p.Box("Hammer", Dark, new(0f, 0.03f, 0.05f), new(0.01f, 0.02f, 0.015f), pitch: -30f);
        p.Box("FrontSight", Dark, new(0f, 0.044f, -0.17f), new(0.006f, 0.012f, 0.01f));
        HandsPistol(p);
        // The cylinder stands in for a magazine, so the rig's Magazine is filled here too. There
        // is no action: it is null with a travel of 0, and users of the rig must allow for that.
        return new ShapeInfo(new(0f, 0.02f, -0.19f), new(0.13f, -0.13f, -0.36f), new(0f, -0.05f, -0.3f), cylinder, null, 0f);
    }

    private static ShapeInfo Shotgun(PartList p, Color body, Color accent)
    {
        p.Box("Receiver", body, new(0f, 0f, 0f), new(0.054f, 0.07f, 0.22f));
        p.Rod("Barrel", Dark, new(0f, 0.018f, -0.36f), 0.028f, 0.48f);
        p.Rod("Tube", body, new(0f, -0.018f, -0.3f), 0.026f, 0.36f);
        var pump = p.Box("Pump", accent, new(0f, -0.02f, -0.26f), new(0.05f, 0.05f, 0.15f));
        p.Ball("Bead", new Color(0.9f, 0.85f, 0.6f), new(0f, 0.036f, -0.59f), new(0.01f));
        p.Box("Grip", accent, new(0f, -0.06f, 0.1f), new(0.034f, 0.08f, 0.05f), pitch: -30f);
        p.Box("Stock", accent, new(0f, -0.04f, 0.25f), new(0.046f, 0.09f, 0.2f), pitch: -6f);
        // A single shell just under the receiver, returned as the magazine because this gun has no
        // box to take out.
        var shell = p.Box("Shell", new Color(0.7f, 0.12f, 0.1f), new(0f, -0.05f, 0.02f), new(0.02f, 0.02f, 0.05f));
        Hands(p, grip: new(0f, -0.07f, 0.1f), fore: new(0f, -0.045f, -0.26f));
        // The pump is the action and has the longest travel of these guns, 0.09 m.
        return new ShapeInfo(new(0f, 0.018f, -0.61f), new(0.18f, -0.16f, -0.38f), new(0f, -0.04f, -0.3f), shell, pump, 0.09f);
    }

    private static ShapeInfo Sniper(PartList p, Color body, Color accent)
    {
        p.Box("Receiver", body, new(0f, 0f, 0f), new(0.05f, 0.065f, 0.3f));
        p.Rod("Barrel", Dark, new(0f, 0.01f, -0.5f), 0.022f, 0.6f);
        p.Box("Muzzlebrake", Dark, new(0f, 0.01f, -0.81f), new(0.034f, 0.03f, 0.06f));
        p.Rod("Scope", Dark, new(0f, 0.075f, -0.03f), 0.042f, 0.3f);
        p.Rod("ScopeBell", Dark, new(0f, 0.075f, -0.2f), 0.056f, 0.07f);
        p.Rod("Eyepiece", Dark, new(0f, 0.075f, 0.14f), 0.05f, 0.05f);
        // Centred 1 mm ahead of the scope bell's front face at -0.235, so the flat lens shows and
        // is not buried in the solid rod.
        p.Ball("FrontLens", Lens, new(0f, 0.075f, -0.236f), new(0.05f, 0.05f, 0.006f), unlit: true);
        p.Box("Mounts", body, new(0f, 0.045f, -0.03f), new(0.018f, 0.03f, 0.16f));
        var magazine = p.Box("Magazine", Dark, new(0f, -0.055f, -0.05f), new(0.034f, 0.06f, 0.07f));
        var bolt = p.Ball("BoltKnob", body, new(0.05f, 0.01f, 0.07f), new(0.022f));
        p.Box("BoltArm", body, new(0.032f, 0.01f, 0.07f), new(0.036f, 0.01f, 0.01f));
        p.Box("Grip", accent, new(0f, -0.07f, 0.12f), new(0.034f, 0.09f, 0.044f), pitch: -20f);
        p.Box("Stock", accent, new(0f, -0.03f, 0.3f), new(0.05f, 0.1f, 0.24f));
        p.Box("CheekRest", accent, new(0f, 0.03f, 0.28f), new(0.04f, 0.03f, 0.12f));
        p.Box("Handguard", accent, new(0f, -0.01f, -0.25f), new(0.05f, 0.055f, 0.2f));
        Hands(p, grip: new(0f, -0.08f, 0.12f), fore: new(0f, -0.05f, -0.24f));
        // The aim Y of -0.075 is the height of the scope's axis, which the tube, bell, eyepiece
        // and lens share. Raise or lower them together with it.
        return new ShapeInfo(new(0f, 0.01f, -0.85f), new(0.2f, -0.18f, -0.44f), new(0f, -0.075f, -0.2f), magazine, bolt, 0.07f);
    }

    private static ShapeInfo HeavyGun(PartList p, Color body, Color accent)
    {
        p.Box("Receiver", body, new(0f, 0f, 0f), new(0.085f, 0.1f, 0.36f));
        p.Rod("Shroud", body, new(0f, 0.015f, -0.36f), 0.05f, 0.34f);
        p.Rod("Barrel", Dark, new(0f, 0.015f, -0.6f), 0.026f, 0.16f);
        p.Box("FeedCover", body, new(0f, 0.06f, 0.02f), new(0.08f, 0.025f, 0.18f));
        p.Box("Handle", Dark, new(0.03f, 0.085f, -0.16f), new(0.02f, 0.025f, 0.12f));
        p.Box("FrontSight", Dark, new(0f, 0.075f, -0.5f), new(0.008f, 0.05f, 0.01f));
        RearSight(p, new(0f, 0.082f, 0.08f));
        // Hung on the left side and returned as the magazine. The belt below is a separate part
        // that bridges the gap from the box to the receiver.
        var box = p.Box("AmmoBox", accent, new(-0.075f, -0.06f, -0.02f), new(0.07f, 0.1f, 0.13f));
        p.Box("Belt", new Color(0.7f, 0.55f, 0.2f), new(-0.045f, 0.005f, -0.02f), new(0.03f, 0.02f, 0.1f));
        p.Box("Grip", accent, new(0f, -0.085f, 0.1f), new(0.036f, 0.1f, 0.05f), pitch: -16f);
        p.Box("Stock", accent, new(0f, -0.02f, 0.3f), new(0.06f, 0.11f, 0.2f));
        // The legs lie along the barrel, as if folded: their 0.2 length is on Z.
        p.Box("BipodLeft", Dark, new(-0.02f, -0.04f, -0.42f), new(0.012f, 0.012f, 0.2f));
        p.Box("BipodRight", Dark, new(0.02f, -0.04f, -0.42f), new(0.012f, 0.012f, 0.2f));
        var bolt = p.Box("ChargingHandle", Dark, new(0.05f, 0.01f, -0.08f), new(0.016f, 0.018f, 0.03f));
        Hands(p, grip: new(0f, -0.095f, 0.1f), fore: new(0f, -0.05f, -0.2f));
        return new ShapeInfo(new(0f, 0.015f, -0.7f), new(0.2f, -0.2f, -0.44f), new(0f, -0.098f, -0.36f), box, bolt, 0.05f);
    }

    private static ShapeInfo Launcher(PartList p, Color body, Color accent)
    {
        p.Rod("Tube", body, new(0f, 0.025f, -0.2f), 0.075f, 0.36f);
        // A dark disc 3 mm proud of the tube's front face makes the solid rod look hollow.
        p.Rod("Bore", Dark, new(0f, 0.025f, -0.378f), 0.055f, 0.01f);
        p.Box("Breech", body, new(0f, 0f, 0.02f), new(0.06f, 0.07f, 0.1f));
        p.Box("LeafLeft", Dark, new(-0.014f, 0.085f, -0.06f), new(0.005f, 0.05f, 0.006f));
        p.Box("LeafRight", Dark, new(0.014f, 0.085f, -0.06f), new(0.005f, 0.05f, 0.006f));
        p.Box("LeafBar", Dark, new(0f, 0.07f, -0.06f), new(0.033f, 0.005f, 0.006f));
        p.Box("FrontSight", Dark, new(0f, 0.07f, -0.37f), new(0.006f, 0.02f, 0.008f));
        p.Box("Forend", accent, new(0f, -0.025f, -0.18f), new(0.06f, 0.04f, 0.2f));
        p.Box("Grip", accent, new(0f, -0.06f, 0.1f), new(0.036f, 0.09f, 0.05f), pitch: -28f);
        p.Box("Stock", accent, new(0f, -0.05f, 0.25f), new(0.05f, 0.11f, 0.2f), pitch: -8f);
        var shell = p.Ball("Shell", new Color(0.72f, 0.6f, 0.25f), new(0f, 0.01f, 0.03f), new(0.04f, 0.04f, 0.05f));
        Hands(p, grip: new(0f, -0.075f, 0.1f), fore: new(0f, -0.06f, -0.18f));
        // Aims 1 mm below the top of the front sight at 0.08, seen between the two leaves. Nothing
        // moves on a shot, so the action is null.
        return new ShapeInfo(new(0f, 0.025f, -0.42f), new(0.19f, -0.18f, -0.42f), new(0f, -0.079f, -0.34f), shell, null, 0f);
    }

    private static ShapeInfo Grenade(PartList p, Color body, Color accent)
    {
        var grenade = p.Ball("Grenade", body, new(0f, 0f, 0f), new(0.065f, 0.08f, 0.065f));
        p.Box("Spoon", new Color(0.55f, 0.55f, 0.5f), new(0.02f, 0.04f, 0.005f), new(0.012f, 0.07f, 0.02f), pitch: 0f);
        p.Rod("Fuze", accent, new(0f, 0.045f, 0f), 0.025f, 0.02f, upright: true);
        p.Ball("Ring", new Color(0.7f, 0.7f, 0.68f), new(-0.022f, 0.052f, 0f), new(0.024f, 0.024f, 0.006f));
        // Tests for hands itself, because one hand round a grenade fits neither of the shared hand
        // layouts.
        if (p.WithHands)
        {
            p.Box("Hand", Glove, new(0.018f, -0.025f, 0.012f), new(0.07f, 0.06f, 0.075f), pitch: 10f);
            p.Box("Thumb", Glove, new(-0.03f, 0.0f, -0.02f), new(0.022f, 0.05f, 0.022f), pitch: -30f);
            p.Rod("Forearm", Sleeve, new(0.05f, -0.09f, 0.13f), 0.07f, 0.22f, pitch: 55f);
        }

        // Hip and aim are the same point, so aiming does not shift the grenade. The ball itself is
        // returned as the magazine.
        return new ShapeInfo(new(0f, 0.03f, -0.05f), new(0.2f, -0.17f, -0.36f), new(0.2f, -0.17f, -0.36f), grenade, null, 0f);
    }

    /// <summary>Two small ears with a notch between them, lined up with the front sight when aiming.</summary>
    private static void RearSight(PartList p, Vector3 top)
    {
        // Top is the upper edge of the ears: each is 0.02 tall and centred 0.01 below it. Their
        // inner edges are 7.5 mm from the middle, leaving a 15 mm notch for a front post 6 to 8 mm
        // wide.
        p.Box("RearSightLeft", Dark, top + new Vector3(-0.011f, -0.01f, 0f), new(0.007f, 0.02f, 0.012f));
        p.Box("RearSightRight", Dark, top + new Vector3(0.011f, -0.01f, 0f), new(0.007f, 0.02f, 0.012f));
        p.Box("RearSightBase", Dark, top + new Vector3(0f, -0.02f, 0f), new(0.03f, 0.006f, 0.014f));
    }

    /// <summary>Hands on a long gun: the right on the grip, the left under the handguard, sleeves running out of view.</summary>
    private static void Hands(PartList p, Vector3 grip, Vector3 fore)
    {
        // Display models stop here, so the layout methods can call this without checking.
        if (!p.WithHands)
        {
            return;
        }

        // Placed relative to the grip and fore points, so a gun with a longer handguard needs just
        // different arguments.
        p.Box("RightHand", Glove, grip + new Vector3(0.012f, 0.005f, 0.005f), new(0.05f, 0.06f, 0.08f), pitch: -18f);
        p.Rod("RightForearm", Sleeve, grip + new Vector3(0.045f, -0.06f, 0.16f), 0.07f, 0.22f, pitch: 58f);
        p.Box("LeftHand", Glove, fore + new Vector3(-0.004f, -0.02f, 0f), new(0.07f, 0.04f, 0.09f));
        // Set to the left and behind the hand, and yawed so the sleeve runs off at an angle. Rod
        // adds the pitch to the 90 degrees that lay a cylinder flat, so 62 ends up as 152.
        p.Rod("LeftForearm", Sleeve, fore + new Vector3(-0.09f, -0.09f, 0.13f), 0.07f, 0.26f, pitch: 62f, yaw: -35f);
    }

    /// <summary>Both hands round a pistol's grip.</summary>
    private static void HandsPistol(PartList p)
    {
        if (!p.WithHands)
        {
            return;
        }

        // Fixed positions, not offsets, shared by the pistol and the revolver. Their grips must
        // stay close to the same place, or the hands will miss one of them.
        p.Box("RightHand", Glove, new(0.006f, -0.05f, 0.035f), new(0.05f, 0.075f, 0.07f), pitch: -14f);
        p.Box("LeftHand", Glove, new(-0.03f, -0.058f, 0.025f), new(0.03f, 0.07f, 0.07f), pitch: -14f);
        p.Rod("RightForearm", Sleeve, new(0.04f, -0.12f, 0.2f), 0.07f, 0.24f, pitch: 60f);
        p.Rod("LeftForearm", Sleeve, new(-0.07f, -0.13f, 0.18f), 0.07f, 0.24f, pitch: 60f, yaw: -30f);
    }

    /// <summary>
    /// Hip position shared by the assault rifle, the carbine and, slightly lowered, the battle
    /// rifle: right of, below and ahead of the eye.
    /// </summary>
    private static readonly Vector3 Rifle = new(0.17f, -0.165f, -0.47f);

    /// <summary>
    /// What a layout method reports besides its shapes. Positions and travel are in metres; a null
    /// Action goes with a travel of 0.
    /// </summary>
    private readonly record struct ShapeInfo(Vector3 Muzzle, Vector3 Hip, Vector3 Aim, Transform? Magazine, Transform? Action, float ActionTravel);

    /// <summary>Makes the shapes of one model on a layer and remembers them (renderers and their colours).</summary>
    private sealed class PartList(World world, Transform parent, int layer, bool withHands)
    {
        /// <summary>Whether the gloved hands and sleeves are part of the model.</summary>
        public bool WithHands => withHands;

        /// <summary>
        /// Lit parts in the order they were added, matched by index with Colors.
        /// </summary>
        public List<MeshRenderer> Renderers { get; } = new();

        public List<Color> Colors { get; } = new();

        public Transform Box(string name, Color colour, Vector3 position, Vector3 size, float pitch = 0f) =>
            Add(name, PrimitiveShape.Box, colour, position, size, new Vector3(pitch, 0f, 0f), false);

        public Transform Ball(string name, Color colour, Vector3 position, Vector3 size, bool unlit = false) =>
            Add(name, PrimitiveShape.Sphere, colour, position, size, Vector3.Zero, unlit);

        /// <summary>A cylinder of a diameter and a length lying along the barrel (or standing, or tipped by pitch and yaw).</summary>
        public Transform Rod(string name, Color colour, Vector3 position, float diameter, float length, bool upright = false, float pitch = 0f, float yaw = 0f) =>
            Add(name, PrimitiveShape.Cylinder, colour, position, new Vector3(diameter, length * 0.5f, diameter), upright ? Vector3.Zero : new Vector3(90f + pitch, yaw, 0f), false);

        /// <summary>
        /// Every shape of a gun or hand is made here. Rod halves its length before the call because
        /// the cylinder is two units tall at scale one: a 0.26 barrel arrives with a Y scale of
        /// 0.13. The 90 degree pitch then turns it from upright to lying along Z.
        /// </summary>
        private Transform Add(string name, PrimitiveShape shape, Color colour, Vector3 position, Vector3 scale, Vector3 euler, bool unlit)
        {
            var part = world.CreateObject(name, parent);
            part.Layer = layer;
            part.Transform.LocalPosition = position;
            part.Transform.LocalScale = scale;
            part.Transform.LocalEulerAngles = euler;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Shape = shape;
            renderer.Color = colour;
            renderer.Unlit = unlit;
            // Glowing parts such as the carbine's dot and the scope lens are left out, so code
            // that recolours the lit parts does not touch them. Both lists must be added to
            // together to stay matched.
            if (!unlit)
            {
                Renderers.Add(renderer);
                Colors.Add(colour);
            }

            return part.Transform;
        }
    }
}
