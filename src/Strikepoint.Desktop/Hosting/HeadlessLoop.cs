using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no display (--headless): the world steps a fixed 60 Hz clock as fast
/// as the machine goes, input comes from the demo player (or nothing), sounds are dropped and nothing is
/// drawn. The screen is the window's default size, so the UI lays out (and the demo player clicks) as in
/// a window. Stops after the frames asked for, when the game quits, or when the system asks it to stop
/// (Ctrl+C, SIGTERM, SIGHUP), which quits the game first, so the settings are saved.
/// </summary>
public static class HeadlessLoop
{
    /// <summary>Loads the start scene and steps until the frames asked for have run (null: until the game quits); the exit code.</summary>
    public static int Run(World world, string startScene, IInputDriver input, int? frames)
    {
        // Listening before the first line, so whoever waits for that line may already ask it to stop.
        using var stopSignals = StopSignals.Listen();
        world.Log.Info(frames is int count
            ? $"Headless: no window; stepping a fixed 60 Hz clock as fast as the machine goes, for {count} frames."
            : "Headless: no window; stepping a fixed 60 Hz clock as fast as the machine goes, until the game quits.");
        world.Screen.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        world.Scenes.LoadScene(startScene);
        var slowest = SlowestTicks.FromEnvironment();
        try
        {
            return Steps(world, input, frames, stopSignals, slowest);
        }
        finally
        {
            if (slowest is not null)
            {
                Console.Out.WriteLine(slowest.Describe());
            }
        }
    }

    private static int Steps(World world, IInputDriver input, int? frames, StopSignals stopSignals, SlowestTicks? slowest)
    {
        var settle = new RuntimeSettle(world);
        settle.Check();
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (stopSignals.StopRequested)
            {
                world.Log.Info(stopSignals.Describe());
                world.Application.Quit();
                return ExitCodes.Success;
            }

            slowest?.TickStarted();
            Frame(world, input);
            slowest?.TickEnded(frame, world.Scenes.ActiveSceneName);
            settle.Check();
            if (world.Application.IsQuitRequested)
            {
                return ExitCodes.Success;
            }
        }

        world.Application.Quit();
        return ExitCodes.Success;
    }

    /// <summary>One fixed step: input, the world, and the sounds it asked for dropped (there is no speaker).</summary>
    public static void Frame(World world, IInputDriver input)
    {
        input.ReadDevices(world);
        input.BeforeStep(world, GameHost.FixedStep);
        world.Step(GameHost.FixedStep);
        input.AfterStep(world);
        world.Audio.ClearPending();
    }
}
