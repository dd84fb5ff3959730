using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Desktop;

/// <summary>The start-up warm-up gets through the game's own code without ending the process.</summary>
public sealed class CodeWarmerTests
{
    [Fact]
    public void The_warm_up_compiles_the_game_and_engine_ahead_and_finishes()
    {
        var warmer = CodeWarmer.Start(typeof(World).Assembly, typeof(GameConfiguration).Assembly, typeof(GameHost).Assembly);

        Assert.True(warmer.Wait(TimeSpan.FromMinutes(2)), "the warm-up did not finish");
        Assert.True(warmer.Compiled > warmer.Skipped, $"{warmer.Compiled} compiled, {warmer.Skipped} skipped");
        Assert.True(warmer.GenericCompiled > 0, "no generic instantiation was compiled ahead");
    }
}
