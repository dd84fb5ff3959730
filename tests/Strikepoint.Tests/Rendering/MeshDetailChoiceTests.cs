/*
 * Checks how a mesh level is chosen for round shapes from their size on screen.
 * PixelsPerUnitAtOneMetre turns lens and window height into a scale, and For combines that with a
 * width and a distance. CurveWidth supplies the width from a shape's world matrix, and IsRound
 * says which shapes have levels at all.
 */
using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Rendering;

public sealed class MeshDetailChoiceTests
{
    // A soldier's head, 0.25 m across, seen through a 60-degree lens, or a 4x scope (about 15 degrees).
    public static TheoryData<string, float, float, int, MeshDetail> Cases => new()
    {
        { "close, the full mesh", 2f, 60f, 720, MeshDetail.Full },
        { "the eye inside the shape", 0f, 60f, 720, MeshDetail.Full },
        { "across a street, coarse", 5f, 60f, 720, MeshDetail.Coarse },
        { "far down the street, tiny", 15f, 60f, 720, MeshDetail.Tiny },
        { "the same distance through a scope is coarse, not tiny", 15f, 15f, 720, MeshDetail.Coarse },
        { "close through a scope stays full", 5f, 15f, 720, MeshDetail.Full },
        { "a taller window shows it larger", 12f, 60f, 1440, MeshDetail.Coarse },
        { "a taller window, same distance at 720 lines", 12f, 60f, 720, MeshDetail.Tiny },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DetailFollowsTheSizeOnScreen(string name, float distance, float verticalFieldOfView, int screenHeight, MeshDetail expected)
    {
        // By ordinary perspective, 720 lines over 60 degrees give about 624 pixels per metre at
        // one metre, so the 0.25 m head covers about 78 pixels at 2 m (full), 31 at 5 m (coarse)
        // and 10 at 15 m (tiny). A 15-degree lens raises the last to about 46, which is coarse
        // again.
        var scale = MeshDetailChoice.PixelsPerUnitAtOneMetre(verticalFieldOfView, screenHeight);

        Assert.True(expected == MeshDetailChoice.For(0.25f, distance, scale), name);
    }

    // The unit meshes are 1 m across; scales and turns as the soldiers, posts and flashes use them.
    public static TheoryData<string, PrimitiveShape, Vector3, Vector3, float> Curves => new()
    {
        { "an upright post counts by its diameter, not its 2.5 m height", PrimitiveShape.Cylinder, new(0.3f, 1.25f, 0.3f), Vector3.Zero, 0.3f },
        { "a barrel lying along the view counts by its diameter too", PrimitiveShape.Cylinder, new(0.04f, 0.3f, 0.04f), new(90f, 0f, 0f), 0.04f },
        { "a forearm swung sideways counts by its rounded ends, not its 0.6 m length", PrimitiveShape.Capsule, new(0.12f, 0.3f, 0.12f), new(0f, 0f, 90f), 0.3f },
        { "a thick capsule counts by its thickness", PrimitiveShape.Capsule, new(0.5f, 0.2f, 0.4f), Vector3.Zero, 0.5f },
        { "a stretched flash counts by its longest axis", PrimitiveShape.Sphere, new(0.035f, 0.035f, 0.16f), new(30f, 45f, 0f), 0.16f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void RoundShapesCountByTheWidthOfTheirCurve(string name, PrimitiveShape shape, Vector3 scale, Vector3 degrees, float expected)
    {
        // CreateFromYawPitchRoll takes radians in the order Y, X, Z, so the degrees are converted
        // and reordered here.
        var turn = Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);
        // Matrices apply left to right: scale, turn, then place. The translation is there to show
        // that position does not affect the width.
        var toWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(4f, 1f, -7f);

        // In these rows a cylinder counts by the larger of its X and Z scales, ignoring Y, while a
        // capsule or sphere counts by the largest of the three. The tolerance absorbs rounding
        // from the turn.
        Assert.True(MathF.Abs(MeshDetailChoice.CurveWidth(shape, toWorld) - expected) < 1e-4f, $"{name}: {MeshDetailChoice.CurveWidth(shape, toWorld)}");
    }

    [Fact]
    public void OnlyRoundShapesHaveMeshLevels()
    {
        Assert.True(MeshDetailChoice.IsRound(PrimitiveShape.Sphere) && MeshDetailChoice.IsRound(PrimitiveShape.Cylinder) && MeshDetailChoice.IsRound(PrimitiveShape.Capsule));
        Assert.False(MeshDetailChoice.IsRound(PrimitiveShape.Box) || MeshDetailChoice.IsRound(PrimitiveShape.Plane));
    }
}
