using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Mission;

/// <summary>
/// How the next gameplay scene starts when the host asks for a test run (the desktop's
/// <c>--test-level N --test-mode M</c>): a world service the gameplay scene builder reads and hands to
/// the level controller's test-mode settings. Without it a level starts from what the menus stored.
/// </summary>
public sealed class GameplayLaunchSettings
{
    /// <summary>Play <see cref="TestLevel"/> in <see cref="TestMode"/> whatever the menus stored.</summary>
    public bool IsTestMode { get; init; }

    /// <summary>One-based level number of the test run.</summary>
    public int TestLevel { get; init; } = 1;

    /// <summary>The <see cref="State.GameModes"/> value of the test run (stored as the game mode when the level starts).</summary>
    public int TestMode { get; init; } = 1;

    /// <summary>Makes every later gameplay scene of this world start as a test run of level and mode.</summary>
    public static void UseTestRun(World world, int level, int mode) =>
        world.Services.Set(new GameplayLaunchSettings { IsTestMode = true, TestLevel = level, TestMode = mode });

    /// <summary>The world's launch settings, or null when levels start from the stored selection.</summary>
    public static GameplayLaunchSettings? Of(World world) =>
        world.Services.TryGet<GameplayLaunchSettings>(out var settings) ? settings : null;
}
