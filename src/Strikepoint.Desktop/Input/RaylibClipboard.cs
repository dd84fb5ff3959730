using Raylib_cs;
using Strikepoint.Engine.Input;

namespace Strikepoint.Desktop.Input;

/// <summary>The system clipboard through Raylib (text only).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
