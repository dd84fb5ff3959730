/*
 * Checks the game's key table: the defaults it writes into a new store, how it mends a damaged
 * wallet, and the static accessors that other code reads and writes values through. Tests about
 * creating the table go through HostWithConfiguration, which can prepare the store before the
 * scene holding the table loads. Tests of the accessors alone use a bare HeadlessHost, so no
 * defaults are written there. The accessors take no world and act on the current one, which is why
 * the hand-off test enters each world in turn.
 */
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.State;

public sealed class GameConfigurationTests
{
    /// <summary>A host with one scene holding the key table and its click sound (or none).</summary>
    private static HeadlessHost HostWithConfiguration(Action<World>? beforeLoad = null, bool withClick = true)
    {
        // The host is handed to the caller, who must dispose it.
        var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Startup", w =>
            {
                var holder = w.CreateObject("GameConfiguration");
                if (withClick)
                {
                    // The source is a child of the table's object, and a later test expects it to
                    // be alive still after another scene has loaded.
                    w.CreateObject("Click", holder.Transform).AddComponent<AudioSource>().Clip = ClipSynth.Click();
                }

                holder.AddComponent<GameConfiguration>();
            }),
            new SceneDefinition("Next", w => w.CreateObject("nothing")));
        // Runs once the world exists but before the scene loads, so values stored here are already
        // in place when the table is created.
        beforeLoad?.Invoke(host.World);
        host.LoadScene("Startup");
        return host;
    }

    /// <summary>
    /// The type of each value matters as well as its amount: the test below picks the typed getter
    /// from it, so 3.0f is read as a float and 1 as an int. The number of rows is also the exact
    /// number of keys a fresh store may hold.
    /// </summary>
    public static TheoryData<string, object> FirstRunValues => new()
    {
        { "coin", 500 },
        { "grenadeCount", 5 },
        { "medicalKit", 2 },
        { "selectedLevel", 1 },
        { "Default", 1 },
        { "playerName", "Player" },
        { "selectedWeapon", 1 },
        { "gameSelectedPlayerAvatar", 0 },
        { "music", 1 },
        { "sound", 1 },
        { "quality", 1 },
        { "Pistol", 1 },
        { "MP-5", 1 },
        { "perksPoints", 0 },
        { "totalPerkPoints", 100 },
        { "playerLevel", 1 },
        { "sensitivity", 3.0f },
        { "aimAsist", 1 },
        { "autoShoot", 1 },
    };

    [Theory]
    [MemberData(nameof(FirstRunValues))]
    public void AFreshStoreGetsTheFirstRunValue(string key, object expected)
    {
        using var host = HostWithConfiguration();
        var prefs = host.World.Prefs;

        // The fallbacks are values that no row expects. With a fallback of 0, a missing
        // "perksPoints" would pass for its real first-run value of 0.
        object actual = expected switch
        {
            int => prefs.GetInt(key, -1),
            float => prefs.GetFloat(key, -1f),
            _ => prefs.GetString(key, "<absent>"),
        };

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void AFreshStoreGetsExactlyTheFirstRunKeysAndNothingElse()
    {
        using var host = HostWithConfiguration();

        // The rows above prove that each key is there, and the equal count then rules out any
        // extra one. The environment and mode keys stay absent and simply read as 0.
        Assert.Equal(FirstRunValues.Count(), host.World.Prefs.Count);
        Assert.False(host.World.Prefs.HasKey(GameConfiguration.gameSelectedEnvironment));
        Assert.False(host.World.Prefs.HasKey(GameConfiguration.gameModeKey));
        Assert.Equal(0, GameConfiguration.GetGameIntegerGameValue("selectedEnv"));
        Assert.Equal(0, GameConfiguration.GetGameIntegerGameValue("gameMode"));
    }

    /// <summary>
    /// A "Default" of 1 marks the store as set up. The count stays at that single key, and the
    /// coins read 0 and not the first-run 500.
    /// </summary>
    [Fact]
    public void AStoreMarkedAsSetUpIsLeftAlone()
    {
        using var host = HostWithConfiguration(w => w.Prefs.SetInt("Default", 1));

        Assert.Equal(1, host.World.Prefs.Count);
        Assert.Equal(0, GameConfiguration.GetGameIntegerGameValue(GameConfiguration.gameGoldKey));
    }

    /// <summary>
    /// "Default" is set first so that the first-run coins do not take the place of the stored
    /// amount. Negative amounts become 0, while 0 and the largest int stay as they are.
    /// </summary>
    [Theory]
    [InlineData(-1000, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AnEditedDebtInTheWalletStartsFromNothingAndAFullWalletIsKept(int stored, int expected)
    {
        using var host = HostWithConfiguration(w =>
        {
            w.Prefs.SetInt("Default", 1);
            w.Prefs.SetInt(GameConfiguration.gameGoldKey, stored);
        });

        Assert.Equal(expected, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
    }

    /// <summary>
    /// The wallet is mended when it holds the wrong type. Text is trimmed and cut to its whole
    /// part, so " 12.9 " gives 12; a negative number or a word gives 0; and 1e30 is held at the
    /// largest int.
    /// </summary>
    [Theory]
    [InlineData("5000", null, 5000)]
    [InlineData(" 12.9 ", null, 12)]
    [InlineData("-20", null, 0)]
    [InlineData("lots", null, 0)]
    [InlineData(null, 5000f, 5000)]
    [InlineData(null, 1e30f, int.MaxValue)]
    public void AWalletEditedIntoTextOrAFractionKeepsItsWholeNumber(string? text, float? fraction, int expected)
    {
        using var host = HostWithConfiguration(w =>
        {
            w.Prefs.SetInt("Default", 1);
            if (text is not null)
            {
                w.Prefs.SetString(GameConfiguration.gameGoldKey, text);
            }
            else
            {
                w.Prefs.SetFloat(GameConfiguration.gameGoldKey, fraction!.Value);
            }
        });

        Assert.Equal(expected, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        // The log must name the key in each of these rows, even when the amount itself was kept.
        Assert.Contains(host.Log.Lines, line => line.Message.Contains("\"coin\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ErasingTheStoreBringsTheDefaultsBackOnTheNextCreation()
    {
        using var host = HostWithConfiguration();
        GameConfiguration.SetintegerGameValue("coin", 3);
        // This removes the "Default" mark along with the coins, so the table created by the next
        // load writes the first-run values again and 3 becomes 500.
        host.World.Prefs.DeleteAll();

        host.LoadScene("Startup");

        Assert.Equal(500, GameConfiguration.GetGameIntegerGameValue("coin"));
    }

    /// <summary>
    /// An absent key counts as 0, so adding 7 stores 7. A sum beyond either end of the int range is
    /// held at that end.
    /// </summary>
    [Theory]
    [InlineData(30, -50, -20)]
    [InlineData(null, 7, 7)]
    [InlineData(null, -3, -3)]
    [InlineData(10, 0, 10)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 47, 360, int.MaxValue)] // a full wallet stays full instead of wrapping into debt
    [InlineData(int.MinValue + 10, -50, int.MinValue)]
    public void AddingToAStoredIntIsAReadModifyWriteThatStopsAtTheEndsOfTheRange(int? stored, int added, int expected)
    {
        using var host = new HeadlessHost();
        if (stored is { } start)
        {
            host.World.Prefs.SetInt("counter", start);
        }

        GameConfiguration.SetVariableIntegerGameValue("counter", added);

        Assert.Equal(expected, host.World.Prefs.GetInt("counter", -999));
        // The sum is taken as a long so that it cannot wrap: int.MaxValue - 47 + 360 is
        // 2,147,483,960, above the limit of 2,147,483,647, so a log line is due. Reaching the
        // limit exactly, as int.MaxValue - 1 + 1 does, must log nothing.
        var stopped = stored is { } before && (long)before + added != expected;
        Assert.Equal(stopped, host.Log.Contains("\"counter\" cannot go past"));
    }

    /// <summary>
    /// Two constants and the literal "coin" name one entry, so 42 written through one and 8 added
    /// through the other read as 50 from all three.
    /// </summary>
    [Fact]
    public void TheCoinKeysAndTheLiteralAreOneValue()
    {
        using var host = new HeadlessHost();

        GameConfiguration.SetintegerGameValue(GameConfiguration.gameCashKey, 42);
        GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameGoldKey, 8);

        Assert.Equal(50, GameConfiguration.GetGameIntegerGameValue("coin"));
        Assert.Equal(50, host.World.Prefs.GetInt(GameConfiguration.gameCashKey));
    }

    [Fact]
    public void TheTypedAccessorsReadTheirTypeAndDefaultOtherwise()
    {
        using var host = new HeadlessHost();

        GameConfiguration.SetFloatGameValue("sensitivity", 4.5f);
        GameConfiguration.SetStringGameKeyValue("SelectedLevel", "Level 3");

        Assert.Equal(4.5f, GameConfiguration.GetFloatGameKeyValue("sensitivity"));
        Assert.Equal("Level 3", GameConfiguration.GetStringGameKeyValue("SelectedLevel"));
        // A value stored as text reads as 0 through the int accessor, just as an absent key would.
        Assert.Equal(0, GameConfiguration.GetGameIntegerGameValue("SelectedLevel"));
        Assert.Equal("", GameConfiguration.GetStringGameKeyValue("absent"));
        Assert.Equal(0f, GameConfiguration.GetFloatGameKeyValue("absent"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheClickSoundPlaysOnlyWhenSoundIsOne(int? sound, bool plays)
    {
        using var host = HostWithConfiguration(w => w.Prefs.SetInt("Default", 1));
        if (sound is { } value)
        {
            // Set after the table was created, so the button sound has to look at the setting when
            // it is called. Only 1 turns it on; 2 and an absent value are silent.
            host.World.Prefs.SetInt("sound", value);
        }

        var before = host.World.Audio.PlayCount;
        GameConfiguration.PlayButtonSound();

        Assert.Equal(plays ? before + 1 : before, host.World.Audio.PlayCount);
        if (plays)
        {
            Assert.Equal("click", host.World.Audio.LastPlayedClip);
        }
    }

    [Fact]
    public void WithoutAClickSourceTheButtonSoundIsSilentAndSaysWhy()
    {
        // The first-run values set "sound" to 1, so the silence here comes from the missing source
        // and not from the setting.
        using var host = HostWithConfiguration(withClick: false);

        GameConfiguration.PlayButtonSound();

        Assert.Equal(0, host.World.Audio.PlayCount);
        Assert.True(host.Log.Contains("no click sound"));
    }

    [Fact]
    public void TheTableSurvivesLoadsAndASecondOneTakesOverTheClickWithoutWriting()
    {
        using var host = HostWithConfiguration();
        var first = GameConfiguration.audio_PlayButton;
        GameConfiguration.SetintegerGameValue("coin", 77);

        host.LoadScene("Next");
        Assert.True(EngineObject.IsAlive(first));
        Assert.True(host.World.FindFirst<GameConfiguration>()!.SceneObject.SurvivesSceneLoads);

        host.LoadScene("Startup");

        // The first table outlived both loads, so loading Startup again leaves two. The newer one
        // supplies the click, and the coins stay at 77 because the store is already marked as set
        // up.
        var tables = host.World.FindAll<GameConfiguration>();
        Assert.Equal(2, tables.Count);
        Assert.All(tables, t => Assert.True(t.SceneObject.SurvivesSceneLoads));
        Assert.NotSame(first, GameConfiguration.audio_PlayButton);
        Assert.Equal(77, GameConfiguration.GetGameIntegerGameValue("coin"));
    }

    [Fact]
    public void PurchasedRemoveAdsStoresTheIntOne()
    {
        using var host = new HeadlessHost();

        GameConfiguration.PurchasedRemoveAds();

        Assert.Equal(1, host.World.Prefs.GetInt("RemoveAds"));
        // The value is stored as an int, so reading it as text gives the empty default.
        Assert.Equal("", host.World.Prefs.GetString("RemoveAds"));
    }

    [Fact]
    public void TheTeamHandOffBelongsToEachRunningWorld()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();

        // Entering a world makes it the one the static members act on until the block ends. The
        // second world must see nothing of what is set here, and the first must find it again when
        // it is entered later.
        using (first.World.Enter())
        {
            Assert.False(GameConfiguration.isTDM);
            Assert.Null(GameConfiguration.teamAData);
            GameConfiguration.isTDM = true;
            GameConfiguration.teamAData = new List<TDMMemberStats> { new() { name = "Player" } };
        }

        using (second.World.Enter())
        {
            Assert.False(GameConfiguration.isTDM);
            Assert.Null(GameConfiguration.teamAData);
        }

        using (first.World.Enter())
        {
            Assert.True(GameConfiguration.isTDM);
            Assert.Equal("Player", Assert.Single(GameConfiguration.teamAData!).name);
        }
    }

    [Fact]
    public void TheHandOffOutlivesASceneLoad()
    {
        using var host = HostWithConfiguration();
        GameConfiguration.isTDM = true;
        GameConfiguration.teamBData = new List<TDMMemberStats> { new() { name = "Bot", kills = 2 } };

        // The table's scene is replaced here, yet the team data set before the load must still be
        // readable in the next one.
        host.LoadScene("Next");

        Assert.True(GameConfiguration.isTDM);
        Assert.Equal(2, GameConfiguration.teamBData![0].kills);
    }
}
