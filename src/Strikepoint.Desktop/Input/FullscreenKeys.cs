using Strikepoint.Engine.Input;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// F11 and Alt+Enter, read from the world's input rather than from Raylib's key state, so a quick tap
/// (down and up between two frames, which Raylib's own pressed test misses) toggles fullscreen as
/// any other key acts. It watches what the last step saw: that holds a tap until a step has taken it
/// and changes only when a step runs, so one press asks once however many frames are drawn between steps.
/// </summary>
public sealed class FullscreenKeys
{
    private bool f11Before;
    private bool enterBefore;

    /// <summary>True once for each press of F11, or of Enter with Alt held.</summary>
    public bool Asked(InputState input)
    {
        var f11 = SeenByLastStep(input, Key.F11);
        var enter = SeenByLastStep(input, Key.Enter);
        var asked = (f11 && !f11Before) || (enter && !enterBefore && input.IsAltDown);
        f11Before = f11;
        enterBefore = enter;
        return asked;
    }

    // Down as the last step saw it, taps included: what the input's pressed and released edges compare against.
    private static bool SeenByLastStep(InputState input, Key key) =>
        input.IsKeyDown(key) ? !input.WasKeyPressed(key) : input.WasKeyReleased(key);
}
