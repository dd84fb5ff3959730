using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Ads;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// A scene that draws an advert of one format over another scene (the Sandbox, say): the background
/// scene's objects, an advert manager when none runs yet (it does not change scene), and an
/// <see cref="AdvertShowcase"/>. For screenshots: <c>--scene</c> with such a scene registered by the host.
/// </summary>
public static class AdvertShowcaseScene
{
    public static SceneDefinition Definition(string name, Action<World> background, AdvertShowcaseFormat format) =>
        new(name, world =>
        {
            background(world);
            if (AdsManager.Instance is null)
            {
                var manager = world.CreateObject("AdsManager").AddComponent<AdsManager>();
                StartupScene.Configure(manager);
                manager.loadScene = false;
            }

            world.CreateObject("AdvertShowcase").AddComponent<AdvertShowcase>().Format = format;
        });
}
