using Strikepoint.Game.State;

namespace Strikepoint.Tests.State;

/// <summary>A singleton that keeps the base's creation hook: the first one created registers and survives loads.</summary>
public sealed class SharedService : Singleton<SharedService>
{
    public string Label { get; set; } = "";
}

/// <summary>A scene controller with its own creation step (as the level controller and the menu navigator have).</summary>
public sealed class LevelController : Singleton<LevelController>
{
    public int CreatedCount { get; private set; }

    protected override void OnCreated() => CreatedCount++;
}
