namespace Strikepoint.Desktop.Rendering;

/// <summary>The layers of a frame whose filled pixels <see cref="FillMeter"/> counts.</summary>
public enum FillLayer
{
    /// <summary>Opaque 3-D: the view model, the level and everything that moves.</summary>
    Opaque,

    /// <summary>Blended 3-D: ground shadows, see-through renderers and effects.</summary>
    Blended,

    /// <summary>The 2-D interface over the picture (HUD, panels, vignettes).</summary>
    Ui,
}
