using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Input;

/// <summary>Where a frame's input comes from: the keyboard, mouse and pad, or a scripted player.</summary>
public interface IInputDriver
{
    /// <summary>Fills the world's input state for the frame about to be stepped.</summary>
    void BeforeStep(World world, float frameSeconds);

    /// <summary>Applies what the game asked of the devices this frame (cursor capture and visibility).</summary>
    void AfterStep(World world);
}
