namespace Strikepoint.Engine.Scenes;

/// <summary>
/// A part of a loading screen (a bar, a percentage, a caption) that follows a scene build. No step runs
/// while a scene builds over several frames, so no hook does either: the scene manager tells each view
/// inside a kept loading screen (<see cref="SceneLoadScreen"/>) how far the build is, once a frame.
/// What a view changes is only drawn; the screen goes when the new scene is in.
/// </summary>
public interface ISceneLoadView
{
    void ShowLoad(SceneLoadOperation load);
}
