namespace Strikepoint.Engine.Rendering;

/// <summary>
/// The graphics device the world is drawn with, as the window found it: its name and whether it draws
/// in software (where smoothing costs far more). The window sets it in the world's services when it
/// opens; a headless world has none.
/// </summary>
public sealed record RendererInfo(string Name, bool IsSoftware);
