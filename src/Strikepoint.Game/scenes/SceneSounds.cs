using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.Scenes.Menu;

namespace Strikepoint.Game.Scenes;

/// <summary>The long sounds the scene builders synthesise (menu music, level-end music), made ahead so no scene load waits for them.</summary>
public static class SceneSounds
{
    /// <summary>Makes them on a background thread; a build that needs one first waits for it instead of making it twice.</summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        MenuSceneBuilder.PrepareMusic();
        GamePlaySceneSounds.Prepare();
    });
}
