namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// When a camera's picture kept apart from the window's frames (a backdrop behind a menu, see
/// <see cref="Strikepoint.Engine.Rendering.CameraView.DrawsApart"/>) is drawn again: at once for a first
/// picture or a new size; otherwise only when what it shows changed and its slot has come. Slots are
/// one redraw period apart on a steady beat, so uneven frames still give the asked rate on average; a
/// still backdrop is not drawn again at all, and one that starts moving again is drawn at once.
/// </summary>
public sealed class BackdropSchedule
{
    // A frame up to a quarter of a period before its slot takes it: at a 60 Hz cap frames land a
    // little either side of each 33.3 ms slot, and waiting for the next frame would give 20 a second.
    private const double EarlyShare = 0.25;

    private bool hasPicture;
    private int keptSignature;
    private int keptWidth;
    private int keptHeight;
    private double nextSlot;

    /// <summary>Changes with every picture drawn (so a frame can tell it lays a new one).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// True when the picture must be drawn now (<paramref name="signature"/> sums up what it would show;
    /// <paramref name="redrawsPerSecond"/> 0 means as often as it changes); the caller then draws it.
    /// </summary>
    public bool IsDue(int signature, int width, int height, int redrawsPerSecond, double now)
    {
        var period = redrawsPerSecond > 0 ? 1.0 / redrawsPerSecond : 0.0;
        var fresh = !hasPicture || width != keptWidth || height != keptHeight;
        if (!fresh)
        {
            if (signature == keptSignature)
            {
                return false;
            }

            // A clock that went back (a new run's clock) does not hold the picture up.
            var early = nextSlot - now;
            if (early > EarlyShare * period && early <= 2.0 * period)
            {
                return false;
            }
        }

        // On the beat while it keeps up; a picture after a pause (or a late one) starts a new beat.
        nextSlot = !fresh && now - nextSlot < period ? nextSlot + period : now + period;
        hasPicture = true;
        keptSignature = signature;
        keptWidth = width;
        keptHeight = height;
        Version++;
        return true;
    }

    /// <summary>Forgets the picture (it was not kept up to date): the next one is drawn at once.</summary>
    public void Invalidate() => hasPicture = false;
}
