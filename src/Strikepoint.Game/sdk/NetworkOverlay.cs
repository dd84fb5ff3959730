using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// A screen the simulated networks draw themselves (an advert, the consent form): its own canvas above the
/// game, kept across scene loads, running and taking clicks while an advert holds the game still.
/// </summary>
public abstract class NetworkOverlay : Component
{
    /// <summary>The services whose screen this draws.</summary>
    public AdSimulation? Simulation { get; internal set; }

    public override bool RunsWhileSuspended => true;

    /// <summary>The canvas the screen is drawn on.</summary>
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Makes the overlay on a canvas of its own (a root object that survives scene loads).</summary>
    internal static T Create<T>(World world, AdSimulation simulation, string canvasName, int sortOrder)
        where T : NetworkOverlay, new()
    {
        var canvas = UiFactory.CreateCanvas(world, canvasName, sortOrder: sortOrder);
        canvas.TakesInputWhileSuspended = true;
        world.MarkSurvivesSceneLoads(canvas.SceneObject);
        var overlay = canvas.SceneObject.AddComponent<T>();
        overlay.Canvas = canvas;
        overlay.Simulation = simulation;
        overlay.Build();
        return overlay;
    }

    /// <summary>Builds the screen's widgets under <see cref="Canvas"/>, hidden until needed.</summary>
    protected abstract void Build();
}
