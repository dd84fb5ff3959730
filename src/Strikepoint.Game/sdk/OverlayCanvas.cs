using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Sdk;

/// <summary>The canvas the networks' own screens draw on: above the game, kept across scene loads, and still taking clicks while an advert holds the game still.</summary>
internal static class OverlayCanvas
{
    public static Canvas Create(World world, string name, int sortOrder)
    {
        var canvas = UiFactory.CreateCanvas(world, name, sortOrder: sortOrder);
        canvas.TakesInputWhileSuspended = true;
        world.MarkSurvivesSceneLoads(canvas.SceneObject);
        return canvas;
    }
}
