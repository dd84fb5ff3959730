/*
 * Checks the shaping of stick input, first on StickResponse alone and then through a whole
 * headless host, where the look stick becomes a look delta on each frame. The unit tests fix the
 * dead zone, the curve and the handling of a broken reading; the host tests fix the turning speed
 * per second and the vertical sign.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Input;

public sealed class StickResponseTests
{
    /// <summary>
    /// With a dead zone of 0.15 the live travel is 0.85 long, so a tilt of 0.575 gives (0.575 -
    /// 0.15) / 0.85 = 0.5, and an exponent of 2 turns that into 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0.1f, 0.1f, 1f, 0f)] // drift inside the dead zone, diagonally (length 0.141)
    [InlineData(0.15f, 0f, 1f, 0f)] // right on the edge
    [InlineData(0.575f, 0f, 1f, 0.5f)] // half way through the live travel
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(3f, 0f, 1f, 1f)] // a pad reporting past full tilt stays at full
    [InlineData(0.575f, 0f, 2f, 0.25f)] // the look curve: half tilt gives a quarter
    [InlineData(1f, 0f, 2f, 1f)] // ...and full tilt stays full
    public void TheDeadZoneIsIgnoredAndTheRestRescaledThroughTheCurve(float x, float y, float exponent, float expectedLength)
    {
        var response = new StickResponse(deadZone: 0.15f, exponent);

        var shaped = response.Apply(new Vector2(x, y));

        Assert.Equal(expectedLength, shaped.Length(), 3);
        // A zero vector has no direction, and normalizing it would give NaN, so the resting cases
        // stop at the length.
        if (expectedLength > 0f)
        {
            // The direction is kept.
            Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(shaped).X, 3);
        }
    }

    [Fact]
    public void ABrokenStickReadingGivesNoMovement()
    {
        var response = new StickResponse(0.15f, 2f);

        // One NaN component voids the whole reading; the good Y of 1 must not get through by
        // itself.
        Assert.Equal(Vector2.Zero, response.Apply(new Vector2(float.NaN, 1f)));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.575f, 0.25f)]
    [InlineData(1f, 1f)]
    public void TheLookStickTurnsAtTheCurvedSpeedPerSecondWhateverTheFrameRate(float tilt, float expectedShare)
    {
        foreach (var step in new[] { 1f / 30f, 1f / 144f })
        {
            using var host = new HeadlessHost(step: step);
            PlayerActions.Register(host.World);
            var actions = host.World.Actions;
            host.World.Input.LookStick = new Vector2(tilt, 0f);

            var turned = 0f;
            // Runs as many frames as make up one second, 30 or 144, so the summed delta can be
            // compared directly with a speed per second.
            for (var frame = 0; frame < (int)Math.Round(1f / step); frame++)
            {
                host.Frame();
                turned += actions.LookDelta.X;
            }

            // Compared to the nearest whole number, which leaves room for the rounding error of
            // adding up to 144 floats.
            Assert.Equal(actions.PadLookSpeed * expectedShare, turned, 0);
        }
    }

    [Fact]
    public void PushingTheLookStickUpLooksUpAsMovingTheMouseAwayDoes()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        host.World.Input.LookStick = new Vector2(0f, 1f);
        host.Frame();

        // The stick's up is positive Y while looking up is a negative look delta, so the sign must
        // be turned on the way.
        Assert.True(host.World.Actions.LookDelta.Y < 0f);
    }
}
