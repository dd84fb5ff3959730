using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Hud;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// The small yard and the standing camera that every HUD preview scene shows its screens over, with the
/// level HUD built and registered, so the previews differ only in what they put on top.
/// </summary>
public static class HudPreviewYard
{
    /// <summary>Where the preview camera stands, at eye height.</summary>
    public static readonly Vector3 Eye = new(-15f, 1.65f, 10f);

    /// <summary>Where the preview camera looks in the plain view.</summary>
    public static readonly Vector3 LookTarget = new(6f, 1.1f, -3f);

    /// <summary>
    /// Loads the yard (a warning naming <paramref name="previewName"/> when it does not load: the HUD then
    /// shows over an empty view), places the camera and builds the level HUD.
    /// </summary>
    public static GameplayHud Build(World world, string previewName, float fieldOfView = 90f, Vector3? lookAt = null)
    {
        if (LevelLoader.LoadNamed(world, "yard").Level is null)
        {
            world.Log.Warning($"The {previewName} preview's yard did not load; the HUD shows over an empty view.");
        }

        var camera = world.CreateObject("Camera");
        camera.AddComponent<CameraView>().HorizontalFieldOfView = fieldOfView;
        camera.Transform.Position = Eye;
        camera.Transform.LookAt(lookAt ?? LookTarget);

        var hud = GameplayHudBuilder.Build(world);
        world.Services.Set(hud);
        return hud;
    }
}
