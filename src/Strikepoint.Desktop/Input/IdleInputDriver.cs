using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Input;

/// <summary>No input at all: what a headless run without --demo plays with (nothing is pressed, nothing moves).</summary>
public sealed class IdleInputDriver : IInputDriver
{
    public void BeforeStep(World world, float frameSeconds) => world.Input.ReleaseAll();

    public void AfterStep(World world)
    {
    }
}
