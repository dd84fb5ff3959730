/*
 * Compares the world matrix and version a transform keeps with values multiplied out anew from the
 * local poses. Chain builds three nested transforms and a separate one, Apply makes one named
 * change, and Fresh and AssertClose do the comparison. Matrices or versions are read before a
 * change on purpose, because only something already kept can go stale.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Rendering;

/// <summary>The kept world matrix of a transform against one worked out from scratch, after moves anywhere in the chain.</summary>
public sealed class WorldMatrixCacheTests
{
    public static TheoryData<string> Moves => new()
    {
        "root moves", "root turns", "root scales", "middle moves", "middle turns", "leaf moves",
        "leaf re-parented to root", "middle re-parented away", "world position of leaf set", "world rotation of middle set",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheKeptMatrixMatchesAFreshOneAfterEveryMove(string move)
    {
        using var host = new HeadlessHost();
        var (root, middle, leaf, other) = Chain(host.World);

        // Read everything once, so every matrix is kept before the move.
        _ = leaf.LocalToWorld;
        // The unrelated transform becomes the parent in one of the moves, so its matrix has to be
        // kept beforehand as well.
        _ = other.LocalToWorld;
        var before = leaf.WorldVersion;

        Apply(move, root, middle, leaf, other);

        // The leaf is read before the middle, so it has to notice a changed ancestor without that
        // ancestor having been asked first.
        AssertClose(Fresh(leaf), leaf.LocalToWorld);
        AssertClose(Fresh(middle), middle.LocalToWorld);
        // The version must change even when the move was made on an ancestor and the leaf's own
        // local pose stayed the same.
        Assert.NotEqual(before, leaf.WorldVersion);
    }

    [Fact]
    public void NothingMovedKeepsTheVersionAndAnUnrelatedMoveDoesNotTouchIt()
    {
        using var host = new HeadlessHost();
        var (root, _, leaf, other) = Chain(host.World);
        var version = leaf.WorldVersion;

        Assert.Equal(version, leaf.WorldVersion);
        other.LocalPosition += Vector3.UnitX;
        Assert.Equal(version, leaf.WorldVersion);

        // A move of the grandparent reaches the leaf, and reading twice gives one new version.
        root.LocalPosition += Vector3.UnitY;
        // The version is read before the matrix here, so reading the version alone must be enough
        // to notice the grandparent's move.
        var moved = leaf.WorldVersion;
        Assert.NotEqual(version, moved);
        Assert.Equal(moved, leaf.WorldVersion);
        AssertClose(Fresh(leaf), leaf.LocalToWorld);
    }

    [Fact]
    public void ManyFramesOfSwingingLimbsStayExact()
    {
        using var host = new HeadlessHost();
        var (root, middle, leaf, _) = Chain(host.World);
        for (var frame = 0; frame < 50; frame++)
        {
            root.LocalPosition = new Vector3(frame * 0.1f, 0f, 0f);
            // The middle turns on each third frame only, so the loop covers frames where just the
            // root moved and frames where both did. Each pass reads the leaf, so the next change
            // meets a freshly kept matrix.
            if (frame % 3 == 0)
            {
                middle.LocalEulerAngles = new Vector3(frame * 7f, 0f, 0f);
            }

            AssertClose(Fresh(leaf), leaf.LocalToWorld);
        }
    }

    /// <summary>
    /// Builds root, middle and leaf in a line, plus other as a root of its own. The middle is
    /// stretched along X and the leaf is turned beneath it, so the leaf's world matrix is skewed
    /// and a wrong multiplication order would show. In root space the leaf sits at (1, 1, -2): its
    /// 0.5 m offset is doubled, then shifted by (0, 1, -2).
    /// </summary>
    private static (Transform Root, Transform Middle, Transform Leaf, Transform Other) Chain(World world)
    {
        var root = world.CreateObject("root").Transform;
        root.LocalPosition = new Vector3(1f, 2f, 3f);
        root.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var middle = world.CreateObject("middle", root).Transform;
        middle.LocalPosition = new Vector3(0f, 1f, -2f);
        middle.LocalScale = new Vector3(2f, 1f, 1f);
        var leaf = world.CreateObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0.5f, 0f, 0f);
        leaf.LocalEulerAngles = new Vector3(10f, 0f, 20f);
        var other = world.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(-4f, 0f, 0f);
        return (root, middle, leaf, other);
    }

    private static void Apply(string move, Transform root, Transform middle, Transform leaf, Transform other)
    {
        switch (move)
        {
            case "root moves": root.LocalPosition += new Vector3(3f, 0f, 1f); break;
            case "root turns": root.Rotate(new Vector3(0f, 45f, 10f)); break;
            case "root scales": root.LocalScale = new Vector3(0.5f, 2f, 1f); break;
            case "middle moves": middle.LocalPosition = new Vector3(-1f, 0f, 0f); break;
            case "middle turns": middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f); break;
            case "leaf moves": leaf.LocalPosition = new Vector3(0f, 0f, 4f); break;
            // With keepWorldPose false the local pose stays as it is, so the leaf jumps to a new
            // place in the world.
            case "leaf re-parented to root": leaf.SetParent(root, keepWorldPose: false); break;
            // Two changes come before the next read: a new parent, then a step in that parent's
            // space.
            case "middle re-parented away": middle.SetParent(other); middle.LocalPosition += Vector3.UnitZ; break;
            // Setting a world value has to be turned back into a local one through the parents.
            // Fresh starts from that local pose, so the test shows that the two agree, not that
            // the leaf ends at (7, 7, 7).
            case "world position of leaf set": leaf.Position = new Vector3(7f, 7f, 7f); break;
            case "world rotation of middle set": middle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f); break;
            // A name added to Moves without a case here fails its row instead of passing with
            // nothing moved.
            default: throw new ArgumentException(move);
        }
    }

    /// <summary>The world matrix multiplied out from the local poses, with nothing kept.</summary>
    private static Matrix4x4 Fresh(Transform transform)
    {
        // Row-vector order: scale, turn, move, and then the parent's matrix on the right. The
        // recursion ends at the transform without a parent.
        var local = Matrix4x4.CreateScale(transform.LocalScale)
            * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        return transform.Parent is null ? local : local * Fresh(transform.Parent);
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // The tolerance is absolute and applies to each of the sixteen cells; the message
                // names the first that is off.
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-4f, $"[{row},{column}] expected {expected[row, column]}, got {actual[row, column]}");
            }
        }
    }
}
