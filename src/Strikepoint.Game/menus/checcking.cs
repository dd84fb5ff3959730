using Strikepoint.Engine.Core;
using Strikepoint.Game.Mission;

namespace Strikepoint.Game.Menus;

// The scene data names this component in lower case.
#pragma warning disable CS8981

/// <summary>A developer's button in a level: marks the level being played completed and the next unlocked (never lowering it).</summary>
public sealed class checcking : Component
{
    public void btn_check()
    {
        GamePlayController.currentLevelIndex += 1;
        LevelUnlocks.MarkCompleted(World, GamePlayController.currentLevelIndex);
    }
}
#pragma warning restore CS8981
