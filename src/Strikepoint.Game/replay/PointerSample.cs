using System.Numerics;

namespace Strikepoint.Game.Replay;

/// <summary>
/// The pointer and the screen keys as the screens saw them on one step of a run while a button or key was held
/// or had just been let go: where the pointer was in canvas units (window pixels divided by the default canvas's
/// scale, so a replay in a window of another size of the same shape presses the same buttons), the buttons held
/// (bit i: pointer button i), whether the cursor was captured for mouse look (then no screen takes it) and the
/// <see cref="ScreenKeys"/> held.
/// </summary>
public readonly record struct PointerSample(int Step, Vector2 Position, int Buttons, bool Captured, int Keys = 0);
