/*
 * Builds humanoid figures in a headless world and checks their parts, colours and size. Each test
 * makes its own host and calls HumanoidFigure.Build with the shared Team look, or a copy of it
 * with other sizes. It then reads the result through the rig's renderers and named parts.
 */
using System.Numerics;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Characters;

public sealed class HumanoidFigureTests
{
    /// <summary>
    /// The five colours all differ, so a part painted with the wrong one fails its check.
    /// </summary>
    private static readonly HumanoidLook Team = new()
    {
        BodyColor = new Color(0.1f, 0.2f, 0.3f),
        AccentColor = new Color(0.9f, 0.1f, 0.1f),
        SkinColor = new Color(0.8f, 0.6f, 0.5f),
        BootColor = new Color(0.05f, 0.05f, 0.05f),
        WeaponColor = new Color(0.2f, 0.2f, 0.2f),
    };

    [Fact]
    public void AFigureIsAFewShapesInTheLooksColours()
    {
        using var host = new HeadlessHost();
        // Counted before building, so the check below sees only what Build adds to the world.
        var before = host.World.Renderers.Count;
        var rig = HumanoidFigure.Build(host.World, null, Team);

        // The part count is what drawing a crowd costs.
        Assert.Equal(HumanoidFigure.PartCount, rig.Renderers.Count);
        Assert.InRange(rig.Renderers.Count, 12, 16);
        Assert.Equal(before + HumanoidFigure.PartCount, host.World.Renderers.Count);
        Assert.All(rig.Renderers, r => Assert.True(r.Transform.Parent == rig.Body, $"{r.SceneObject.Name} hangs under the body"));

        Assert.Equal(Team.AccentColor, Colour(rig.Torso));
        Assert.Equal(Team.SkinColor, Colour(rig.Head));
        Assert.Equal(Team.BodyColor, Colour(rig.LeftThigh));
        Assert.Equal(Team.BodyColor, Colour(rig.RightUpperArm));
        Assert.Equal(Team.BootColor, Colour(rig.LeftFoot));
        Assert.Equal(Team.WeaponColor, Colour(rig.Weapon));
        Assert.Contains(rig.Renderers, r => r.Shape == PrimitiveShape.Capsule);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(0.8f, 1.4f)]
    public void AFigureStandsOnTheGroundAtItsHeightAndBulk(float heightScale, float bulk)
    {
        using var host = new HeadlessHost();
        var rig = HumanoidFigure.Build(host.World, null, Team with { HeightScale = heightScale, Bulk = bulk });
        rig.Transform.Position = new Vector3(3f, 0f, -2f);
        // Poses the figure at once, without a frame having to pass.
        rig.GetComponent<HumanoidAnimator>()!.PoseNow();

        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var renderer in rig.Renderers)
        {
            var centre = renderer.Transform.Position;
            // Takes the vertical scale as the part's height and ignores any tilt, which gives the
            // extent of an upright part.
            var half = renderer.Transform.LossyScale.Y * 0.5f;
            top = Math.Max(top, centre.Y + half);
            bottom = Math.Min(bottom, centre.Y - half);
        }

        // The soles touch the ground; the helmet's top is about the figure's height.
        Assert.InRange(bottom, -0.01f, 0.01f);
        // Only the height scale enters here: at 1.25 the top must lie between 2.15 and 2.325 m,
        // whatever the bulk.
        Assert.InRange(top, 1.72f * heightScale, 1.86f * heightScale);
        // Width grows with both factors: 0.8 and 1.4 give 0.4 * 0.8 * 1.4 = 0.448.
        Assert.Equal(0.4f * heightScale * bulk, rig.Torso.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    [InlineData(-2f, -1f)]
    public void BrokenSizesStillBuildAFigure(float heightScale, float bulk)
    {
        using var host = new HeadlessHost();
        var rig = HumanoidFigure.Build(host.World, null, Team with { HeightScale = heightScale, Bulk = bulk });

        // The rig's look must hold usable sizes in place of those passed in. NaN fails this too,
        // since no comparison with it is true.
        Assert.True(rig.Look.HeightScale > 0f && rig.Look.Bulk > 0f);
        Assert.All(rig.Renderers, r => Assert.True(float.IsFinite(r.Transform.Position.Y) && r.Transform.LossyScale.X > 0f));
    }

    /// <summary>
    /// Expects the part's own object to carry the MeshRenderer; the lookup starts from the part's
    /// owner.
    /// </summary>
    private static Color Colour(Strikepoint.Engine.Core.Transform part) => part.Owner.GetComponent<MeshRenderer>()!.Color;
}
