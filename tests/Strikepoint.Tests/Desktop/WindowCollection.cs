namespace Strikepoint.Tests.Desktop;

/// <summary>
/// Every test that opens the game's window under Xvfb belongs here, so no two virtual X servers start
/// at once (xvfb-run -a can hand the same display number to two that do).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
