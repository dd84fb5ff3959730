/*
 * Drives the real menu scene in a headless host and checks how it starts, how it looks and that a
 * scripted player can get from it into a game. Menu() builds the host that the tests here share as
 * their starting point, with stub scenes standing behind the real one. The demo plan test asks for
 * the next widget, clicks it, lets time pass and repeats until the active scene changes, then
 * reads the choices back from the prefs. The other tests read the state right after start through
 * UIManager.Instance, which is why they build the host first.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

/// <summary>The real menu scene, driven by clicks as a newcomer would.</summary>
public sealed class MenuSceneTests
{
    /// <summary>
    /// The three GamePlay scenes hold one bare object each, so reaching a game is seen as a change
    /// of scene name without building a level. The three frames let the menu settle before a test
    /// reads it; the caller disposes the host.
    /// </summary>
    private static HeadlessHost Menu()
    {
        var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition(MainScene.Name, MainScene.Build),
            new SceneDefinition("GamePlay0", w => w.CreateObject("level0")),
            new SceneDefinition("GamePlay1", w => w.CreateObject("level1")),
            new SceneDefinition("GamePlay2", w => w.CreateObject("level2")));
        host.LoadScene(MainScene.Name);
        host.Frames(3);
        return host;
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(1, 1.5f)]
    public void FromTheMainMenuTheDemoPlanReachesLevelOneOfTheEnvironment(int environment, float waitFirst)
    {
        // Waiting first lets the first start's daily panel come up over the main screen.
        using var host = Menu();
        host.Seconds(waitFirst);
        // Forty steps of 0.6 s cap the walk at 24 s of game time, so a plan that gets stuck ends
        // in the scene name assertion and not in an endless loop. A null widget means nothing to
        // press yet, and the step just waits.
        for (var step = 0; step < 40 && host.World.Scenes.ActiveSceneName == MainScene.Name; step++)
        {
            if (MenuDemoPlan.NextWidget(host.World, environment) is { } widget)
            {
                Assert.True(host.Click(widget), $"could not press {widget}");
            }

            host.Seconds(0.6f);
        }

        Assert.Equal("GamePlay" + environment, host.World.Scenes.ActiveSceneName);
        var prefs = host.World.Prefs;
        Assert.Equal(environment, prefs.GetInt(GameConfiguration.gameSelectedEnvironment));
        Assert.Equal((int)GameModes.Sniper, prefs.GetInt(GameConfiguration.gameModeKey));
        Assert.Equal(1, prefs.GetInt(GameConfiguration.gameSelectedLevelKey));
        Assert.Equal(1, prefs.GetInt(GameConfiguration.gameSelectedWeapon));
        Assert.Equal("Sniper", prefs.GetString("SelectedDifficultyName"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void EveryButtonOfTheMenuHasHoverAndPressFeedback()
    {
        using var host = Menu();
        // Inactive buttons are included because most of the menu's screens are hidden at this
        // point.
        foreach (var button in host.World.FindAll<Button>(includeInactive: true))
        {
            Assert.NotEqual(button.NormalTint, button.HighlightedTint);
            Assert.NotEqual(button.NormalTint, button.PressedTint);
        }
    }

    [Fact]
    public void TheMenuStartsOnTheMainScreenWithEveryOtherScreenHidden()
    {
        using var host = Menu();
        var manager = UIManager.Instance!;
        Assert.Equal(UIScreenType.MainMenu, manager.GetActiveScreen()!.screenID);
        foreach (var (type, screen) in manager.screenRefs)
        {
            // An entry of screenRefs can be null, so it is passed over. Hidden means an alpha of 0
            // here, not an inactive object.
            if (screen is not null && type != UIScreenType.MainMenu)
            {
                Assert.Equal(0f, screen.CanvasGroup!.Alpha);
            }
        }

        Assert.False(manager.topBanner!.ActiveSelf);
    }

    [Fact]
    public void TheTopBarDrawsOverEveryScreenAndItsBackdropVeil()
    {
        using var host = Menu();
        var manager = UIManager.Instance!;
        var bar = manager.topBanner!.Transform.SiblingIndex;
        foreach (var screen in manager.screenRefs.Values)
        {
            if (screen is not null)
            {
                // Siblings with a higher index are drawn later, so the bar must have the highest
                // index of them all.
                Assert.True(screen.Transform.SiblingIndex < bar, $"{screen.screenID} draws over the top bar");
            }
        }
    }

    /// <summary>The top bar names the screen shown; no screen repeats that name as a heading of its own.</summary>
    [Fact]
    public void NoScreenRepeatsTheTopBarsTitle()
    {
        using var host = Menu();
        var manager = UIManager.Instance!;
        foreach (var screen in manager.screenRefs.Values)
        {
            if (screen is null || screen.screenID == UIScreenType.MainMenu)
            {
                continue;
            }

            var title = UIManager.TitleOf(screen.screenID);
            // Passing true takes in labels on inactive objects, and the trimmed, case-blind
            // comparison also catches a heading such as " STORE ".
            foreach (var label in screen.SceneObject.GetComponentsInChildren<Label>(true))
            {
                Assert.False(string.Equals(label.Text.Trim(), title, StringComparison.OrdinalIgnoreCase), $"{screen.screenID} shows its title again in '{label.SceneObject.Name}'");
            }
        }
    }
}

