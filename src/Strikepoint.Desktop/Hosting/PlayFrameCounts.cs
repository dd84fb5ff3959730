using System.Globalization;
using Strikepoint.Engine.Diagnostics;
using Rect = Strikepoint.Engine.UI.Rect;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// With STRIKEPOINT_FRAME_COUNTS=1, the play loop logs every few seconds what its frames did: drawn or
/// left up, backdrop pictures drawn, and how much of the UI's texture was painted again. It says why a
/// screen costs what <c>bench/idle-cpu.sh</c> measures.
/// </summary>
public sealed class PlayFrameCounts
{
    public const string Variable = "STRIKEPOINT_FRAME_COUNTS";

    /// <summary>Seconds between two log lines.</summary>
    public const double SpanSeconds = 5.0;

    private readonly GameLog log;
    private double spanStart = double.NaN;
    private int drawn;
    private int rested;
    private int pictures;
    private int lastPicture;
    private int repaints;
    private double repaintedShare;

    private PlayFrameCounts(GameLog log) => this.log = log;

    /// <summary>The counter when the variable asks for it, else null.</summary>
    public static PlayFrameCounts? FromEnvironment(GameLog log) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new PlayFrameCounts(log) : null;

    /// <summary>One frame: drawn or left up, the backdrop picture it lays (0: none) and the UI area painted into the texture.</summary>
    public void Count(double now, bool wasDrawn, int backdropPicture, Rect painted, int width, int height)
    {
        if (double.IsNaN(spanStart))
        {
            spanStart = now;
            lastPicture = backdropPicture;
        }

        if (wasDrawn)
        {
            drawn++;
        }
        else
        {
            rested++;
        }

        if (backdropPicture != lastPicture)
        {
            pictures++;
            lastPicture = backdropPicture;
        }

        if (painted.Width > 0f && painted.Height > 0f && width > 0 && height > 0)
        {
            repaints++;
            repaintedShare += painted.Width * painted.Height / ((double)width * height);
        }

        var span = now - spanStart;
        if (span < SpanSeconds)
        {
            return;
        }

        log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Frame counts: {drawn / span:0.0} drawn and {rested / span:0.0} left up a second, {pictures / span:0.0} backdrop pictures a second, the UI's texture painted {repaints / span:0.0} times a second ({(repaints > 0 ? 100.0 * repaintedShare / repaints : 0.0):0} % of the window each)."));
        spanStart = now;
        drawn = rested = pictures = repaints = 0;
        repaintedShare = 0.0;
    }
}
