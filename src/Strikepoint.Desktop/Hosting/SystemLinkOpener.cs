using System.Diagnostics;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Desktop.Hosting;

/// <summary>Opens links in the user's browser: the platform's opener started directly, with the address as its one argument (no shell).</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
