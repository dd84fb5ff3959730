namespace Strikepoint.Engine.Input;

/// <summary>The system clipboard, as text. The desktop host supplies the real one; headless runs keep it in memory.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
