using System.Numerics;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Shows the gameplay HUD and its screens over a small yard with two enemies, one scene per moment of
/// a level, for screenshots and for judging the layout: "HudPreview" is a fight, "HudPreview-Pause",
/// "HudPreview-Completed", "HudPreview-Failed", "HudPreview-Revive", "HudPreview-Scope" and
/// "HudPreview-Loading" and "HudPreview-Status" the others (<c>--scene HudPreview-Pause</c>).
/// </summary>
public static class HudPreviewScene
{
    /// <summary>Name of the fight preview; the other states add "-State".</summary>
    public const string Name = "HudPreview";

    /// <summary>One scene per state; the fight has the plain name.</summary>
    public static IReadOnlyList<SceneDefinition> Definitions { get; } = Enum.GetValues<HudPreviewState>()
        .Select(state => new SceneDefinition(SceneName(state), world => Build(world, state)))
        .ToArray();

    /// <summary>The scene name that shows a state.</summary>
    public static string SceneName(HudPreviewState state) => state == HudPreviewState.Fight ? Name : $"{Name}-{state}";

    private static void Build(World world, HudPreviewState state)
    {
        var eye = HudPreviewYard.Eye;
        // Through the scope the view narrows as it does in a level: the field of view times the rifle's zoom.
        var zoom = state == HudPreviewState.Scope ? WeaponCatalogue.Get(GameWeapons.Sniper_AugSniper).ZoomScale : 1f;
        var lookAt = state == HudPreviewState.Scope ? new Vector3(10f, 3.2f, -6f) : HudPreviewYard.LookTarget;
        var hud = HudPreviewYard.Build(world, "HUD", 90f * zoom, lookAt);
        Enemy(world, "Enemy rifleman", SandboxScene.RedTeam, new Vector3(3.5f, 0f, -1.5f), eye);
        Enemy(world, "Enemy heavy", SandboxScene.Heavy, new Vector3(10f, 2f, -6f), eye);

        var driver = world.CreateObject("HUD preview").AddComponent<HudPreviewDriver>();
        driver.Hud = hud;
        driver.State = state;
    }

    private static void Enemy(World world, string name, HumanoidLook look, Vector3 position, Vector3 eye)
    {
        var rig = HumanoidFigure.Build(world, null, look, name);
        rig.Transform.Position = position;
        var facing = new Vector3(eye.X - position.X, 0f, eye.Z - position.Z);
        rig.Transform.Rotation = Rotations.LookRotation(facing, Vector3.UnitY);
        if (rig.SceneObject.GetComponent<HumanoidAnimator>() is { } animator)
        {
            animator.IsAiming = true;
        }
    }
}
