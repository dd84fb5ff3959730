using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Shows the team deathmatch HUD and result screen over the small yard, one scene per moment of a match,
/// for screenshots: "HudPreview-MatchStart", "HudPreview-KillFeed", "HudPreview-Scoreboard" and
/// "HudPreview-MatchResults" (<c>--scene HudPreview-KillFeed</c>).
/// </summary>
public static class TDMPreviewScene
{
    /// <summary>One scene per moment.</summary>
    public static IReadOnlyList<SceneDefinition> Definitions { get; } = Enum.GetValues<TDMPreviewState>()
        .Select(state => new SceneDefinition(SceneName(state), world => Build(world, state)))
        .ToArray();

    /// <summary>The scene name that shows a moment.</summary>
    public static string SceneName(TDMPreviewState state) => $"{HudPreviewScene.Name}-{state}";

    private static void Build(World world, TDMPreviewState state)
    {
        var hud = HudPreviewYard.Build(world, "match");
        var driver = world.CreateObject("Match preview").AddComponent<TDMPreviewDriver>();
        driver.Hud = hud;
        driver.Match = TDMHudBuilder.Build(world);
        driver.State = state;
    }
}
