using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Scenes;

/// <summary>
/// Marks an object as a loading screen. One that is active in the scene being left when a load begins
/// stays on screen while the next scene is built (it is moved out of the old scene, over everything the
/// new one draws, at <see cref="SceneManager.LoadingScreenSortOrder"/> or its own canvas's order if
/// higher) and goes as the new scene comes in. Its <see cref="ISceneLoadView"/> parts are told the
/// build's progress each frame. Without one, a load is built in the frame that asked for it.
/// </summary>
public sealed class SceneLoadScreen : Component
{
}
