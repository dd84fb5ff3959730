using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// Where input comes from: the keyboard, mouse and pad, or a scripted player. A window reads the devices
/// once per drawn frame (<see cref="ReadDevices"/>) and steps the world 0, 1 or more times; a scripted
/// player plays per step (<see cref="BeforeStep"/>), so it plays the same game at any frame rate.
/// </summary>
public interface IInputDriver
{
    /// <summary>Reads the devices into the world's input, once per drawn frame, before that frame's steps.</summary>
    void ReadDevices(World world)
    {
    }

    /// <summary>Fills the world's input state for the step about to run (<paramref name="frameSeconds"/> long).</summary>
    void BeforeStep(World world, float frameSeconds);

    /// <summary>Applies what the game asked of the devices this step (cursor capture and visibility).</summary>
    void AfterStep(World world);
}
