using Strikepoint.Engine.Core;
using Strikepoint.Game.Hud;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// Registers a gameplay scene's HUD as the world's <see cref="GameplayHud"/> service for as long as the
/// scene lives: when the scene goes, so does the service, so nothing after it reaches destroyed widgets.
/// </summary>
public sealed class GamePlaySceneServices : Component
{
    /// <summary>The scene's HUD.</summary>
    public GameplayHud? hud;

    /// <summary>Registers the HUD now and ties the registration to this component's scene.</summary>
    public static GamePlaySceneServices Register(World world, SceneObject owner, GameplayHud hud)
    {
        world.Services.Set(hud);
        var services = owner.AddComponent<GamePlaySceneServices>();
        services.hud = hud;
        return services;
    }

    protected override void OnDestroyed()
    {
        if (hud is not null && World.Services.TryGet<GameplayHud>(out var registered) && ReferenceEquals(registered, hud))
        {
            World.Services.Remove<GameplayHud>();
        }
    }
}
