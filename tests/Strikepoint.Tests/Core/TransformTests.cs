/*
 * Checks the transform's pose arithmetic on objects in a headless world: changing parents, the
 * facing convention, and input that has no usable answer. No frames are run, because poses can be
 * read back as soon as they are set. Computed vectors are compared by distance, which leaves room
 * for float rounding.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, -135f, 0f)]
    [InlineData(30f, 200f, 10f)]
    public void AChildKeepsItsWorldPoseWhenMovedBetweenParents(float pitch, float yaw, float roll)
    {
        using var host = new HeadlessHost();
        var first = host.World.CreateObject("first");
        first.Transform.Position = new Vector3(3, 1, -2);
        first.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        first.Transform.LocalScale = new Vector3(2, 2, 2);
        var second = host.World.CreateObject("second");
        second.Transform.Position = new Vector3(-5, 0, 4);
        second.Transform.EulerAngles = new Vector3(0, 45, 0);
        var child = host.World.CreateObject("child", first.Transform);
        // The parent's scale and rotation both apply to this offset. With no rotation the child
        // stands at (3 + 2 * 1, 1, -2) = (5, 1, -2), and it must still be there under the second
        // parent.
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var before = child.Transform.Position;
        var forwardBefore = child.Transform.Forward;

        child.Transform.SetParent(second.Transform);

        Assert.True(Vector3.Distance(before, child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(forwardBefore, child.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void ForwardIsMinusZAndYawTurnsTowardsMinusX()
    {
        using var host = new HeadlessHost();
        var body = host.World.CreateObject("body").Transform;

        Assert.Equal(-Vector3.UnitZ, body.Forward);
        body.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(-Vector3.UnitX, body.Forward) < 1e-5f);
        Assert.Equal(90f, body.EulerAngles.Y, 3);
    }

    [Fact]
    public void PlacingAChildOfAParentScaledToNothingLeavesItWhereItWas()
    {
        using var host = new HeadlessHost();
        var popup = host.World.CreateObject("popup");
        popup.Transform.LocalScale = Vector3.Zero;
        var child = host.World.CreateObject("child", popup.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        // Under a zero scale every local position lands on the parent's own point, so no local
        // position can reach (9, 9, 9) and the old one is kept.
        child.Transform.Position = new Vector3(9, 9, 9);

        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
    }

    [Fact]
    public void ABrokenRotationBecomesNoRotationInsteadOfPoisoningThePose()
    {
        using var host = new HeadlessHost();
        var body = host.World.CreateObject("body").Transform;

        // A default quaternion is all zeros, which is not the identity and describes no rotation;
        // the next line tries NaN.
        body.Rotation = default;
        body.LocalRotation = new Quaternion(float.NaN, 0, 0, 1);

        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        Assert.Equal(-Vector3.UnitZ, body.Forward);
    }
}
