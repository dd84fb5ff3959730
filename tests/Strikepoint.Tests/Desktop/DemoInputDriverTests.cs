/*
 * Checks the input a demo driver feeds to a world, both as raw keys and pointer and as the game's
 * actions. Each frame calls BeforeStep, which sets the input, and then World.Step, which runs the
 * frame on it, so the order matters. Raw presses and turns are read between the two calls, actions
 * after the step. NewWorld builds a fresh two-scene world for each test, and RunFrames repeats the
 * pair where nothing needs checking in between.
 */
using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Desktop;

public sealed class DemoInputDriverTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void TheDefaultPlayerWalksTurnsAndClicksNowAndThen()
    {
        using var world = NewWorld();
        var demo = new DemoInputDriver();
        var clicks = 0;
        var turned = 0f;

        for (var frame = 0; frame < 290; frame++)
        {
            demo.BeforeStep(world, Step);
            Assert.True(world.Input.IsKeyDown(Key.W));
            turned += world.Input.LookDelta.X;
            if (world.Input.WasPointerPressed(PointerButton.Left))
            {
                clicks++;
            }

            world.Step(Step);
        }

        // Just under five seconds: a click at 1 s and at 3 s, and a slow steady turn.
        Assert.Equal(2, clicks);
        // 290 / 60 is about 4.83 s of turning; comparing to one decimal place absorbs the rounding
        // of 290 float additions.
        Assert.Equal(DemoInputDriver.DefaultTurnSpeed * 290f / 60f, turned, 1);
    }

    [Fact]
    public void TheDefaultPlayersWalkTurnAndClicksReachTheGameAsActions()
    {
        using var world = NewWorld();
        var demo = new DemoInputDriver();
        var shots = 0;
        var turned = 0f;

        for (var frame = 0; frame < 150; frame++)
        {
            demo.BeforeStep(world, Step);
            world.Step(Step);
            Assert.Equal(new System.Numerics.Vector2(0f, 1f), world.Actions.ReadVector(PlayerActions.Move));
            turned += world.Actions.LookDelta.X;
            shots += world.Actions.WasPressed(PlayerActions.Fire) ? 1 : 0;
        }

        // 150 frames last 2.5 s, so the click at 1 s falls inside the run and the one at 3 s does
        // not.
        Assert.Equal(1, shots);
        Assert.Equal(DemoInputDriver.DefaultTurnSpeed * 150f / 60f, turned, 1);
    }

    [Fact]
    public void AScenesOwnScriptRunsOnlyThereAndItsClockStartsWithTheScene()
    {
        using var world = NewWorld();
        var demo = new DemoInputDriver();
        // Negative means the script has not run yet, so only its first call records a time.
        var firstSecondsInArena = -1.0;
        demo.Register("Arena", (w, input, sceneSeconds, frameSeconds) =>
        {
            if (firstSecondsInArena < 0)
            {
                firstSecondsInArena = sceneSeconds;
            }

            input.SetKey(Key.Space, true);
        });

        RunFrames(world, demo, 30);
        Assert.True(world.Input.IsKeyDown(Key.W));
        Assert.False(world.Input.IsKeyDown(Key.Space));

        world.Scenes.LoadScene("Arena");
        RunFrames(world, demo, 2);
        demo.BeforeStep(world, Step);

        // What the default player held is released: scripts set everything they hold each frame.
        Assert.True(world.Input.IsKeyDown(Key.Space));
        Assert.False(world.Input.IsKeyDown(Key.W));
        // One step is about 0.0167 s; a clock carried over from the 30 frames in Start would read
        // at least 0.5 s.
        Assert.Equal(Step, firstSecondsInArena, 4);
    }

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        PlayerActions.Register(world);
        world.Scenes.Register(new SceneDefinition("Start", _ => { }));
        world.Scenes.Register(new SceneDefinition("Arena", _ => { }));
        world.Scenes.LoadScene("Start");
        // This step runs before the world is returned, so the tests' frame counts leave it out.
        world.Step(Step);
        return world;
    }

    private static void RunFrames(World world, DemoInputDriver demo, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            demo.BeforeStep(world, Step);
            world.Step(Step);
        }
    }
}
