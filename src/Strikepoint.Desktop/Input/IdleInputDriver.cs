using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Input;

/// <summary>No input at all: what a headless run without --demo plays with (nothing is pressed, nothing moves).</summary>
public sealed class IdleInputDriver : IInputDriver
{
    /// <summary>Nothing is held.</summary>
    public void BeforeStep(World world, float frameSeconds) => world.Input.ReleaseAll();

    /// <summary>There are no devices to tell anything.</summary>
    public void AfterStep(World world)
    {
    }
}
