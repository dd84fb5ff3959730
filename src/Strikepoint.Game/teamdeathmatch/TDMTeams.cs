using System.Collections;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The roster screen before a team deathmatch: both rosters fill one member at a time, as if players were
/// joining; once the player's team has five members a countdown runs, and at its end the rosters are handed
/// to the gameplay scene. Each visit starts afresh (empty rosters, every name free again), leaving the
/// screen stops the filling and the countdown, and a name pool too short for the rows is a logged error
/// that ends that team's filling, never a draw that waits for ever.
/// </summary>
public sealed class TDMTeams : Component
{
    /// <summary>Team A members after which the countdown starts.</summary>
    public const int MembersBeforeCountdown = 5;

    /// <summary>The countdown line before the countdown has started.</summary>
    public const string WaitingLine = "Waiting for players to join...";

    /// <summary>Pool of bot names (scene data).</summary>
    public string[] botsName = [];

    /// <summary>Pool of flags (scene data).</summary>
    public Picture[] countryFlags = [];

    /// <summary>Pool of portraits (scene data).</summary>
    public Picture[] avatarIcons = [];

    /// <summary>The companions' names (scene data).</summary>
    public TeamAttributes playerTeam = new();

    /// <summary>Team A's rows on the screen, one per member slot; row 0 is the player.</summary>
    public MemberItem[] teamA = [];

    /// <summary>Team B's rows on the screen.</summary>
    public MemberItem[] teamB = [];

    /// <summary>
    /// What team B's slots show until their member joins ("waiting"), one per row (scene data; optional):
    /// the slots beyond this visit's opponents are left empty instead of waiting for no one.
    /// </summary>
    public SceneObject?[] teamBPlaceholders = [];

    /// <summary>The countdown line.</summary>
    public Label? txt_Dtails;

    /// <summary>Countdown length in seconds (scene data); counts down in place and is reset by each <see cref="Init"/>.</summary>
    public int timer = 5;

    /// <summary>The opponents' name pool, drawn when the screen starts: 10 to 14 names.</summary>
    public TeamAttributes availableOpenentTeam = new();

    /// <summary>One mark per companion name: 0 free, 1 taken.</summary>
    public int[] checkForTeamA = [];

    /// <summary>One mark per opponent name: 0 free, 1 taken.</summary>
    public int[] checkForTeamB = [];

    public List<TDMMemberStats> teamAData = [];

    public List<TDMMemberStats> teamBData = [];

    /// <summary>The menu's loading screen, which loads the gameplay scene (scene data).</summary>
    public UILoading? loading;

    /// <summary>The roster's own screen: leaving it stops the filling and the countdown (scene data; optional).</summary>
    public UIScreen? screen;

    private int timerStart;
    private bool created;
    private bool countdownStarted;

    /// <summary>True from the countdown's start until the next visit.</summary>
    public bool IsCountingDown => countdownStarted;

    /// <summary>True once the rosters have been handed over.</summary>
    public bool HandedOver { get; private set; }

    protected override void OnCreated() => EnsureCreated();

    /// <summary>Builds the opponents' pool: "OpenentTeam" with 10 to 14 names drawn from <see cref="botsName"/> (a name may repeat).</summary>
    public void CreateBotTeamStats()
    {
        var count = World.Random.Range(10, 15);
        var members = new string[count];
        for (var i = 0; i < count; i++)
        {
            members[i] = GetBotsName();
        }

        availableOpenentTeam = new TeamAttributes { name = "OpenentTeam", members = members };
    }

    /// <summary>Starts filling both rosters from empty, every name free again (run when the mode is chosen).</summary>
    public void Init()
    {
        EnsureCreated();
        StopFilling();
        HandedOver = false;
        countdownStarted = false;
        timer = timerStart;
        teamAData = [];
        teamBData = [];
        checkForTeamA = new int[playerTeam.members.Length];
        checkForTeamB = new int[availableOpenentTeam.members.Length];
        foreach (var row in teamA.Concat(teamB))
        {
            row.SceneObject.SetActive(false);
        }

        for (var i = 0; i < teamBPlaceholders.Length; i++)
        {
            teamBPlaceholders[i]?.SetActive(i < availableOpenentTeam.members.Length);
        }

        txt_Dtails?.SetText(WaitingLine);
        StartRoutine(AssigningTeamA());
        StartRoutine(AssigningTeamB());
    }

    /// <summary>Stops both roster routines and the countdown (leaving the screen).</summary>
    public void StopFilling() => StopAllRoutines();

    public string GetBotsName() => Draw(botsName, "bot names") ?? "";

    public Picture? GetRandomAvatar() => Draw(avatarIcons, "portraits");

    public Picture? GetCountryFlag() => Draw(countryFlags, "flags");

    /// <summary>A companion name not used yet in this visit, or null (logged) when every one is taken.</summary>
    public string? GetUniquePlayerTeamMemberName() => TakeUnique(playerTeam.members, checkForTeamA, "companion");

    /// <summary>An opponent name entry not used yet in this visit, or null when every entry is taken.</summary>
    public string? GetUniqueOpenentTeamMemberName() => TakeUnique(availableOpenentTeam.members, checkForTeamB, null);

    /// <summary>Ends the screen: stops every routine, hands both rosters over and loads the match.</summary>
    // The game's name for the hand-off; the component's first-frame hook is not used here.
    public new void OnStart()
    {
        StopAllRoutines();
        HandedOver = true;
        GameConfiguration.isTDM = true;
        GameConfiguration.teamAData = teamAData;
        GameConfiguration.teamBData = teamBData;
        Log.Info($"Team deathmatch: {teamAData.Count} against {teamBData.Count}; loading the match.");
        UIManager.Instance?.GoToScreen(UIScreenType.Loading);
        if (loading is null)
        {
            Log.Warning("The roster screen has no loading screen; the match cannot start.");
            return;
        }

        loading.Init();
    }

    private void EnsureCreated()
    {
        if (created)
        {
            return;
        }

        created = true;
        timerStart = timer;
        checkForTeamA = new int[playerTeam.members.Length];
        CreateBotTeamStats();
        screen?.OnHide.Add(StopFilling);
    }

    private IEnumerator AssigningTeamA()
    {
        yield return Wait.Seconds(1f);
        for (var i = 0; i < teamA.Length;)
        {
            var name = i == 0 ? PlayerName() : GetUniquePlayerTeamMemberName();
            if (name is null)
            {
                // The rest of the team stays empty; the match still starts with those who joined.
                StartCountdownOnce();
                yield break;
            }

            var member = new TDMMemberStats { flag = GetCountryFlag(), name = name, avatar = GetRandomAvatar() };
            teamAData.Add(member);
            Show(teamA[i], member);
            i++;
            if (i >= MembersBeforeCountdown)
            {
                StartCountdownOnce();
            }

            yield return Wait.Seconds(World.Random.Range(0.5f, 2f));
        }

        if (!countdownStarted)
        {
            Log.Error($"The roster screen has {teamA.Length} rows for the player's team; the match starts once {MembersBeforeCountdown} have joined.");
        }
    }

    private IEnumerator AssigningTeamB()
    {
        yield return Wait.Seconds(World.Random.Range(0.8f, 3f));
        foreach (var row in teamB)
        {
            // The opponents are the pool drawn for this visit; rows beyond it stay empty.
            if (GetUniqueOpenentTeamMemberName() is not { } name)
            {
                yield break;
            }

            var member = new TDMMemberStats { flag = GetCountryFlag(), name = name, avatar = GetRandomAvatar() };
            teamBData.Add(member);
            Show(row, member);
            yield return Wait.Seconds(World.Random.Range(1f, 2f));
        }
    }

    /// <summary>Shows the countdown line from <see cref="timer"/> down to 0, one second apart, then hands over a second after 0.</summary>
    private IEnumerator StartTimer()
    {
        var countdown = new SecondsCountdown(timer);
        while (countdown.TryTakeSecond(out var shown))
        {
            timer = (int)shown;
            txt_Dtails?.SetText(TDMLines.RosterCountdown(timer));
            yield return Wait.Seconds(1f);
        }

        OnStart();
    }

    // One countdown per visit, however many members join after the fifth.
    private void StartCountdownOnce()
    {
        if (countdownStarted)
        {
            return;
        }

        countdownStarted = true;
        StartRoutine(StartTimer());
    }

    private static void Show(MemberItem row, TDMMemberStats member)
    {
        row.Init(member);
        row.SceneObject.SetActive(true);
    }

    private string PlayerName()
    {
        var stored = World.Prefs.GetString(GameConfiguration.gamePlayerNameKey);
        if (string.IsNullOrWhiteSpace(stored))
        {
            Log.Warning($"The stored \"{GameConfiguration.gamePlayerNameKey}\" is empty; the roster shows \"Player\".");
            return "Player";
        }

        return stored;
    }

    private T? Draw<T>(T[] pool, string what)
    {
        if (pool.Length == 0)
        {
            Log.Error($"The roster screen has no {what} to draw from.");
            return default;
        }

        return pool[World.Random.Range(0, pool.Length)];
    }

    private string? TakeUnique(string[] names, int[] marks, string? reportAs)
    {
        var index = UniqueDraw.TakeFree(marks, World.Random);
        if (index < 0 || index >= names.Length)
        {
            if (reportAs is not null)
            {
                Log.Error($"The roster screen ran out of {reportAs} names: {names.Length} names for {Math.Max(teamA.Length - 1, 0)} rows.");
            }

            return null;
        }

        return names[index];
    }
}
