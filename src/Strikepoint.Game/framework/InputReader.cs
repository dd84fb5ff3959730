using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>
/// This frame's look deltas while the player is in play (<see cref="PlayGate"/>), read from the Look action: raw mouse motion (and the look stick, which
/// the actions already turn into mouse pixels per frame), with no acceleration and no smoothing.
/// One mouse pixel is <see cref="DegreesPerPixel"/> look units, so with the look's sensitivity of 4 a
/// pixel turns the view about 0.1 degree: a 1280-pixel swipe is roughly a half turn.
/// </summary>
public sealed class InputReader : Component
{
    /// <summary>Look units per mouse pixel; the look multiplies them by its sensitivity to get degrees.</summary>
    public const float DegreesPerPixel = 0.025f;

    private long readFrame = -1;
    private PlayGate? gate;

    /// <summary>Yaw input of this frame: positive turns right.</summary>
    public float lookX;

    /// <summary>Pitch input of this frame: positive looks up.</summary>
    public float lookY;

    /// <summary>Reads this frame's look input (once per frame; later calls in the same frame keep the answer).</summary>
    public void ReadLook()
    {
        var frame = Time.FrameCount;
        if (frame == readFrame)
        {
            return;
        }

        readFrame = frame;

        // Behind a screen the view stays where it was (a stick left tilted must not turn it).
        var delta = (gate ??= PlayGate.Of(World)).IsPlayerInPlay ? World.Actions.LookDelta : System.Numerics.Vector2.Zero;
        lookX = delta.X * DegreesPerPixel;

        // The actions follow the mouse (+Y down); looking up is positive here.
        lookY = -delta.Y * DegreesPerPixel;
    }

    protected override void OnUpdate() => ReadLook();
}
