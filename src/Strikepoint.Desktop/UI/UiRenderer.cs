using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.UI;

/// <summary>Draws the world's widgets over the 3D frame. Placeholder until the widget renderer lands.</summary>
public sealed class UiRenderer : IDisposable
{
    public UiRenderer(string assetsFolder)
    {
        _ = assetsFolder;
    }

    public void Draw(World world)
    {
        _ = world;
    }

    public void Dispose()
    {
    }
}
