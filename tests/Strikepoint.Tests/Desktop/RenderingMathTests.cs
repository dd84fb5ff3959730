using System.Numerics;
using Raylib_cs;
using Strikepoint.Desktop.Input;
using Strikepoint.Desktop.Rendering;
using Strikepoint.Engine.Input;

namespace Strikepoint.Tests.Desktop;

/// <summary>Host pieces that are plain arithmetic or tables: no window needed.</summary>
public sealed class RenderingMathTests
{
    [Theory]
    [InlineData(0.011f)]
    [InlineData(0.3f)]
    [InlineData(5f)]
    public void TheViewModelLensDrawsInFrontOfEverythingInTheWorld(float viewModelDistance)
    {
        var aspect = 16f / 9f;
        var fovY = 60f * MathF.PI / 180f;
        var share = WorldRenderer.ViewModelDepthShare;
        var world = WorldRenderer.DepthSlice(Raymath.MatrixPerspective(fovY, aspect, 0.05, 500), share, 1f);
        var viewModel = WorldRenderer.DepthSlice(Raymath.MatrixPerspective(fovY, aspect, WorldRenderer.ViewModelNear, WorldRenderer.ViewModelFar), 0f, share);

        // The nearest world point that can be drawn is on the near plane; the farthest on the far plane.
        var nearestWorld = DepthAt(world, 0.05f);
        var gun = DepthAt(viewModel, viewModelDistance);

        Assert.Equal(-1f + (2f * share), nearestWorld, 4);
        Assert.Equal(1f, DepthAt(world, 500f), 4);
        Assert.InRange(gun, -1f, -1f + (2f * share));
        Assert.True(gun < nearestWorld, $"view model depth {gun} is not in front of the world's nearest depth {nearestWorld}");
        Assert.True(DepthAt(viewModel, viewModelDistance) < DepthAt(viewModel, viewModelDistance * 1.01f), "the view model must keep its own front-to-back order");
    }

    [Fact]
    public void EveryGameKeyHasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        Assert.Equal(keys.Length, KeyMap.Pairs.Count);
        Assert.Equal(keys.Length, KeyMap.Pairs.Select(p => p.Device).Distinct().Count());
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToDevice(Key.Digit7));
        Assert.Equal(KeyboardKey.LeftShift, KeyMap.ToDevice(Key.LeftShift));
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void StickDeadZoneIgnoresDriftAndKeepsFullTilt(float x, float y, float expectedX, float expectedY)
    {
        var result = DeviceInputDriver.ApplyDeadZone(new Vector2(x, y));

        Assert.Equal(expectedX, result.X, 3);
        Assert.Equal(expectedY, result.Y, 3);
    }

    /// <summary>Normalised depth (-1 near .. 1 far) of a point straight ahead at a distance (Raylib looks down -Z).</summary>
    private static float DepthAt(Matrix4x4 projection, float distance)
    {
        // Raylib's matrices multiply column vectors: row 3 gives clip z, row 4 gives w.
        var z = -distance;
        var clipZ = (projection.M33 * z) + projection.M34;
        var clipW = (projection.M43 * z) + projection.M44;
        return clipZ / clipW;
    }
}
