using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Input;

namespace Strikepoint.Tests.Desktop;

/// <summary>
/// F11 and Alt+Enter toggle fullscreen once per press, a quick tap included, however the drawn frames
/// and the steps fall: the window's loop asks first, then reads the devices, then runs the frame's steps.
/// </summary>
public sealed class FullscreenKeysTests
{
    // One letter per drawn frame: what the keys do before it (t: F11 tapped down and up between two
    // frames, d: F11 held down, u: up, a: Alt held and Enter tapped, e: Enter tapped alone, .: nothing),
    // and the steps the frame runs (a digit after the letter, 1 when left out).
    [Theory]
    [InlineData("t.....", 1)]
    [InlineData("t0.0.0.1..", 1)]
    [InlineData("dddddddddu..", 1)]
    [InlineData("t0...t...", 2)]
    [InlineData("a...", 1)]
    [InlineData("e...", 0)]
    [InlineData("......", 0)]
    public void EachPressTogglesOnce(string script, int toggles)
    {
        var input = new InputState();
        var keys = new FullscreenKeys();
        var asked = 0;
        for (var i = 0; i < script.Length; i++)
        {
            var what = script[i];
            if (what is >= '0' and <= '9')
            {
                continue;
            }

            asked += keys.Asked(input) ? 1 : 0;
            var steps = i + 1 < script.Length && char.IsDigit(script[i + 1]) ? script[i + 1] - '0' : 1;
            input.SetKey(Key.F11, what == 'd');
            input.SetKey(Key.LeftAlt, what == 'a');
            if (what == 't')
            {
                input.TapKey(Key.F11);
            }

            if (what is 'a' or 'e')
            {
                input.TapKey(Key.Enter);
            }

            for (var s = 0; s < steps; s++)
            {
                input.EndFrame();
            }
        }

        for (var settle = 0; settle < 3; settle++)
        {
            asked += keys.Asked(input) ? 1 : 0;
            input.EndFrame();
        }

        Assert.Equal(toggles, asked);
    }
}
