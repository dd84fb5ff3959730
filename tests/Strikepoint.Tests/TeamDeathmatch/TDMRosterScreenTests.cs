using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

/// <summary>The roster screen in the real menu scene, reached by the mode button.</summary>
public sealed class TDMRosterScreenTests
{
    [Fact]
    public void TheModeButtonOpensTheRosterWhichStartsAfreshEachVisitAndHandsOverToTheMatch()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 6 });
        host.World.Prefs.SetInt("daily", 1);
        host.WithScenes(new SceneDefinition(MainScene.Name, MainScene.Build), new SceneDefinition("GamePlay1", w => w.CreateObject("level1")));
        host.World.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, 1);
        host.LoadScene(MainScene.Name);
        host.Frames(3);

        // Named in the settings, after the first run wrote its defaults.
        host.World.Prefs.SetString(GameConfiguration.gamePlayerNameKey, "Ace");
        using (host.World.Enter())
        {
            UIManager.Instance!.GoToScreen(UIScreenType.ModeSelection);
        }

        host.Seconds(1f);
        Assert.True(host.Click("Mode4Button"));
        host.Seconds(3f);
        var teams = host.World.FindFirst<TDMTeams>(includeInactive: true)!;
        Assert.Equal(UIScreenType.TDMTeams, UIManager.Instance!.activeScreen!.screenID);
        Assert.NotEmpty(teams.teamAData);

        // Team B's slots wait only for the opponents drawn for this visit.
        Assert.Equal(14, teams.teamBPlaceholders.Length);
        Assert.Equal(teams.availableOpenentTeam.members.Length, teams.teamBPlaceholders.Count(p => p!.ActiveSelf));

        // Backing out stops the filling; the screen does not start the match from behind the menu.
        using (host.World.Enter())
        {
            UIManager.Instance!.GoBack();
        }

        var joined = teams.teamAData.Count + teams.teamBData.Count;
        host.Seconds(25f);
        Assert.Equal(joined, teams.teamAData.Count + teams.teamBData.Count);
        Assert.Equal(MainScene.Name, host.World.Scenes.ActiveSceneName);

        Assert.True(host.Click("Mode4Button"));
        Assert.True(host.FramesUntil(() => host.World.Scenes.ActiveSceneName == "GamePlay1", 60 * 40));
        using (host.World.Enter())
        {
            Assert.True(GameConfiguration.isTDM);
            var teamA = GameConfiguration.teamAData!;
            Assert.Equal(["Ace"], teamA.Take(1).Select(m => m.name));
            Assert.Equal(5, teamA.Count);
            Assert.InRange(GameConfiguration.teamBData!.Count, 1, 14);
        }

        Assert.Empty(host.Errors);
    }
}
