/*
 * Checks how the level grid turns stored integers into locked, unlocked and completed looks, and
 * how a click on an open level leads to its gameplay scene. Start loads the fixture's menu with
 * BuildLevels as the extra step, stores the chosen environment and mode, lets the test seed more
 * values, and only then calls InitModeLevels, which reads them. The tests find buttons and panels
 * by the names BuildLevels gave them. The subtitle theory needs the real menu scene instead, so it
 * goes through MenuSceneRig.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>Two environments of three level buttons each ("Env0-Level1"...), and the loading screen.</summary>
    private static void BuildLevels(World world, Transform canvas)
    {
        var selection = world.CreateObject("LevelSelection").AddComponent<LevelSelection>();
        for (var env = 0; env < 2; env++)
        {
            var panel = UiFactory.CreateRect(canvas, $"Env{env}Levels");
            panel.Stretch();
            var entry = new GameMode { name = $"Env{env}", pnlLevels = panel.SceneObject };
            for (var level = 1; level <= 3; level++)
            {
                var button = UiFactory.CreateButton(panel.Transform, $"Env{env}-Level{level}", level.ToString(), Color.White);
                // Levels 1, 2 and 3 land at x = -200, 0 and 200; at 180 wide that leaves gaps of
                // 20. Both environments use the same positions, one panel over the other.
                button.Rect.PlaceAt(Alignment.Center, new Vector2(-400f + (level * 200f), 0f), new Vector2(180f, 180f));
                UiFactory.CreateRect(button.Transform, "Unlocked");
                UiFactory.CreateRect(button.Transform, "Locked");
                var item = button.SceneObject.AddComponent<ItemLevel>();
                item.levelIndex = level;
                // The star is wired by hand and stands outside the button's hierarchy, unlike the
                // two looks above, which are children of the button.
                item.complete_star = world.CreateObject($"Env{env}-Star{level}");
                entry.levels.Add(button.SceneObject);
            }

            // Entries are added in loop order so that the list index equals the environment number
            // kept in the preferences.
            selection.environments.Add(entry);
        }

        world.CreateObject("LoadingScreen").AddComponent<UILoading>();
    }

    private static ItemLevel Item(HeadlessHost host, int env, int level) =>
        host.World.FindObject($"Env{env}-Level{level}")!.GetComponent<ItemLevel>()!;

    /// <summary>
    /// The callback runs after environment and mode are stored but before InitModeLevels, so the
    /// values it seeds are seen by that setup. Anything stored later needs another InitModeLevels
    /// call.
    /// </summary>
    private static HeadlessHost Start(int env, int mode, Action<HeadlessHost>? before = null)
    {
        var host = MenuFixture.Start(extra: BuildLevels);
        // The scene names end in the environment number, so each of the two environments has a
        // nearly empty scene to land in.
        host.WithScenes(new SceneDefinition("GamePlay0", w => w.CreateObject("level0")), new SceneDefinition("GamePlay1", w => w.CreateObject("level1")));
        host.World.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, env);
        host.World.Prefs.SetInt(GameConfiguration.gameModeKey, mode);
        before?.Invoke(host);
        host.World.FindFirst<LevelSelection>()!.InitModeLevels();
        return host;
    }

    [Fact]
    public void AFreshStoreOpensLevelOneAndLocksTheRest()
    {
        using var host = Start(0, 1);
        Assert.Equal(LevelStatus.unlocked, Item(host, 0, 1).Status);
        // Opening level one is also written back: 1 is stored under environment_mode_level, here
        // environment 0, mode 1, level 1.
        Assert.Equal(1, host.World.Prefs.GetInt("0_1_1"));
        Assert.Equal(LevelStatus.locked, Item(host, 0, 2).Status);
        Assert.True(Item(host, 0, 2).objLocked!.ActiveSelf);
        Assert.False(Item(host, 0, 2).objUnlocked!.ActiveSelf);
        Assert.True(host.World.FindObject("Env0Levels")!.ActiveSelf);
        Assert.False(host.World.FindObject("Env1Levels")!.ActiveSelf);
    }

    /// <summary>
    /// Only 1 and 2 open a level; 0, a negative number and the too large 3 all show as locked.
    /// Level 2 is used because level 1 opens by itself, which would hide a locked result.
    /// </summary>
    [Theory]
    [InlineData(3, LevelStatus.locked)]
    [InlineData(-1, LevelStatus.locked)]
    [InlineData(0, LevelStatus.locked)]
    [InlineData(1, LevelStatus.unlocked)]
    [InlineData(2, LevelStatus.completed)]
    public void AStoredStatusShowsAsItsLook(int stored, LevelStatus shown)
    {
        using var host = Start(1, 2, h => h.World.Prefs.SetInt("1_2_2", stored));
        var item = Item(host, 1, 2);
        Assert.Equal(shown, item.Status);
        Assert.Equal(shown == LevelStatus.completed, item.complete_star!.ActiveSelf);
    }

    [Fact]
    public void ACompletedFirstLevelStaysCompletedAndOtherModesAreIndependent()
    {
        using var host = Start(0, 1, h =>
        {
            h.World.Prefs.SetInt("0_1_1", 2);
            h.World.Prefs.SetInt("0_1_2", 1);
        });
        Assert.Equal(LevelStatus.completed, Item(host, 0, 1).Status);
        // The automatic opening of level one must not overwrite a stored 2 with 1, or the player's
        // completion would be lost.
        Assert.Equal(2, host.World.Prefs.GetInt("0_1_1"));

        // The same buttons are set up again under mode 2, which has nothing stored: level 1 opens
        // by default and level 2 is locked, although mode 1 has it open.
        host.World.Prefs.SetInt(GameConfiguration.gameModeKey, 2);
        host.World.FindFirst<LevelSelection>()!.InitModeLevels();
        Assert.Equal(LevelStatus.unlocked, Item(host, 0, 1).Status);
        Assert.Equal(LevelStatus.locked, Item(host, 0, 2).Status);
    }

    [Fact]
    public void AnOpenLevelStoresItselfShowsLoadingAndLoadsItsSceneASecondLater()
    {
        using var host = Start(1, 1);
        Assert.True(host.Click("Env1-Level1"));
        Assert.Equal(1, host.World.Prefs.GetInt(GameConfiguration.gameSelectedLevelKey));
        // The two waits bracket the one-second delay: at 0.9 s the menu is still active, at 1.1 s
        // the level is.
        host.Seconds(0.9f);
        Assert.Equal("Main", host.World.Scenes.ActiveSceneName);
        host.Seconds(0.2f);
        Assert.Equal("GamePlay1", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SettingUpTheButtonsTwiceStillStartsTheLevelOnce()
    {
        using var host = Start(0, 1);
        // Start has already run the setup once, so a count of 1 after this second run shows that
        // listeners do not pile up.
        host.World.FindFirst<LevelSelection>()!.InitModeLevels();
        Assert.Equal(1, host.World.FindObject("Env0-Level1")!.GetComponent<Button>()!.ListenerCount);

        var loads = 0;
        host.World.Scenes.SceneLoaded += _ => loads++;
        host.Click("Env0-Level1");
        // The second click falls within the delay before loading and must not lead to a second
        // load; 1.5 s is long enough for a duplicate to show.
        host.Click("Env0-Level1");
        host.Seconds(1.5f);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Environment 9 is out of range and gets the last name, NIGHT TOWN. The enum member is spelled
    /// Galting, while the text on screen reads GATLING.
    /// </summary>
    [Theory]
    [InlineData(0, GameModes.Sniper, "DESERT COMPOUND  -  SNIPER")]
    [InlineData(1, GameModes.Assault, "SNOWY BASE  -  ASSAULT")]
    [InlineData(2, GameModes.Galting, "NIGHT TOWN  -  GATLING")]
    [InlineData(9, GameModes.Sniper, "NIGHT TOWN  -  SNIPER")]
    public void TheLevelScreenSaysWhichEnvironmentAndModeLedToIt(int environment, GameModes mode, string subtitle)
    {
        using var rig = new MenuSceneRig(prefs: p =>
        {
            p.Int(GameConfiguration.gameSelectedEnvironment, environment);
            p.Int(GameConfiguration.gameModeKey, (int)mode);
        });

        rig.Open(UIScreenType.LevelSelection);
        Assert.Equal(subtitle, rig.TextOf("LevelSubtitle"));
    }
}
