using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Replay;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Desktop;

/// <summary>The start-up warm-up gets through the game's own code and its exercises (the replay writer's among them) without ending the process, even when an exercise throws.</summary>
public sealed class CodeWarmerTests
{
    [Fact]
    public void The_warm_up_compiles_the_game_and_engine_ahead_and_finishes()
    {
        var warmer = CodeWarmer.Start([typeof(World).Assembly, typeof(GameConfiguration).Assembly, typeof(GameHost).Assembly], ReplayFile.WarmUp, () => throw new InvalidOperationException("a broken exercise"));

        Assert.True(warmer.Wait(TimeSpan.FromMinutes(2)), "the warm-up did not finish");
        Assert.Equal(1, warmer.FailedExercises);
        Assert.True(warmer.Compiled > warmer.Skipped, $"{warmer.Compiled} compiled, {warmer.Skipped} skipped");
        Assert.True(warmer.GenericCompiled > 0, "no generic instantiation was compiled ahead");
    }
}
