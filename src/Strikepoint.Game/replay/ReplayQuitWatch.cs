using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Replay;

/// <summary>
/// Sits on the level's object for the replays: a run that is cut short by quitting the game still ends and
/// keeps its replay, and a replay's step ends where a video its run was paid for pays.
/// </summary>
public sealed class ReplayQuitWatch : Component
{
    internal ReplayDirector? Director { get; set; }

    protected override void OnLateUpdate() => Director?.OnStepEnded();

    protected override void OnApplicationQuit() => Director?.OnQuit();
}
