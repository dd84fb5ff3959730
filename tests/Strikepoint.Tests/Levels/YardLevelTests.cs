using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Levels;

/// <summary>The fixture level assets/levels/yard.level loaded into a headless world.</summary>
public sealed class YardLevelTests
{
    /// <summary>
    /// Returns the host along with the level because the caller must dispose it. Success is
    /// asserted here with the parser's errors as the message, so the tests can use the level
    /// without a null check.
    /// </summary>
    private static (HeadlessHost Host, LoadedLevel Level) LoadYard()
    {
        var host = new HeadlessHost();
        LevelLoadResult result;
        using (host.World.BeginBuild())
        {
            result = LevelLoader.LoadNamed(host.World, "yard");
        }

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return (host, result.Level!);
    }

    [Fact]
    public void The_yard_has_its_solids_colliders_and_points()
    {
        var (host, level) = LoadYard();
        using var _ = host;

        Assert.Equal("yard", level.Name);
        Assert.Equal(14, level.Solids.Count);
        Assert.Equal(13, level.Colliders.Count); // the window is only drawn
        Assert.All(level.Colliders, collider => Assert.True(collider.IsStatic, collider.SceneObject.Name));
        // Solids and renderers match in number, while colliders are one fewer, because a solid
        // without collision is still drawn.
        Assert.Equal(14, host.World.Renderers.Count);
        Assert.Equal(4, level.StartPoints.Count);
        Assert.Equal(3, level.SpawnPoints.Count);
        Assert.Single(level.Routes);
        Assert.Equal(4, level.Markers.Count);
    }

    [Fact]
    public void Values_come_through_as_written()
    {
        var (host, level) = LoadYard();
        using var _ = host;

        Assert.Equal(new Vector3(-16, 0, 11), level.StartPoints[0].Position);
        Assert.Equal(135f, level.StartPoints[0].YawDegrees);
        Assert.Equal("blue", level.SpawnPoints[2].Team);
        Assert.Equal(new Vector3(10, 2, -6), level.Markers["platform_top"].Position);
        // The route is written as marker names and comes back as positions in the order walked.
        // The third point is the marker ramp_foot and the last is platform_top.
        Assert.Equal(
            [new Vector3(-12, 0, -10), Vector3.Zero, new Vector3(-0.5f, 0, -6), new Vector3(10, 2, -6)],
            level.Routes["yard_loop"].Points);

        var slant = level.Solids.Single(s => s.Name == "SlantWall");
        Assert.Equal(45f, slant.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(6, 2.5f, 0.4f), slant.Transform.LocalScale);
        var window = level.Solids.Single(s => s.Name == "Window").GetComponent<MeshRenderer>()!;
        Assert.True(window.Unlit);
        Assert.Equal(Color.FromHex("#FFD27A"), window.Color);

        var lighting = host.World.Scenes.ActiveScene.Lighting;
        // The loader has to put the level's own lighting object into the active scene, not a copy
        // with the same values.
        Assert.Same(level.Lighting, lighting);
        Assert.Equal(20f, lighting.FogStart);
        Assert.Equal(80f, lighting.FogEnd);
        Assert.Equal(Color.FromHex("#8DB3D9"), lighting.SkyColor);

        Assert.Equal(new Vector3(-20.2f, -0.25f, -15.2f), level.Bounds.Min);
        Assert.Equal(new Vector3(20.2f, 3f, 15.2f), level.Bounds.Max);
    }

    [Fact]
    public void The_yard_is_walkable_from_a_start_point_up_the_ramp_to_the_platform()
    {
        var (host, level) = LoadYard();
        using var _ = host;
        var path = new List<Vector3>();

        Assert.Same(level.Grid, host.World.Navigation.Grid);
        Assert.True(host.World.Navigation.FindPath(level.StartPoints[0].Position, level.Markers["platform_top"].Position, path));
        // The goal's height is checked as well, because a path that ended at the platform's foot
        // would have the right X and Z but a Y of 0.
        Assert.Equal(2f, path[^1].Y, 2);
        // At least one path point must lie within 1.5 m of Z -6 and between X 0 and 7.5, the
        // stretch that holds the ramp, so the climb cannot have happened elsewhere.
        Assert.Contains(path, p => p.X is > 0f and < 7.5f && MathF.Abs(p.Z + 6f) < 1.5f);

        // The slanted wall blocks its own footprint but not the corners of its bounding box.
        Assert.False(level.Grid.IsWalkable(new Vector3(-8, 0, 3)));
        // This point is 2 m away in both X and Z from the blocked one above. A 6 by 0.4 m wall at
        // 45 degrees has a bounding box reaching (3 + 0.2) x 0.707, about 2.26 m, each way from
        // its centre, so blocking by bounding box would close such corners.
        Assert.True(level.Grid.IsWalkable(new Vector3(-10, 0, 1)));

        // The route's every leg can be walked.
        var route = level.Routes["yard_loop"].Points;
        // Starts at 1 because each leg joins a point to the one before it; four points make three
        // legs.
        for (var i = 1; i < route.Count; i++)
        {
            Assert.True(level.Grid.FindPath(route[i - 1], route[i], path), $"route leg {i} cannot be walked");
        }
    }

    [Fact]
    public void The_ramps_collider_lies_along_its_slope()
    {
        var (host, level) = LoadYard();
        using var _ = host;

        // Half-way along the ramp (x = 4 of 1..7) its top is half-way up (1 m of 2).
        Assert.True(host.World.Physics.Raycast(new Vector3(4, 5, -6), -Vector3.UnitY, 10f, LayerMask.All, out var hit));
        // The physics collider's Owner is the component, and that leads to the scene object. The
        // name check matters because the ray is long enough to reach the ground if it misses the
        // ramp.
        Assert.Equal("Ramp", Assert.IsType<BoxCollider>(hit.Collider.Owner).SceneObject.Name);
        // A collider standing as an upright box round the whole ramp would be met near 2 m
        // instead.
        Assert.Equal(1f, hit.Point.Y, 2);
    }

    [Fact]
    public void Reading_does_not_depend_on_the_machines_language()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture writing decimals with a comma, as much of Europe does.
            var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // The invariant culture itself is read-only, so a clone is changed. With these
            // separators a culture-dependent parse that allows grouping would read 0.4 as 4 and
            // -0.5 as -5, without any error.
            commaCulture.NumberFormat.NumberDecimalSeparator = ",";
            commaCulture.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = commaCulture;
            var result = LevelParser.ReadFile(LevelFolder.PathOf("yard"));

            Assert.True(result.Succeeded, string.Join("\n", result.Errors));
            Assert.Equal(0.4f, result.Level!.Navigation.AgentRadius);
            Assert.Equal(new Vector3(-0.5f, 0, -6), result.Level.Markers["ramp_foot"].Position);
        }
        finally
        {
            // The culture is restored even when an assertion throws, since later code on this
            // thread would otherwise format and parse with commas.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
