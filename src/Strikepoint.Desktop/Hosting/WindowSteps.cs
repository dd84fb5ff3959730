using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The window's side of the fixed step: each drawn frame reads the devices once, then runs the world's
/// 60 Hz steps its real time owes (<see cref="FixedStepClock"/>), each exactly as --headless runs one,
/// and says where between the last two steps to draw (<see cref="Alpha"/>). Input read on a frame
/// with no step waits for the next one (look and wheel add up, taps are held); on a frame with two or
/// more, the first step takes it all and the others see none, so every press reaches one step.
/// The time spent building a scene (and the runtime's one rest once the first level is built, see
/// <see cref="RuntimeSettle"/>, in play a time the loading screen stays up) is not played afterwards as a burst of catch-up steps. While a scene
/// builds over several frames behind its loading screen, the step that began it is held: each frame goes on
/// with the build and nothing else, and the frame that finishes it finishes that step.
/// </summary>
public sealed class WindowSteps
{
    private readonly World world;
    private readonly IInputDriver input;
    private readonly bool interpolate;
    private readonly FixedStepClock clock = new();
    private readonly RuntimeSettle settle;
    private bool afterLoad;

    /// <param name="interpolate">Draw between steps (play); off, every frame runs one step and draws it (fixed-clock runs).</param>
    public WindowSteps(World world, IInputDriver input, bool interpolate)
    {
        this.world = world;
        this.input = input;
        this.interpolate = interpolate;
        world.KeepsStepPoses = interpolate;
        settle = new RuntimeSettle(world);
        // In the window the runtime's rest is spent with the loading screen still moving: in play for its
        // time, on a fixed clock for as many frames (at the frame cap, about the same time), so the
        // frames of a fixed-clock run stay the same from run to run.
        settle.KeepLoadingScreenUp(interpolate ? null : RuntimeSettle.FrameClock());
    }

    /// <summary>Where to draw between the state before the last step (0) and after it (1).</summary>
    public float Alpha => interpolate ? clock.Alpha : 1f;

    /// <summary>Steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Reads input and runs the steps owed for a frame of <paramref name="frameSeconds"/> real seconds; the steps run.</summary>
    public int RunFrame(double frameSeconds)
    {
        if (world.Scenes.IsBuilding)
        {
            return ContinueHeldStep();
        }

        if (afterLoad)
        {
            afterLoad = false;
            clock.Reset();
            frameSeconds = clock.StepSeconds;
        }

        var owed = interpolate ? clock.Advance(frameSeconds) : clock.Advance(clock.StepSeconds);
        input.ReadDevices(world);
        var scene = world.Scenes.ActiveScene;
        for (var i = 0; i < owed; i++)
        {
            input.BeforeStep(world, GameHost.FixedStep);
            world.Step(GameHost.FixedStep);
            if (world.Scenes.IsBuilding)
            {
                // A scene build behind a loading screen holds this step; the steps still owed are dropped.
                return i;
            }

            input.AfterStep(world);
            Steps++;
            if (world.Application.IsQuitRequested)
            {
                return i + 1;
            }

            if (settle.Check())
            {
                // The rest is no play time to catch up on.
                afterLoad = true;
                return i + 1;
            }
        }

        afterLoad = !ReferenceEquals(scene, world.Scenes.ActiveScene);
        return owed;
    }

    /// <summary>
    /// A frame of a scene build: no devices are read and no new step starts; the held step goes on with
    /// the build and, once it is done, finishes as any step does. The steps' clock starts afresh after it.
    /// </summary>
    private int ContinueHeldStep()
    {
        world.Step(GameHost.FixedStep);
        if (world.Scenes.IsBuilding)
        {
            return 0;
        }

        input.AfterStep(world);
        Steps++;
        afterLoad = true;

        // Still behind the loading screen: the one rest of the run, when it is the first level.
        settle.Check();
        return 1;
    }
}
