/*
 * Drives WindowSteps with chosen frame lengths and checks how many world steps each frame runs and
 * what those steps see. The short tests feed input through ScriptedDevices or note driver calls
 * with CountingDriver, while StepInputRecorder sits in the world and writes one entry per step.
 * The two long tests let the demo driver play two worlds built alike, one stepped by
 * HeadlessLoop.Frame and one by WindowSteps on uneven frames, then compare frame count, player
 * position and log messages exactly. Both worlds of a pair must come from the same builder method,
 * or the comparison means nothing.
 */
using System.Numerics;
using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Hosting;
using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Input;
using Strikepoint.Game.Scenes;

namespace Strikepoint.Tests.Desktop;

/// <summary>
/// The window's fixed step: the devices are read once per drawn frame, the world steps as often as the
/// real time owes (0, 1 or more), every press reaches exactly one step, look adds up across frames
/// with no step, and a seeded mission plays the same in a window at any frame rate as it does headless.
/// </summary>
public sealed class WindowStepsTests
{
    /// <summary>
    /// Seconds in one world step. Frame lengths are multiples of it, so expected step counts follow
    /// by adding shares: 0.4 + 0.4 + 0.4 is 1.2, which runs one step and carries 0.2 over.
    /// </summary>
    private const double Step = 1.0 / 60.0;

    // Frame lengths as shares of a step: 0.4 runs no step (until the third), 2 runs two.
    private const double NoStep = 0.4;

    /// <summary>
    /// Each row holds a name for the failure message, the frame lengths in steps, a script called
    /// once per frame with the frame's number from 0, and one expected entry per step. In the look
    /// row the frames add 10, 20 and 30 while 0.4, 0.8 and then 2.8 steps are owed, so the third
    /// frame runs two steps: the first sees 60, the second nothing.
    /// </summary>
    public static TheoryData<string, double[], Action<InputState, int>, string[]> Deliveries => new()
    {
        {
            "a tap between two steps is held for the next step, then let go",
            [NoStep, NoStep, NoStep, 1.0],
            (input, frame) => input.SetKey(Key.Space, frame == 0),
            ["pressed held", "released"]
        },
        {
            "a press on a frame of two steps reaches only the first",
            [2.0, 1.0],
            (input, frame) => input.SetKey(Key.Space, true),
            ["pressed held", "held", "held"]
        },
        {
            "a click between steps is held for one step",
            [NoStep, NoStep, NoStep],
            (input, frame) => input.SetPointerButton(PointerButton.Left, frame == 1),
            ["clicked"]
        },
        {
            "look adds up over frames with no step and goes to the first of two steps",
            [NoStep, NoStep, 2.0],
            (input, frame) => input.AddLookDelta(new Vector2(10f * (frame + 1), 0f)),
            ["look 60", "-"]
        },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void InputReadOncePerFrameReachesTheStepsOnce(string situation, double[] frames, Action<InputState, int> devices, string[] seenBySteps)
    {
        using var world = new World();
        PlayerActions.Register(world);
        var seen = world.CreateObject("seen").AddComponent<StepInputRecorder>();
        var driver = new ScriptedDevices(devices);
        var steps = new WindowSteps(world, driver, interpolate: true);
        world.Input.CursorCaptured = true;
        using (world.Enter())
        {
            // Stepping the world directly settles it without advancing the script's frame number
            // or the time WindowSteps owes. The entry this leaves is cleared, so the recorder
            // holds only the steps run by the frames below.
            world.Step((float)Step);
            seen.Seen.Clear();
            foreach (var share in frames)
            {
                steps.RunFrame(share * Step);
            }
        }

        // SequenceEqual compares lengths too, so a step too many or too few fails just as a wrong
        // entry does.
        Assert.True(seenBySteps.SequenceEqual(seen.Seen), $"{situation}: steps saw [{string.Join(", ", seen.Seen)}]");
    }

    [Fact]
    public void LookThatNoStepHasUsedYetIsPendingForTheCameraToBeDrawnBy()
    {
        using var world = new World();
        PlayerActions.Register(world);
        var driver = new ScriptedDevices((input, frame) => input.AddLookDelta(new Vector2(5f, -2f)));
        var steps = new WindowSteps(world, driver, interpolate: true);
        world.Input.CursorCaptured = true;
        using (world.Enter())
        {
            world.Step((float)Step);
            world.Step((float)Step);

            // RunFrame returns the number of steps it ran. The time owed goes 0.4, 0.8, 1.2, so
            // only the third frame steps. Pending look grows by (5, -2) a frame, and that step
            // takes the whole (15, -6), leaving zero.
            Assert.Equal(0, steps.RunFrame(NoStep * Step));
            Assert.Equal(new Vector2(5f, -2f), world.Actions.PendingLookDelta);
            Assert.Equal(0, steps.RunFrame(NoStep * Step));
            Assert.Equal(new Vector2(10f, -4f), world.Actions.PendingLookDelta);
            Assert.Equal(1, steps.RunFrame(NoStep * Step));
            Assert.Equal(Vector2.Zero, world.Actions.PendingLookDelta);
        }
    }

    [Fact]
    public void ASeededMissionPlaysTheSameInAWindowAtAnyFrameRateAsHeadless()
    {
        // 15 seconds of game time. The frame counts compared at the end match only if
        // HeadlessLoop.Frame makes one step per call.
        const int steps = 900;
        using var headless = MissionWorld();
        var headlessDemo = GameHost.CreateDemoDriver();
        using (headless.Enter())
        {
            for (var i = 0; i < steps; i++)
            {
                HeadlessLoop.Frame(headless, headlessDemo);
            }
        }

        // The window: a 144 Hz monitor with uneven frames and a hitch now and then.
        using var windowed = MissionWorld();
        var window = new WindowSteps(windowed, GameHost.CreateDemoDriver(), interpolate: true);
        // A generator of its own with a fixed seed repeats the same frame lengths on every run and
        // takes no numbers from the world's seeded sequence.
        var random = new Random(2);
        using (windowed.Enter())
        {
            while (window.Steps < steps)
            {
                // Mostly 5.4 to 8.4 ms, about a third to half of a step, so many frames run none;
                // roughly one in 200 lasts 50 ms, worth three steps.
                var frame = random.Next(200) == 0 ? 0.05 : (1.0 / 144.0) + ((random.NextDouble() - 0.5) * 0.003);
                // The cap stops the run from passing its target. Less than one step is carried
                // over, so with one step left a frame of at most 0.5 brings the time owed to under
                // 1.5, and with two left 1.5 brings it to under 2.5.
                window.RunFrame(Math.Min(frame, (steps - window.Steps - 0.5) * Step));
            }
        }

        Assert.Equal(steps, window.Steps);
        Assert.Equal(headless.Time.FrameCount, windowed.Time.FrameCount);
        Assert.Equal(headless.Time.Time, windowed.Time.Time);
        Assert.Equal(PlayerPosition(headless), PlayerPosition(windowed));
        // Messages are compared in order, which catches events that differed along the way even if
        // the player ended in the same place.
        Assert.Equal(headless.Log.Lines.Select(l => l.Message), windowed.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void ASceneBuildBehindTheLoadingScreenHoldsTheStepThatBeganItAndReadsNoDevicesMeanwhile()
    {
        using var world = new World();
        world.Scenes.Register(new SceneDefinition("Front", w =>
        {
            var canvas = UiFactory.CreateCanvas(w, "Front");
            canvas.SceneObject.AddComponent<SceneLoadScreen>();
        }));
        world.Scenes.Register(new SceneDefinition("Level", Stages));
        // A budget counted in stages, not milliseconds, makes the number of building frames the
        // same on any machine, so it can be checked exactly below.
        world.Scenes.BuildBudget = SceneBuildBudget.Stages(1);
        var driver = new CountingDriver();
        var steps = new WindowSteps(world, driver, interpolate: true);
        using (world.Enter())
        {
            world.Scenes.LoadScene("Front");
            steps.RunFrame(Step);
            world.Scenes.LoadScene("Level");
            // Remembers how many calls the Front scene's frame made, so that only those made
            // during the load are checked.
            var before = driver.Calls.Count;

            // A hitch of three steps' time: the first step begins the load and the rest are dropped.
            Assert.Equal(0, steps.RunFrame(3 * Step));
            // Counts the hitch frame just run; the loop adds one for each further frame.
            var building = 1;
            while (world.Scenes.IsBuilding)
            {
                var ran = steps.RunFrame(Step);
                // IsBuilding is read after the frame has run. A frame that leaves the build
                // unfinished reports no step, and the one that finishes it reports the held step
                // as its one.
                Assert.Equal(world.Scenes.IsBuilding ? 0 : 1, ran);
                building++;
            }

            // Unload, two stages, waking the scene, one frame drawing it under the screen, then in.
            Assert.Equal(["read", "before", "after"], driver.Calls.Skip(before));
            // The hitch frame and four turns of the loop.
            Assert.Equal(5, building);
            Assert.Equal("Level", world.Scenes.ActiveSceneName);
            // One step for Front and the held one for Level. Building frames add none, and the
            // time dropped from the hitch is not made up later.
            Assert.Equal(2, steps.Steps);
            Assert.Equal(2, world.Time.FrameCount);
        }

        // An iterator, so the code up to each yield runs only when the builder asks for the next
        // stage. That is what lets a build pause between frames.
        static IEnumerable<string> Stages(World w)
        {
            w.CreateObject("one");
            yield return "one";
            w.CreateObject("two");
            yield return "two";
        }
    }

    [Fact]
    public void ARunFromTheMenuIntoALevelThroughTheLoadingScreenPlaysTheSameInAWindowAsHeadless()
    {
        const int steps = 1500;
        using var headless = MenuWorld();
        var headlessDemo = GameHost.CreateDemoDriver();
        using (headless.Enter())
        {
            for (var i = 0; i < steps; i++)
            {
                HeadlessLoop.Frame(headless, headlessDemo);
            }
        }

        // The window builds a few milliseconds a frame behind the loading screen, on uneven frames.
        using var windowed = MenuWorld();
        // Real time decides how many frames this build takes, so the count varies by machine. The
        // worlds can still match because frames spent building run no step.
        windowed.Scenes.BuildBudget = SceneBuildBudget.Milliseconds(0.5);
        var window = new WindowSteps(windowed, GameHost.CreateDemoDriver(), interpolate: true);
        var random = new Random(3);
        var buildingFrames = 0;
        using (windowed.Enter())
        {
            while (window.Steps < steps)
            {
                // 10 to 20 ms, or 0.6 to 1.2 steps, so a frame may run no step, one or two.
                var frame = (1.0 / 100.0) + (random.NextDouble() * 0.01);
                window.RunFrame(Math.Min(frame, (steps - window.Steps - 0.5) * Step));
                buildingFrames += windowed.Scenes.IsBuilding ? 1 : 0;
            }
        }

        // Into the level through the menu's loading screen, and back home through the level's.
        Assert.Contains(headless.Log.Lines, l => l.Message == $"Loaded scene '{GameSetup.FirstGameplaySceneName}'.");
        // Only a lower bound, as the budget is in real time. Without it the test could pass with
        // scenes built in a single frame, never trying the held step.
        Assert.True(buildingFrames >= 5, $"{buildingFrames} frames built behind the loading screen");
        Assert.Equal(headless.Time.FrameCount, windowed.Time.FrameCount);
        Assert.Equal(PlayerPosition(headless), PlayerPosition(windowed));
        Assert.Equal(headless.Log.Lines.Select(l => l.Message), windowed.Log.Lines.Select(l => l.Message));
    }

    private static World MenuWorld()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        GameSetup.RegisterScenes(world);
        GameSetup.InstallServices(world, "fill=0");
        world.Screen.Resize(1280, 720);
        world.Scenes.LoadScene(MainScene.Name);
        return world;
    }

    /// <summary>
    /// Launch settings and prefs go in before the scene is asked for, so that its build can find
    /// them.
    /// </summary>
    private static World MissionWorld()
    {
        var world = new World(new WorldOptions { Seed = 7 });
        GameSetup.RegisterScenes(world);
        GameSetup.InstallServices(world, null);
        GameSetup.InstallLaunchSettings(world, new LaunchOptions { TestLevel = 1, TestMode = 2 });
        world.Prefs.SetInt("Bullets", 60);
        world.Screen.Resize(1280, 720);
        world.Scenes.LoadScene(GameSetup.FirstGameplaySceneName);
        return world;
    }

    /// <summary>
    /// NaN stands for a world with no player, so a player found in only one of two compared worlds
    /// makes their positions differ.
    /// </summary>
    private static Vector3 PlayerPosition(World world) => world.FindFirst<PlayerAvatar>()?.Transform.Position ?? new Vector3(float.NaN);

    /// <summary>Devices whose state each drawn frame is set by a script of the frame's number.</summary>
    private sealed class ScriptedDevices(Action<InputState, int> devices) : IInputDriver
    {
        /// <summary>
        /// Advances once per device read, not per step, so a frame that runs two steps still uses
        /// one script entry.
        /// </summary>
        private int frame;

        public void ReadDevices(World world) => devices(world.Input, frame++);

        public void BeforeStep(World world, float frameSeconds)
        {
        }

        public void AfterStep(World world)
        {
        }
    }

    /// <summary>Writes down which of its calls the window made.</summary>
    private sealed class CountingDriver : IInputDriver
    {
        public List<string> Calls { get; } = new();

        public void ReadDevices(World world) => Calls.Add("read");

        public void BeforeStep(World world, float frameSeconds) => Calls.Add("before");

        public void AfterStep(World world) => Calls.Add("after");
    }

    /// <summary>Writes down, step by step, the edges and look each step sees ("-": nothing).</summary>
    private sealed class StepInputRecorder : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void OnUpdate()
        {
            var input = World.Input;
            var parts = new List<string>();
            if (input.WasKeyPressed(Key.Space))
            {
                parts.Add("pressed");
            }

            if (input.IsKeyDown(Key.Space))
            {
                parts.Add("held");
            }

            if (input.WasKeyReleased(Key.Space))
            {
                parts.Add("released");
            }

            if (input.WasPointerPressed(PointerButton.Left))
            {
                parts.Add("clicked");
            }

            // Only X is written down, so scripts that check look through the recorder must turn
            // sideways.
            if (World.Actions.LookDelta != Vector2.Zero)
            {
                parts.Add($"look {World.Actions.LookDelta.X}");
            }

            // The dash keeps a place for a step that saw nothing, so entries and steps stay equal
            // in number. Parts join in the order tested above, which the expected strings must
            // follow.
            Seen.Add(parts.Count > 0 ? string.Join(' ', parts) : "-");
        }
    }
}
