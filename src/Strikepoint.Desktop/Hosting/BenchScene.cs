/*
 * Builds the benchmark level by index arithmetic, with no random draws of its own, so repeated
 * runs place objects identically. Benchmark registers Definition if it is absent, loads it by Name
 * and times its frames. Build counts the ground, walls, cover and posts as it lays them, tops that
 * count up to Solids with crates, then adds the walkers, the camera and finally the HUD. The
 * public counts are printed in the benchmark's report, so they must match what is built: the crate
 * loop ensures this for solids, a closing check in BuildHud for widgets.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes;
using EngineColor = Strikepoint.Engine.Rendering.Color;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The level-sized benchmark scene: a walled yard of 400 static solids (ground, walls, crates,
/// posts, platforms), 30 soldiers walking loops, a HUD of 40 widgets, and a camera at eye
/// height sweeping slowly across the yard so culling and batching see a changing view.
/// </summary>
public static class BenchScene
{
    public const string Name = "BenchLevel";

    /// <summary>Static solids of the level, ground included.</summary>
    public const int Solids = 400;

    /// <summary>Soldiers walking their loops.</summary>
    public const int Figures = 30;

    /// <summary>Widgets of the HUD drawn over the level.</summary>
    public const int HudWidgets = 40;

    /// <summary>
    /// Half the yard's side, so the ground is 60 by 60 and the walls stand at plus and minus 30.
    /// The wall loop's 20 panels of 3 m and the literal positions of cover, posts and crates assume
    /// this value; change them together.
    /// </summary>
    private const float HalfSize = 30f;

    /// <summary>Where the camera stands: inside the south wall, looking north over the yard.</summary>
    private static readonly Vector3 Eye = new(0f, 1.7f, 26f);

    /// <summary>
    /// Static initialisers run from top to bottom, so CrateColours is still null while this is
    /// constructed. Build is only handed over as a delegate here and reads CrateColours, so it must
    /// not run before the class has finished initialising.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static readonly EngineColor[] CrateColours =
    [
        EngineColor.FromHex("#8A6A45"),
        EngineColor.FromHex("#6F5A3E"),
        EngineColor.FromHex("#5D6B4A"),
        EngineColor.FromHex("#7D7D78"),
    ];

    private static void Build(World world)
    {
        // The yard's far corners are about 63 m from Eye, so they lie between the two fog
        // distances.
        world.Scenes.ActiveScene.Lighting = new SceneLighting
        {
            FogStart = 25f,
            FogEnd = 90f,
        };

        // Running total of solids. Fixed pieces come to 153 (1 ground, 80 wall panels, 32 cover
        // and platforms, 40 posts), which leaves 247 for the crates.
        var placed = 0;
        var level = world.CreateObject("Level");
        placed += Solid(level, "Ground", PrimitiveShape.Plane, EngineColor.FromHex("#6E7560"), Vector3.Zero, new Vector3(HalfSize * 2f, 1f, HalfSize * 2f));

        // Four outer walls of 3 m panels.
        var wall = EngineColor.FromHex("#A39E93");
        for (var i = 0; i < 20; i++)
        {
            // Centre of panel i: -28.5 for the first and 28.5 for the last, so 20 panels of 3 m
            // reach exactly from -30 to 30.
            var along = -HalfSize + 1.5f + (i * 3f);
            placed += Solid(level, "Wall N", PrimitiveShape.Box, wall, new Vector3(along, 1.5f, -HalfSize), new Vector3(3f, 3f, 0.4f));
            placed += Solid(level, "Wall S", PrimitiveShape.Box, wall, new Vector3(along, 1.5f, HalfSize), new Vector3(3f, 3f, 0.4f));
            placed += Solid(level, "Wall W", PrimitiveShape.Box, wall, new Vector3(-HalfSize, 1.5f, along), new Vector3(0.4f, 3f, 3f));
            placed += Solid(level, "Wall E", PrimitiveShape.Box, wall, new Vector3(HalfSize, 1.5f, along), new Vector3(0.4f, 3f, 3f));
        }

        // Inner cover walls and raised platforms.
        for (var i = 0; i < 16; i++)
        {
            // A 4 by 4 grid: i % 4 gives the column and the integer division i / 4 the row. For i
            // = 6, x is 6 and z is -6.
            var x = -20f + (i % 4 * 13f);
            var z = -18f + (i / 4 * 12f);
            // Even i makes a wall long in X, odd i one long in Z. A row has four columns, so the
            // direction alternates by column and is the same in each row.
            placed += Solid(level, "Cover", PrimitiveShape.Box, EngineColor.FromHex("#8F8A80"), new Vector3(x, 0.75f, z), new Vector3(i % 2 == 0 ? 5f : 0.5f, 1.5f, i % 2 == 0 ? 0.5f : 5f));
            placed += Solid(level, "Platform", PrimitiveShape.Box, EngineColor.FromHex("#6B6459"), new Vector3(x + 4f, 0.25f, z + 4f), new Vector3(4f, 0.5f, 4f));
        }

        // Posts along the lanes.
        for (var i = 0; i < 40; i++)
        {
            var x = -26f + (i % 10 * 5.8f);
            var z = -24f + (i / 10 * 16f);
            placed += Solid(level, "Post", PrimitiveShape.Cylinder, EngineColor.FromHex("#55585C"), new Vector3(x, 1.25f, z), new Vector3(0.3f, 1.25f, 0.3f));
        }

        // Crates, in stacks of one to three, fill the rest.
        var crate = 0;
        // Runs until the total is exactly Solids, so adding or removing fixed pieces above changes
        // the number of crates and not the total.
        while (placed < Solids)
        {
            // The remainder keeps x and z from -27 up to 27, inside the walls, while the unequal
            // steps scatter the stacks. Stack 1 lands at x = -19.7, z = -22.9.
            var x = -27f + (crate * 7.3f % 54f);
            var z = -27f + (crate * 4.1f % 54f);
            var height = (crate % 3) + 1;
            // Must advance before the distance test, or a skipped position would be tried again
            // forever. The yaw and colour below therefore use the raised number: the first stack
            // gets yaw 23 and colour 1.
            crate++;
            if (Vector2.Distance(new Vector2(x, z), new Vector2(Eye.X, Eye.Z)) < 8f)
            {
                // Keep the camera's own corner clear, so the view goes across the yard.
                continue;
            }

            // The second condition can cut the last stack short so the total does not pass Solids.
            for (var layer = 0; layer < height && placed < Solids; layer++)
            {
                // Upper crates are smaller: 1.1, 0.95, then 0.8. Adding half the size to y puts
                // the bottom crate's base on the ground.
                var size = 1.1f - (layer * 0.15f);
                var position = new Vector3(x, (layer * 1.05f) + (size / 2f), z);
                var box = world.CreateObject("Crate", level.Transform);
                box.Transform.LocalPosition = position;
                box.Transform.LocalScale = new Vector3(size);
                box.Transform.LocalEulerAngles = new Vector3(0f, crate * 23 % 90, 0f);
                Renderer(box, PrimitiveShape.Box, CrateColours[crate % CrateColours.Length]);
                placed++;
            }
        }

        for (var i = 0; i < Figures; i++)
        {
            var column = i % 6;
            var row = i / 6;
            // Six columns by five rows, with odd rows shifted 2 m in X. Figure 7 is column 1, row
            // 1, so its loop is centred on x = -7, z = -15.
            AddFigure(world, i, new Vector3(-15f + (column * 6f) + (row % 2 * 2f), 0f, -22f + (row * 7f)));
        }

        var camera = world.CreateObject("Camera");
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 90f;
        var sweep = camera.AddComponent<BenchCameraSweep>();
        sweep.Eye = Eye;
        // Poses the camera now, since the component otherwise does so only in its update. Eye has
        // to be set first because Place copies it.
        sweep.Place();

        BuildHud(world);
    }

    /// <summary>
    /// A soldier (the engine's figure: 15 shapes and its animator) walking a small loop round
    /// <paramref name="centre"/>, with a ground shadow; every fifth one runs. Teams alternate.
    /// </summary>
    private static void AddFigure(World world, int index, Vector3 centre)
    {
        var look = index % 2 == 0 ? SandboxScene.BlueTeam : SandboxScene.RedTeam;
        // Radii cycle through 1.6, 2.1 and 2.6, and start angles step by 47 degrees, so neighbours
        // do not walk in step. Direction follows the same parity as the team: odd figures go
        // clockwise.
        var radius = 1.6f + (index % 3 * 0.5f);
        var speed = index % 5 == 0 ? 3.8f : 1.4f;
        SandboxScene.Walker(world, "Figure", look, radius, speed, startAngle: index * 47f % 360f, clockwise: index % 2 == 1, centre: centre);
    }

    /// <summary>
    /// Creates a fixed HUD whose texts and bar lengths are literals, and counts each image and
    /// label by hand. The canvas itself is not counted.
    /// </summary>
    private static void BuildHud(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "Bench HUD", sortOrder: 1);
        var panel = new EngineColor(0.08f, 0.1f, 0.13f, 0.65f);
        var widgets = 0;

        // Crosshair: four ticks.
        foreach (var (offset, size) in new[] { (new Vector2(0f, -16f), new Vector2(3f, 12f)), (new Vector2(0f, 16f), new Vector2(3f, 12f)), (new Vector2(-16f, 0f), new Vector2(12f, 3f)), (new Vector2(16f, 0f), new Vector2(12f, 3f)) })
        {
            UiFactory.CreateImage(canvas.Transform, "Crosshair", EngineColor.White).Rect.PlaceAt(Alignment.Center, offset, size);
            widgets++;
        }

        // Health and armour bars with captions, bottom left.
        for (var i = 0; i < 2; i++)
        {
            var back = UiFactory.CreateImage(canvas.Transform, "Bar", panel);
            back.CornerRadius = 6f;
            // Bars are 56 apart and 44 high, which leaves a gap of 12.
            back.Rect.PlaceAt(Alignment.BottomLeft, new Vector2(40f, -40f - (i * 56f)), new Vector2(360f, 44f));
            var fill = UiFactory.CreateImage(back.Transform, "Fill", i == 0 ? EngineColor.FromHex("#4CAF50") : EngineColor.FromHex("#3F7FD9"));
            fill.Rect.PlaceAt(Alignment.Left, new Vector2(6f, 0f), new Vector2(260f - (i * 80f), 30f));
            UiFactory.CreateLabel(back.Transform, "Caption", i == 0 ? "HEALTH 86" : "ARMOUR 50", 24f).Color = EngineColor.White;
            widgets += 3;
        }

        // Ammunition, bottom right.
        var ammo = UiFactory.CreateImage(canvas.Transform, "Ammo", panel);
        ammo.CornerRadius = 6f;
        ammo.Rect.PlaceAt(Alignment.BottomRight, new Vector2(-40f, -40f), new Vector2(260f, 100f));
        UiFactory.CreateLabel(ammo.Transform, "Rounds", "24 / 120", 44f).Bold = true;
        widgets += 2;

        // Kill feed, top right.
        for (var i = 0; i < 5; i++)
        {
            var line = UiFactory.CreateImage(canvas.Transform, "Feed", panel);
            line.Rect.PlaceAt(Alignment.TopRight, new Vector2(-40f, 40f + (i * 44f)), new Vector2(420f, 38f));
            UiFactory.CreateLabel(line.Transform, "Text", $"Bravo {i + 1}  >  Alpha {i + 4}", 22f).Color = EngineColor.White;
            widgets += 2;
        }

        // Score and timer, top middle.
        var score = UiFactory.CreateImage(canvas.Transform, "Score", panel);
        score.CornerRadius = 8f;
        score.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 30f), new Vector2(520f, 70f));
        UiFactory.CreateLabel(score.Transform, "Teams", "ALPHA 12   03:41   9 BRAVO", 28f).Bold = true;
        widgets += 2;

        // Weapon slots along the bottom.
        for (var i = 0; i < 6; i++)
        {
            var slot = UiFactory.CreateImage(canvas.Transform, "Slot", panel);
            slot.CornerRadius = 6f;
            // Subtracting 2.5 centres six slots on the middle: offsets run from -210 to 210 in
            // steps of 84.
            slot.Rect.PlaceAt(Alignment.Bottom, new Vector2((i - 2.5f) * 84f, -36f), new Vector2(76f, 60f));
            UiFactory.CreateLabel(slot.Transform, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26f).Color = EngineColor.White;
            widgets += 2;
        }

        // The mission objective, top left.
        var objective = UiFactory.CreateImage(canvas.Transform, "Objective", panel);
        objective.Rect.PlaceAt(Alignment.TopLeft, new Vector2(40f, 40f), new Vector2(420f, 80f));
        UiFactory.CreateLabel(objective.Transform, "Text", "Secure the yard and hold the east gate", 24f).Color = EngineColor.White;
        widgets += 2;

        // A minimap frame with its north mark, under the kill feed.
        var map = UiFactory.CreateImage(canvas.Transform, "Minimap", panel);
        map.CornerRadius = 10f;
        map.Rect.PlaceAt(Alignment.TopRight, new Vector2(-40f, 280f), new Vector2(220f, 220f));
        UiFactory.CreateLabel(map.Transform, "North", "N", 26f).Bold = true;
        widgets += 2;

        // The groups add up to 4 + 6 + 2 + 10 + 2 + 12 + 2 + 2 = 40. Adding a widget means raising
        // its group's count and HudWidgets too, or loading the scene throws.
        if (widgets != HudWidgets)
        {
            throw new InvalidOperationException($"The bench HUD has {widgets} widgets instead of {HudWidgets}.");
        }
    }

    /// <summary>
    /// Returns 1 so callers can add each call straight to their total.
    /// </summary>
    private static int Solid(SceneObject level, string name, PrimitiveShape shape, EngineColor colour, Vector3 position, Vector3 scale)
    {
        var item = level.World.CreateObject(name, level.Transform);
        item.Transform.LocalPosition = position;
        item.Transform.LocalScale = scale;
        Renderer(item, shape, colour);
        return 1;
    }

    private static void Renderer(SceneObject item, PrimitiveShape shape, EngineColor colour)
    {
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        // Applies to crates as well as fixed pieces; nothing here moves a solid once it is placed.
        renderer.IsStatic = true;
    }
}
