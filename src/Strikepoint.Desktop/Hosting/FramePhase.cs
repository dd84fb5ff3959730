namespace Strikepoint.Desktop.Hosting;

/// <summary>The parts of a drawn frame on the game's thread, as <see cref="FramePhaseTimes"/> counts them.</summary>
public enum FramePhase
{
    /// <summary>Window events, input and the world step.</summary>
    Step,

    /// <summary>Issuing the 3-D pass (the driver transforms and sets up the triangles on this thread).</summary>
    World,

    /// <summary>Laying out and issuing the UI.</summary>
    Ui,

    /// <summary>The swap: waits until the rasteriser's threads have finished the picture.</summary>
    Swap,
}
