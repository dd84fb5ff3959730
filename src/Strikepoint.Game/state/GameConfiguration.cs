using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>
/// The one table of the progress store's keys, with class-level accessors over the running world's
/// <see cref="Engine.Persistence.PrefsStore"/>, the first-run defaults, the shared click sound and the
/// team deathmatch hand-off. It sits on an object that survives scene loads; that object's first
/// child carries the click sound.
/// </summary>
public sealed class GameConfiguration : Component
{
    // The key table. Keys marked reserved are declared and carry no behaviour.

    /// <summary>Reserved; the same key as <see cref="gameGoldKey"/>.</summary>
    public const string gameCashKey = "coin";

    /// <summary>The coin wallet (int).</summary>
    public const string gameGoldKey = "coin";

    /// <summary>Selected environment, 0-based (int).</summary>
    public const string gameSelectedEnvironment = "selectedEnv";

    /// <summary>Selected level number, 1-based (int).</summary>
    public const string gameSelectedLevelKey = "selectedLevel";

    public const string gameLevelKey = "level";

    /// <summary>Sound effects on (int 0/1).</summary>
    public const string gameSoundKey = "sound";

    /// <summary>Menu music on (int 0/1).</summary>
    public const string gameMusicKey = "music";

    /// <summary>The store's number of the weapon carried into a level (int).</summary>
    public const string gameSelectedWeapon = "selectedWeapon";

    /// <summary>Medical kits owned (int).</summary>
    public const string gameMedicalKit = "medicalKit";

    /// <summary>Grenades owned (int); written on first run only.</summary>
    public const string gameGrenade = "grenadeCount";

    /// <summary>Head-shot kills (int).</summary>
    public const string gameHeadShotsKey = "headShots";

    public const string gameBossKillsKey = "bossKills";

    /// <summary>Kills (int).</summary>
    public const string gameKillsKey = "totalKills";

    public const string gamePlayerIcon = "playerIcon";

    /// <summary>The player's name (string).</summary>
    public const string gamePlayerNameKey = "playerName";

    /// <summary>Selected <see cref="GameModes"/> value (int).</summary>
    public const string gameModeKey = "gameMode";

    public const string gameTDMOpenentKey = "tdmOpenent";

    public const string gameInitialStoryKey = "initialStory";

    public const string gameProfileScreenKey = "profileScreen";

    public const string gameDailyRewardScreen = "dailyRewards";

    public const string gameLevel5CompletedKey = "level5Completed";

    /// <summary>Selected avatar (int); written on first run only.</summary>
    public const string gameSelectedPlayerAvatar = "gameSelectedPlayerAvatar";

    /// <summary>Graphics quality (int); written on first run only.</summary>
    public const string gameQualityKey = "quality";

    /// <summary>Look sensitivity (float).</summary>
    public const string gameSensitivityKey = "sensitivity";

    public const string gamePlayerTalentsKey = "playerTalents";

    public const string gamePlayerTalentRank = "talentsRank";

    public const string gamePlayerKillsRank = "killsRank";

    public const string gamePlayerHSRank = "hsRank";

    public const string gameTreasureBankKey = "treasureBank";

    /// <summary>Perk points toward the next player level (int).</summary>
    public const string gamePlayerPerksPoints = "perksPoints";

    /// <summary>Perk points needed for the next player level (int).</summary>
    public const string gamePlayerTotalPerkPoints = "totalPerkPoints";

    /// <summary>Player level (int).</summary>
    public const string gamePlayerLevel = "playerLevel";

    public const string gamePremiumPassKey = "premiumPass";

    public const string gameLevelPP = "levelPP";

    public const string gameLevelMinimumReward = "levelMinimumReward";

    public const string gameTeamsRoundKey = "roundsKey";

    public const string gameTeamAWinRound = "winsA";

    public const string gameTeamBWinRound = "winsB";

    /// <summary>When not 0 the menu opens on mode selection and clears it (int).</summary>
    public const string fromGameplayKey = "fromGamePlay";

    /// <summary>Auto-shoot on (int 0/1).</summary>
    public const string gameAutoShootKey = "autoShoot";

    /// <summary>Aim assist on (int 0/1).</summary>
    public const string gameAimAsistKey = "aimAsist";

    public const string gameTotalTDMMatches = "totalTDM";

    public const string gameTotalTDMWins = "tdm_Wins";

    public const string gameTotalTDMLost = "tdm_Lost";

    public const string gameTotalVsMatches = "totalVs";

    public const string gameTotalVsWins = "Vs_Wins";

    public const string gameTotalVsLost = "Vs_Lost";

    public const string gamePlayerRegion = "playerRegion";

    public const string gameSelectedCampanion = "selectedCampanion";

    public const string gameUnlockAllLevelsKey = "unlocklevels";

    /// <summary>Advert removal; <see cref="PurchasedRemoveAds"/> stores the int 1 here.</summary>
    public const string gameRemoveAdsKey = "RemoveAds";

    public const string gameSuperPowerKeys = "superPower";

    /// <summary>Key of the first-run marker (int; 1 once the defaults are written).</summary>
    public string defaultKey = "Default";

    /// <summary>The click sound every menu and in-level control plays; set when the component is created.</summary>
    public static AudioSource? audio_PlayButton
    {
        get => Values.ClickSound;
        set => Values.ClickSound = value;
    }

    /// <summary>The next gameplay scene plays team deathmatch. False at start.</summary>
    public static bool isTDM
    {
        get => Values.IsTeamDeathmatch;
        set => Values.IsTeamDeathmatch = value;
    }

    /// <summary>Team A's roster, handed from the roster screen to the gameplay scene; null until built.</summary>
    public static List<TDMMemberStats>? teamAData
    {
        get => Values.TeamA;
        set => Values.TeamA = value;
    }

    /// <summary>Team B's roster, handed from the roster screen to the gameplay scene; null until built.</summary>
    public static List<TDMMemberStats>? teamBData
    {
        get => Values.TeamB;
        set => Values.TeamB = value;
    }

    private static GameConfigurationValues Values => World.RequireCurrent.Services.GetOrAdd<GameConfigurationValues>();

    /// <summary>The stored int, 0 when absent.</summary>
    public static int GetGameIntegerGameValue(string key) => World.RequireCurrent.Prefs.GetInt(key);

    public static void SetintegerGameValue(string key, int val) => World.RequireCurrent.Prefs.SetInt(key, val);

    /// <summary>Adds <paramref name="val"/> (which may be negative) to the stored int (0 when absent).</summary>
    public static void SetVariableIntegerGameValue(string key, int val) => AddToStoredInt(World.RequireCurrent, key, val);

    /// <summary>
    /// Adds to a stored whole number, stopping at the ends of its range instead of wrapping round: a wallet
    /// near the top of the range stays full rather than turning into a large debt, with a log line.
    /// </summary>
    public static void AddToStoredInt(World world, string key, int amount)
    {
        var sum = (long)world.Prefs.GetInt(key) + amount;
        var kept = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (kept != sum)
        {
            world.Log.Warning($"\"{key}\" cannot go past {kept}; it stays there.");
        }

        world.Prefs.SetInt(key, kept);
    }

    /// <summary>The stored float, 0 when absent.</summary>
    public static float GetFloatGameKeyValue(string key) => World.RequireCurrent.Prefs.GetFloat(key);

    public static void SetFloatGameValue(string key, float val) => World.RequireCurrent.Prefs.SetFloat(key, val);

    /// <summary>The stored string, "" when absent.</summary>
    public static string GetStringGameKeyValue(string key) => World.RequireCurrent.Prefs.GetString(key);

    public static void SetStringGameKeyValue(string key, string val) => World.RequireCurrent.Prefs.SetString(key, val);

    /// <summary>Plays the click sound from its start, only when "sound" is 1 and the source exists.</summary>
    public static void PlayButtonSound()
    {
        var source = audio_PlayButton;
        if (source && World.RequireCurrent.Prefs.GetInt(gameSoundKey) == 1)
        {
            source!.Play();
        }
    }

    /// <summary>Stores the int 1 under "RemoveAds", which switches banners and interstitials off.</summary>
    public static void PurchasedRemoveAds() => World.RequireCurrent.Prefs.SetInt(gameRemoveAdsKey, 1);

    /// <summary>Writes the first-run values, in this order.</summary>
    public void SetDefaultValues()
    {
        var prefs = World.Prefs;
        prefs.SetInt(gameGoldKey, 500);
        prefs.SetInt(gameGrenade, 5);
        prefs.SetInt(gameMedicalKit, 2);
        prefs.SetInt(gameSelectedLevelKey, 1);
        prefs.SetInt(defaultKey, 1);
        prefs.SetString(gamePlayerNameKey, "Player");
        prefs.SetInt(gameSelectedWeapon, 1);
        prefs.SetInt(gameSelectedPlayerAvatar, 0);
        prefs.SetInt(gameMusicKey, 1);
        prefs.SetInt(gameSoundKey, 1);
        prefs.SetInt(gameQualityKey, 1);
        prefs.SetInt("Pistol", 1);
        prefs.SetInt("MP-5", 1);
        prefs.SetInt(gamePlayerPerksPoints, 0);
        prefs.SetInt(gamePlayerTotalPerkPoints, 100);
        prefs.SetInt(gamePlayerLevel, 1);
        prefs.SetFloat(gameSensitivityKey, 3.0f);
        prefs.SetInt(gameAimAsistKey, 1);
        prefs.SetInt(gameAutoShootKey, 1);
    }

    /// <summary>
    /// A wallet edited into text or a fraction ("5000", 5000.0) would read as 0 and be written over at the
    /// next save: its whole number is kept as the int it should be, with a log line.
    /// </summary>
    private void KeepAWalletStoredAsAnotherType()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(gameGoldKey) || prefs.HasInt(gameGoldKey))
        {
            return;
        }

        var text = prefs.GetString(gameGoldKey, "");
        var number = text.Length > 0
            ? (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : double.NaN)
            : prefs.GetFloat(gameGoldKey, float.NaN);
        if (double.IsNaN(number))
        {
            Log.Warning($"The stored \"{gameGoldKey}\" is not a number; the wallet reads as 0.");
            return;
        }

        var coins = (int)Math.Clamp(Math.Floor(number), int.MinValue, int.MaxValue);
        Log.Warning($"The stored \"{gameGoldKey}\" is not a whole number entry; it is kept as {coins}.");
        prefs.SetInt(gameGoldKey, coins);
    }

    protected override void OnCreated()
    {
        World.MarkSurvivesSceneLoads(SceneObject);

        // This component's world, which is also the current one while its scene is built.
        var values = World.Services.GetOrAdd<GameConfigurationValues>();
        values.ClickSound = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).GetComponent<AudioSource>() : null;
        if (values.ClickSound is null)
        {
            Log.Warning("GameConfiguration: the first child of its object carries no click sound; buttons stay silent.");
        }

        // A store with damaged entries is not a first run: its missing values must not be overwritten.
        if (World.Prefs.GetInt(defaultKey) == 0 && !World.Prefs.HasDamagedEntries)
        {
            SetDefaultValues();
        }

        KeepAWalletStoredAsAnotherType();

        // No sale or payout leaves the wallet below nothing, so a debt can only come from an edited file;
        // it would show as a minus on every coin label and block every purchase for good.
        var coins = World.Prefs.GetInt(gameGoldKey);
        if (coins < 0)
        {
            Log.Warning($"The stored \"{gameGoldKey}\" is {coins}, below 0; the wallet starts from 0.");
            World.Prefs.SetInt(gameGoldKey, 0);
        }
    }
}
