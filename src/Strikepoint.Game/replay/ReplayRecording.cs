using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Game.Replay;

/// <summary>
/// Everything a run needs to be played again: the build and level data it was played on, its scene and
/// seed, how it was launched (a test run's level and mode), the stored values and the state outside the
/// store it started from, the player's actions of every step, the presses on screens and the advert answers it met. <see cref="Ending"/> is the run's summary text, for comparison.
/// </summary>
public sealed class ReplayRecording
{
    public required string Build { get; init; }

    public required string LevelDataHash { get; init; }

    public required string Scene { get; init; }

    public required int Seed { get; init; }

    /// <summary>The world's clock as the run's scene was built.</summary>
    public ClockReading StartClock { get; init; }

    /// <summary>The test run's level and mode (--test-level, --test-mode), or null for a level started from the menus.</summary>
    public int? TestLevel { get; init; }

    public int? TestMode { get; init; }

    public required IReadOnlyList<KeyValuePair<string, StoredValue>> StartValues { get; init; }

    /// <summary>
    /// What the scene's build changed in the store by the first step (the first launch's default values,
    /// written once per game): put back at the first step, as a replay's world may have written them earlier.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> BuiltValues { get; init; } = [];

    /// <summary>The actions of each step, from the first step of the scene to the run's end.</summary>
    public required IReadOnlyList<ActionStep> Steps { get; init; }

    /// <summary>The pointer on the steps a button was held or let go (presses on screens: pause, resume, the revive offer, the level end), by step.</summary>
    public IReadOnlyList<PointerSample> Pointer { get; init; } = [];

    /// <summary>The clock as the run had it after each stretch of steps an advert held, by step.</summary>
    public IReadOnlyList<ClockMend> ClockMends { get; init; } = [];

    /// <summary>The answers to "is a rewarded video ready?" the run met, in order.</summary>
    public IReadOnlyList<bool> RewardedAnswers { get; init; } = [];

    /// <summary>For each rewarded video the run asked for, in order: the step at which it paid, or -1 when it did not.</summary>
    public IReadOnlyList<int> RewardedPaidSteps { get; init; } = [];

    /// <summary>What the run started from outside the store (mode flags, handed-over rosters).</summary>
    public RunCarriedState Carried { get; init; } = new();

    /// <summary>The run's summary text ("scene ..., mode ..."), empty when unknown.</summary>
    public string Ending { get; init; } = "";
}
