using System.Numerics;

namespace Strikepoint.Game.Replay;

/// <summary>
/// The pointer as the screens saw it on one step of a run while a button was held or had just been let go:
/// where it was in canvas units (window pixels divided by the default canvas's scale, so a replay in a window
/// of another size of the same shape presses the same buttons), the buttons held (bit i: pointer button i)
/// and whether the cursor was captured for mouse look (then no screen takes it).
/// </summary>
public readonly record struct PointerSample(int Step, Vector2 Position, int Buttons, bool Captured);
