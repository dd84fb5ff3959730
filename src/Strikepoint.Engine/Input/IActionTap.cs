namespace Strikepoint.Engine.Input;

/// <summary>
/// Sees or replaces the actions of each step as they are built: a recorder keeps what the devices gave,
/// a player of a recording hands its own step instead of the devices'.
/// </summary>
public interface IActionTap
{
    /// <summary>
    /// Called once per step after the actions are built from the devices; return true with
    /// <paramref name="step"/> changed to put a recorded step in their place.
    /// </summary>
    bool OnStepBuilt(ref ActionStep step);
}
