namespace Strikepoint.Engine.Core;

/// <summary>The window's size in pixels, set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    /// <summary>Width of the monitor the window is on, in pixels; 0 when the host cannot tell (headless).</summary>
    public int MonitorWidth { get; private set; }

    /// <summary>Height of the monitor the window is on, in pixels; 0 when the host cannot tell.</summary>
    public int MonitorHeight { get; private set; }

    /// <summary>The host reports the monitor's size (0 for unknown).</summary>
    public void SetMonitor(int width, int height)
    {
        MonitorWidth = Math.Max(0, width);
        MonitorHeight = Math.Max(0, height);
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
