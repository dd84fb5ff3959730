using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Economy;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The turning model of a weapon on the store's stage, built from shapes after its family.</summary>
public static class StoreWeaponModel
{
    private static readonly Color Steel = new(0.42f, 0.45f, 0.5f);
    private static readonly Color Dark = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);

    /// <summary>Makes the model (inactive) under parent; its length runs along local X.</summary>
    public static SceneObject Build(World world, Transform parent, GameWeapons key)
    {
        var model = world.CreateObject("Model " + Weapon.NameOf(key).Trim(), parent);
        model.SetActive(false);
        var variant = (int)key > 20;
        var body = variant ? new Color(0.62f, 0.5f, 0.2f) : Steel;
        switch (WeaponStoreCatalogue.FamilyOf(key))
        {
            case WeaponStoreCatalogue.Family.Pistol:
                Part(world, model, PrimitiveShape.Box, new Vector3(0.1f, 0.02f, 0f), new Vector3(0.42f, 0.12f, 0.08f), body);
                Part(world, model, PrimitiveShape.Box, new Vector3(-0.05f, -0.14f, 0f), new Vector3(0.11f, 0.24f, 0.07f), Dark, tiltZ: -12f);
                break;
            case WeaponStoreCatalogue.Family.Shotgun:
                Part(world, model, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.5f, 0.14f, 0.1f), body);
                Barrel(world, model, new Vector3(0.55f, 0.03f, 0f), 0.75f, 0.07f);
                Part(world, model, PrimitiveShape.Box, new Vector3(0.42f, -0.06f, 0f), new Vector3(0.3f, 0.08f, 0.1f), Wood);
                Part(world, model, PrimitiveShape.Box, new Vector3(-0.5f, -0.04f, 0f), new Vector3(0.5f, 0.16f, 0.08f), Wood, tiltZ: 8f);
                break;
            case WeaponStoreCatalogue.Family.Sniper:
                Part(world, model, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.6f, 0.12f, 0.09f), body);
                Barrel(world, model, new Vector3(0.75f, 0.02f, 0f), 1f, 0.04f);
                Barrel(world, model, new Vector3(0.05f, 0.13f, 0f), 0.42f, 0.06f, Dark);
                Part(world, model, PrimitiveShape.Box, new Vector3(-0.55f, -0.04f, 0f), new Vector3(0.55f, 0.16f, 0.08f), Dark, tiltZ: 6f);
                Part(world, model, PrimitiveShape.Box, new Vector3(0.05f, -0.16f, 0f), new Vector3(0.08f, 0.16f, 0.07f), Dark);
                break;
            case WeaponStoreCatalogue.Family.Heavy:
                Part(world, model, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.7f, 0.2f, 0.16f), body);
                Barrel(world, model, new Vector3(0.7f, 0.03f, 0f), 0.8f, 0.08f);
                Part(world, model, PrimitiveShape.Cylinder, new Vector3(0.05f, -0.2f, 0f), new Vector3(0.28f, 0.12f, 0.28f), Dark, tiltX: 90f);
                Part(world, model, PrimitiveShape.Box, new Vector3(-0.5f, -0.02f, 0f), new Vector3(0.35f, 0.18f, 0.1f), Dark);
                break;
            case WeaponStoreCatalogue.Family.Launcher:
                Barrel(world, model, new Vector3(0.2f, 0.02f, 0f), 0.9f, 0.16f, body);
                Part(world, model, PrimitiveShape.Box, new Vector3(-0.45f, -0.04f, 0f), new Vector3(0.45f, 0.14f, 0.09f), Wood, tiltZ: 8f);
                Part(world, model, PrimitiveShape.Box, new Vector3(-0.1f, -0.15f, 0f), new Vector3(0.09f, 0.2f, 0.07f), Dark);
                break;
            default:
                Part(world, model, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.55f, 0.15f, 0.09f), body);
                Barrel(world, model, new Vector3(0.55f, 0.03f, 0f), 0.55f, 0.045f);
                Part(world, model, PrimitiveShape.Box, new Vector3(0.08f, -0.18f, 0f), new Vector3(0.1f, 0.24f, 0.07f), Dark, tiltZ: -10f);
                Part(world, model, PrimitiveShape.Box, new Vector3(-0.45f, -0.03f, 0f), new Vector3(0.42f, 0.14f, 0.08f), Dark, tiltZ: 5f);
                Part(world, model, PrimitiveShape.Box, new Vector3(0f, 0.11f, 0f), new Vector3(0.25f, 0.05f, 0.05f), Dark);
                break;
        }

        return model;
    }

    private static void Barrel(World world, SceneObject model, Vector3 position, float length, float radius, Color? color = null) =>
        Part(world, model, PrimitiveShape.Cylinder, position, new Vector3(radius * 2f, length, radius * 2f), color ?? Dark, tiltZ: 90f);

    private static void Part(World world, SceneObject model, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, float tiltZ = 0f, float tiltX = 0f)
    {
        var part = world.CreateObject("Part", model.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.Transform.LocalRotation = Rotations.FromEulerDegrees(tiltX, 0f, tiltZ);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
