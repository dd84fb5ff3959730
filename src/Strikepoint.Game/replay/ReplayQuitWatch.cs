using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Replay;

/// <summary>Sits on the level's object so a run that is cut short by quitting the game still ends and keeps its replay.</summary>
public sealed class ReplayQuitWatch : Component
{
    internal ReplayDirector? Director { get; set; }

    protected override void OnApplicationQuit() => Director?.OnQuit();
}
