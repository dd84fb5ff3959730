using System.Collections;
using System.Diagnostics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;

/// <summary>
/// Writes a preference every frame, as some game components do, and stamps the clock at the end of each
/// frame's routines: what the step does after that stamp is the batched preferences write.
/// </summary>
internal sealed class PrefWriter : Component
{
    private int frames;

    /// <summary>The <see cref="Stopwatch"/> time stamp taken by the last end-of-frame resume.</summary>
    public long EndOfFrameStamp { get; private set; }

    public IEnumerator MarkEndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            EndOfFrameStamp = Stopwatch.GetTimestamp();
        }
    }

    protected override void OnUpdate()
    {
        frames++;
        World.Prefs.SetInt("coin", frames);
        World.Prefs.SetFloat("playTime", frames / 60f);
    }
}
