namespace Strikepoint.Engine.Scenes;

/// <summary>
/// Where a scene load is: unloading the old scene, running the builder's stages, waking the new scene,
/// then (behind a loading screen) one frame with the new scene drawn under the screen, so its first
/// picture's work (meshes, pictures, text) is done before it shows; done.
/// </summary>
internal enum SceneBuildPhase
{
    Unload,
    Stages,
    Wake,
    Shown,
    Done,
}
