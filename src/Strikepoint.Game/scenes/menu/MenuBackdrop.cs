using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Levels;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>
/// The 3-D scene behind the menu: a slow flight over the environment the player chose last (the
/// desert compound on a first run), its guards at their posts; or, when the level file cannot be
/// used, a dusk yard of crates and walls.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Guards standing about the level behind the menu.</summary>
    private const int GuardCount = 4;

    /// <summary>Where the camera circles in each environment: round what, how far out and how high (above every roof).</summary>
    private static readonly (Vector3 Centre, float Radius, float Height)[] Flights =
    [
        (new Vector3(0f, 1f, -6f), 26f, 11f),
        (new Vector3(0f, 1f, -2f), 26f, 11f),
        (new Vector3(0f, 1f, 0f), 22f, 14.5f),
    ];

    /// <summary>Share of the window's size the flight is drawn at on a software renderer.</summary>
    public const float SoftwarePixelScale = 0.5f;

    /// <summary>Pictures a second of the flight on a software renderer (it turns 2.5 degrees a second).</summary>
    public const int SoftwareRedrawsPerSecond = 30;

    /// <summary>Builds the backdrop and returns the camera (the weapon stage hangs in front of it).</summary>
    public static Transform Build(World world)
    {
        var stored = world.Prefs.GetInt(GameConfiguration.gameSelectedEnvironment);
        var environment = Math.Clamp(stored, 0, EnvironmentLevel.FileNames.Length - 1);
        return Build(world, environment, LevelFolder.PathOf(EnvironmentLevel.FileNames[environment]));
    }

    /// <summary>The backdrop over environment 0..2 from the level file at a path (the yard when it cannot be used).</summary>
    internal static Transform Build(World world, int environment, string levelPath)
    {
        var mission = new MissionLevelCommands();
        var level = LevelLoader.Load(world, levelPath, commands: mission.Table).Level;
        if (level is null)
        {
            world.Log.Warning("The menu's backdrop level did not load; the menu shows the yard instead.");
            return BuildYard(world);
        }

        PostGuards(world, mission.Data.EnemySlots);
        var (centre, radius, height) = Flights[environment];
        return Camera(world, centre, radius, height);
    }

    /// <summary>A few of the level's enemies at their posts, idle, facing the way the level turns them.</summary>
    private static void PostGuards(World world, IReadOnlyList<LevelEnemySlot> slots)
    {
        NpcProfile[] kinds = [NpcTemplates.Rifleman, NpcTemplates.Scout, NpcTemplates.Heavy];
        for (var i = 0; i < Math.Min(GuardCount, slots.Count); i++)
        {
            var slot = slots[i];
            var rig = SandboxScene.Figure(world, kinds[i % kinds.Length].Look, "Guard " + (i + 1));
            rig.Transform.Position = slot.Position;
            rig.Transform.Rotation = slot.Rotation;
        }
    }

    /// <summary>
    /// The weapon on its stage is what the player looks at: while it is shown the flight is drawn at the
    /// window's full size (still at its reduced rate), so the gun's edges stay sharp.
    /// </summary>
    public static void ShowStage(Transform camera, bool shown)
    {
        if (camera.Owner.GetComponent<CameraView>() is { DrawsApart: true } view)
        {
            view.PixelScale = shown ? 1f : SoftwarePixelScale;
        }
    }

    private static Transform Camera(World world, Vector3 centre, float radius, float height)
    {
        var camera = world.CreateObject("MenuCamera");
        var view = camera.AddComponent<CameraView>();
        view.HorizontalFieldOfView = 75f;

        // A software renderer pays for every pixel of the flight, every frame: there it is drawn at half
        // size, 30 times a second, under the menus' veils (a hover still shows in the next frame). A GPU
        // draws it as a level is drawn, smoothed as the settings say.
        if (world.Services.TryGet<RendererInfo>(out var renderer) && renderer.IsSoftware)
        {
            view.PixelScale = SoftwarePixelScale;
            view.RedrawsPerSecond = SoftwareRedrawsPerSecond;
        }
        var drift = camera.AddComponent<SandboxOrbit>();
        drift.Centre = centre;
        drift.Radius = radius;
        drift.Height = height;
        drift.DegreesPerSecond = 2.5f;
        drift.Place();
        return camera.Transform;
    }

    /// <summary>The stand-in backdrop: a dusk yard of crates and walls.</summary>
    private static Transform BuildYard(World world)
    {
        world.Scenes.ActiveScene.Lighting = new Engine.Scenes.SceneLighting
        {
            SkyColor = new Color(0.2f, 0.2f, 0.3f),
            AmbientColor = new Color(0.3f, 0.28f, 0.32f),
            SunColor = new Color(1f, 0.72f, 0.45f),
            SunDirection = Vector3.Normalize(new Vector3(0.7f, -0.45f, -0.3f)),
            FogColor = new Color(0.28f, 0.24f, 0.3f),
            FogStart = 12f,
            FogEnd = 70f,
        };

        Solid(world, "Ground", new Vector3(0f, -0.1f, 0f), new Vector3(120f, 0.2f, 120f), new Color(0.42f, 0.36f, 0.3f));
        var random = new Random(11);
        for (var i = 0; i < 26; i++)
        {
            var angle = i * 0.9f;
            var distance = 8f + (random.NextSingle() * 26f);
            var position = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var size = 0.9f + (random.NextSingle() * 0.8f);
            var crate = Solid(world, "Crate", position + new Vector3(0f, size / 2f, 0f), new Vector3(size, size, size), new Color(0.46f, 0.33f, 0.2f));
            crate.Transform.LocalRotation = Rotations.FromEulerDegrees(0f, random.NextSingle() * 90f, 0f);
        }

        for (var i = 0; i < 8; i++)
        {
            var angle = (i * MathF.PI / 4f) + 0.3f;
            var wall = Solid(world, "Wall", new Vector3(MathF.Sin(angle) * 30f, 1.6f, MathF.Cos(angle) * 30f), new Vector3(14f, 3.2f, 0.6f), new Color(0.6f, 0.5f, 0.4f));
            wall.Transform.LocalRotation = Rotations.FromEulerDegrees(0f, angle * 180f / MathF.PI, 0f);
        }

        return Camera(world, new Vector3(0f, 1f, 0f), 14f, 2.2f);
    }

    private static SceneObject Solid(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var solid = world.CreateObject(name);
        solid.Transform.LocalPosition = position;
        solid.Transform.LocalScale = size;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.IsStatic = true;
        return solid;
    }
}
