namespace Strikepoint.Engine.Levels;

/// <summary>Options of a solid.</summary>
[Flags]
public enum SolidFlags
{
    None = 0,

    /// <summary>Drawn without lighting, glowing in its own colour (lit windows, lamps).</summary>
    Unlit = 1,

    /// <summary>Only drawn: no collider and no navigation obstacle (trims, signs, window panes on a wall).</summary>
    NoCollision = 2,
}
