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
        var scale = MeshDetailChoice.PixelsPerUnitAtOneMetre(verticalFieldOfView, screenHeight);

        Assert.True(expected == MeshDetailChoice.For(0.25f, distance, scale), name);
    }
}
