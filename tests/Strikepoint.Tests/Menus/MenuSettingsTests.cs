/*
 * Checks what the menu's switches, slider and choices write to the prefs and what they do to
 * sound, screens and time scale. MenuFixture.Start gives a running menu and MenuFixture.Manager
 * its manager, so a test starts the host before it touches the manager. Most tests act by a click
 * or a direct call to a handler, then compare the stored value with what the player would see or
 * hear. Handlers that change the screen need about a second of host time before the new screen can
 * be read.
 */
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

public sealed class MenuSettingsTests
{
    /// <summary>
    /// Reads the first Label found under the named button. A missing button or label ends the test
    /// with a null reference.
    /// </summary>
    private static string LabelOf(HeadlessHost host, string button) =>
        host.World.FindObject(button)!.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void AFirstStartShowsEverySwitchOnTheSliderAtThreeAndFiveHundredCoins()
    {
        using var host = MenuFixture.Start();
        foreach (var button in new[] { "SoundButton", "MusicButton", "AutoShootButton", "AutoAimButton" })
        {
            Assert.Equal("ON", LabelOf(host, button));
        }

        Assert.Equal(3f, MenuFixture.Manager.sldrSenstivity!.Value);
        Assert.Equal("500", MenuFixture.Manager.txt_Coins!.Text);
    }

    [Theory]
    [InlineData("SoundButton", GameConfiguration.gameSoundKey)]
    [InlineData("MusicButton", GameConfiguration.gameMusicKey)]
    [InlineData("AutoShootButton", GameConfiguration.gameAutoShootKey)]
    [InlineData("AutoAimButton", GameConfiguration.gameAimAsistKey)]
    public void EachSwitchTogglesItsStoredValueAndLabel(string button, string key)
    {
        // A fresh start has the switches on, so the first click is the one that stores 0.
        using var host = MenuFixture.Start();
        Assert.True(host.Click(button));
        Assert.Equal(0, host.World.Prefs.GetInt(key));
        Assert.Equal("OFF", LabelOf(host, button));

        // A value other than 1 counts as off, and a click stores 1.
        host.World.Prefs.SetInt(key, 2);
        Assert.True(host.Click(button));
        Assert.Equal(1, host.World.Prefs.GetInt(key));
        Assert.Equal("ON", LabelOf(host, button));
    }

    [Fact]
    public void SoundOffSilencesTheMenusListenerAndMusicFollowsItsVolume()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        host.Click("SoundButton");
        Assert.False(manager.menu!.GetComponent<AudioListener>()!.Enabled);

        host.Click("MusicButton");
        Assert.Equal(0f, manager.menu.Volume);
    }

    [Fact]
    public void SoundOffMutesTheMixerForEverySoundAndTheNextLaunchStartsMuted()
    {
        using var host = MenuFixture.Start();
        var audio = host.World.Audio;
        // Both switches are stored as on and then applied through InitSound and InitMusic, so the
        // volumes below start from a known state.
        host.World.Prefs.SetInt(GameConfiguration.gameSoundKey, 1);
        host.World.Prefs.SetInt(GameConfiguration.gameMusicKey, 1);
        MenuFixture.Manager.InitSound();
        MenuFixture.Manager.InitMusic();
        audio.MasterVolume = 0.8f;
        Assert.Equal(0.8f, audio.MixerVolume);

        host.Click("SoundButton");
        Assert.True(audio.Muted);
        Assert.Equal(0f, audio.MixerVolume);
        // Sound off leaves the music's own volume at 1; the silence comes from the muted mixer.
        Assert.Equal(1f, MenuFixture.Manager.menu!.Volume);

        // A level or a later start reads the stored switch, not the menu's buttons.
        using var next = new HeadlessHost();
        // Just the stored switch is carried over to the second host, so its mixer volume of 0 can
        // come from nothing but ApplyVolumes reading that key.
        next.World.Prefs.SetInt(GameConfiguration.gameSoundKey, host.World.Prefs.GetInt(GameConfiguration.gameSoundKey));
        DesktopSettings.ApplyVolumes(next.World);
        Assert.Equal(0f, next.World.Audio.MixerVolume);

        host.Click("SoundButton");
        Assert.False(audio.Muted);
        // Muting must not overwrite MasterVolume: the mixer comes back at 0.8 because the player's
        // level was kept while muted.
        Assert.Equal(0.8f, audio.MixerVolume);
    }

    [Fact]
    public void TheSliderStoresTheSensitivity()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        manager.sldrSenstivity!.Value = 7.5f;
        // The handler is called by hand after the value is set, so the stored number is known to
        // have been written by this point.
        manager.OnVlaueChanged();
        Assert.Equal(7.5f, host.World.Prefs.GetFloat(GameConfiguration.gameSensitivityKey));
    }

    /// <summary>
    /// The threshold is taken off the points once, then the level goes up by 1 and the threshold by
    /// 100. In the first row 0 + 250 reaches 100, leaving 150 at level 2 with 200 to reach. Landing
    /// exactly on the threshold counts, as 100 of 100 leaves 0, while 50 of 100 changes nothing but
    /// the points. In the last row 180 + 30 = 210 passes 200 and leaves 10.
    /// </summary>
    [Theory]
    [InlineData(250, 0, 100, 1, 150, 200, 2)]
    [InlineData(50, 0, 100, 1, 50, 100, 1)]
    [InlineData(100, 0, 100, 1, 0, 200, 2)]
    [InlineData(30, 180, 200, 2, 10, 300, 3)]
    public void PerkPointsGainAtMostOneLevelPerCall(int added, int points, int threshold, int level, int pointsAfter, int thresholdAfter, int levelAfter)
    {
        using var host = MenuFixture.Start();
        var prefs = host.World.Prefs;
        prefs.SetInt(GameConfiguration.gamePlayerPerksPoints, points);
        prefs.SetInt(GameConfiguration.gamePlayerTotalPerkPoints, threshold);
        prefs.SetInt(GameConfiguration.gamePlayerLevel, level);

        MenuFixture.Manager.mainMenu!.GiveRewardPerkPoints(added);

        Assert.Equal(pointsAfter, prefs.GetInt(GameConfiguration.gamePlayerPerksPoints));
        Assert.Equal(thresholdAfter, prefs.GetInt(GameConfiguration.gamePlayerTotalPerkPoints));
        Assert.Equal(levelAfter, prefs.GetInt(GameConfiguration.gamePlayerLevel));
    }

    [Theory]
    [InlineData(1, UIScreenType.LevelSelection)]
    [InlineData(2, UIScreenType.LevelSelection)]
    [InlineData(3, UIScreenType.LevelSelection)]
    [InlineData(5, UIScreenType.ModeSelection)]
    public void AModeChoiceStoresTheModeAndOpensTheNextScreen(int mode, UIScreenType expected)
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        manager.OnEnvironment(2);
        host.Seconds(1f);
        // isTDM is static and outlives a host, so it is set to true here to prove that OnMode
        // clears it for these modes.
        GameConfiguration.isTDM = true;

        manager.OnMode(mode);
        host.Seconds(1f);

        Assert.Equal(2, host.World.Prefs.GetInt(GameConfiguration.gameSelectedEnvironment));
        Assert.Equal(mode, host.World.Prefs.GetInt(GameConfiguration.gameModeKey));
        // Modes 1 to 3 lead on to the level list; mode 5 is stored as well, but the player ends on
        // mode selection.
        Assert.Equal(expected, manager.GetActiveScreen()!.screenID);
        Assert.False(GameConfiguration.isTDM);
    }

    [Fact]
    public void RatingOpensTheStorePageOfThisGameAfterYes()
    {
        var links = new RecordingLinkOpener();
        using var host = MenuFixture.Start();
        // The recording opener has to be in place before Yes is clicked, so that the address lands
        // in its list and no browser is started.
        host.World.Application.LinkOpener = links;
        var main = MenuFixture.Manager.mainMenu!;

        main.OnRateUs();
        host.Frame();
        Assert.Equal("Please take a moment to rate Strikepoint game?", host.World.FindObject("Description")!.GetComponent<Label>()!.Text);
        Assert.True(host.Click("Button1"));

        var opened = Assert.Single(links.Opened);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.strikepoint.game", opened.ToString());
        // No time passes between the click and this check, so the dim layer has to go at once with
        // the answer.
        Assert.False(MenuFixture.Manager.fader!.ActiveSelf);
    }

    [Fact]
    public void TheMainMenuSetsTheTimeScaleBackToOne()
    {
        using var host = MenuFixture.Start();
        // A paused game leaves the time scale at 0; loading the menu must undo that, or its timed
        // parts would stand still.
        host.World.Time.TimeScale = 0f;
        host.LoadScene("Main");
        host.Frames(2);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
