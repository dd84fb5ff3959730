namespace Strikepoint.Engine.Input;

/// <summary>A clipboard that lives only in this world: the default, and what tests paste from.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? string.Empty;
}
