using System.Numerics;
using Strikepoint.Game.Hud;

namespace Strikepoint.Tests.Hud;

/// <summary>Name tags of fighters standing together stack instead of covering one another, the nearest one's where its head is.</summary>
public sealed class TagStackTests
{
    private static readonly Vector2 Size = new(260f, 44f);

    public static TheoryData<string, Vector2[], float[], bool[]> Piles => new()
    {
        // Two on the same spot: the nearer (depth 5) stays, the farther goes above it.
        { "two together", [new(0, 0), new(10, 5)], [9f, 5f], [true, true] },
        // Three in a pile, given in any order of depth.
        { "three in a pile", [new(0, 0), new(30, -10), new(-20, 8)], [12f, 4f, 8f], [true, true, true] },
        // Apart already: nothing moves.
        { "apart", [new(-300, 0), new(300, 0)], [5f, 9f], [true, true] },
        // A hidden tag neither moves nor pushes another.
        { "one hidden", [new(0, 0), new(5, 0)], [9f, 5f], [true, false] },
        // A tag pushed above its neighbour lands on a third already there and goes higher still.
        { "pushed into another", [new(0, 0), new(0, -46), new(0, 0)], [3f, 4f, 9f], [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Piles))]
    public void ShownTagsEndUpClearOfOneAnotherWithTheNearestInPlace(string pile, Vector2[] at, float[] depth, bool[] shown)
    {
        var before = (Vector2[])at.Clone();
        var order = new int[at.Length];

        TagStack.Stack(at, depth, shown, order, Size);

        var nearest = -1;
        for (var i = 0; i < at.Length; i++)
        {
            if (!shown[i])
            {
                Assert.Equal(before[i], at[i]);
                continue;
            }

            nearest = nearest < 0 || depth[i] < depth[nearest] ? i : nearest;
            Assert.Equal(before[i].X, at[i].X);
            Assert.True(at[i].Y <= before[i].Y, $"{pile}: tag {i} moved down");
            for (var j = 0; j < i; j++)
            {
                var overlap = shown[j] && MathF.Abs(at[i].X - at[j].X) < Size.X && MathF.Abs(at[i].Y - at[j].Y) < Size.Y;
                Assert.False(overlap, $"{pile}: tags {j} and {i} overlap at {at[j]} and {at[i]}");
            }
        }

        Assert.Equal(before[nearest], at[nearest]);
    }
}
