namespace Strikepoint.Game.Framework.Weapons;

/// <summary>How a model's moving part answers a shot.</summary>
public enum ActionCycle
{
    /// <summary>Nothing moves.</summary>
    None,

    /// <summary>A pistol's slide snaps back and forward at once.</summary>
    Slide,

    /// <summary>A pump or bolt worked by hand between shots.</summary>
    Manual,
}
