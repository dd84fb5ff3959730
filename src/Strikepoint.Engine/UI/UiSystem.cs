using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.UI;

/// <summary>Pointer input for the widgets of the world's canvases.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world)
    {
        this.world = world;
    }

    internal void ProcessInput() => _ = world;
}
