namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>Which moment of a level the HUD preview shows.</summary>
public enum HudPreviewState
{
    /// <summary>In a fight: readouts, feedback of hits both ways, a banner and a notice.</summary>
    Fight,

    /// <summary>The pause screen over the dimmed level.</summary>
    Pause,

    /// <summary>The level-end screen after a completed mission.</summary>
    Completed,

    /// <summary>The level-end screen after a failed mission.</summary>
    Failed,

    /// <summary>The revive offer with its countdown running.</summary>
    Revive,

    /// <summary>Looking through a sniper scope.</summary>
    Scope,

    /// <summary>The loading screen.</summary>
    Loading,

    /// <summary>The mission status card, as while the scoreboard key is held.</summary>
    Status,
}
