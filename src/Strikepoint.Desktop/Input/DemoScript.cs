using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// Plays one frame of a scripted player: sets keys, pointer buttons, sticks and look deltas on the input.
/// Everything held last frame has been released already, so a script sets what it holds each frame.
/// Only engine types appear, so the game can supply scripts as plain static methods.
/// </summary>
/// <param name="world">The world about to be stepped.</param>
/// <param name="input">The input state to fill.</param>
/// <param name="sceneSeconds">Seconds of host time since the active scene started, this frame included.</param>
/// <param name="frameSeconds">Host time of this frame, seconds.</param>
public delegate void DemoScript(World world, InputState input, double sceneSeconds, float frameSeconds);
