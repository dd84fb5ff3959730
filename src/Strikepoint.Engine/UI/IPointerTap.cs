using Strikepoint.Engine.Input;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Sees or replaces the pointer each step just before the UI reads it (after the layout, so screen and
/// canvas units agree): a recorder keeps the presses made on screens, a player of a recording puts
/// them back in place of the mouse's.
/// </summary>
public interface IPointerTap
{
    /// <summary>Called once per UI input pass; may change <paramref name="input"/>'s pointer position, buttons and capture.</summary>
    void BeforeUiReadsPointer(InputState input);
}
