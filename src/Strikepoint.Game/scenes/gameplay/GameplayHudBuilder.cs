using Strikepoint.Engine.Core;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// Makes the HUD and every in-level screen of a gameplay scene. The HUD shows at once; the dimming
/// layer, the pause, level-end, revive and loading screens, the scope, the banners and the notices
/// start hidden until the level shows them. Each screen is a canvas of its own, stacked above the
/// HUD, so keyboard and pad focus stay on the screen in front.
/// </summary>
public static class GameplayHudBuilder
{
    /// <summary>Builds the HUD and its screens into the scene being built and returns every widget.</summary>
    public static GameplayHud Build(World world)
    {
        var hud = new GameplayHud();
        foreach (var _ in Stages(world, hud))
        {
        }

        return hud;
    }

    /// <summary>Builds them into <paramref name="hud"/> in three stages (a scene build's), each yielding its name once done.</summary>
    public static IEnumerable<string> Stages(World world, GameplayHud hud)
    {
        FightHudBuilder.Build(world, hud);
        MissionStatusBuilder.Build(world, hud);
        NoticeBuilder.Build(world, hud);
        yield return "HUD";

        PauseScreenBuilder.BuildFader(world, hud);
        PauseScreenBuilder.Build(world, hud);
        LevelEndScreenBuilder.Build(world, hud);
        yield return "pause and level-end screens";

        RevivePanelBuilder.Build(world, hud);
        LoadingScreenBuilder.Build(world, hud);
        yield return "revive and loading screens";
    }
}
