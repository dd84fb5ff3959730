using System.Collections;
using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// One team deathmatch played in a gameplay scene: the start countdown, both teams spawned one member
/// at a time, the match clock, the score kept from the kills reported, every killed bot back at once,
/// the kill feed, the held scoreboard and finally the result screen. Each bot has two bodies made while
/// the teams spawn: a killed bot's body lies where it fell while its other body comes back at a spawn
/// point, so a respawn reuses what exists and allocates nothing.
/// </summary>
public sealed class TDMMatch : Component
{
    /// <summary>Seconds between two members placed while the teams spawn.</summary>
    public const float SpawnInterval = 0.5f;

    /// <summary>Seconds from a voiced team B death to its sound.</summary>
    public const float DeathSoundDelay = 0.5f;

    // ---- Set by the level before the match starts ----

    public TDMMatchSettings settings = new();

    public TDMHud hud = null!;

    /// <summary>The player (member 0 of team A).</summary>
    public PlayerAvatar? player;

    /// <summary>Where the player and respawned companions start (the level's start points).</summary>
    public List<Vector3> startPoints = [];

    /// <summary>Where bots spawn (the level's enemy spawn points).</summary>
    public List<Vector3> spawnPoints = [];

    /// <summary>Templates of the opposing bots.</summary>
    public List<SceneObject> enemyTemplates = [];

    /// <summary>Templates of the player's companions.</summary>
    public List<SceneObject> companionTemplates = [];

    /// <summary>Bodies copied while the level loaded (switched off), each with its template; a member's bodies are taken from here first.</summary>
    public List<(SceneObject Template, SceneObject Body)> spareBodies = [];

    /// <summary>Moves the player to a point (the level knows the player's body).</summary>
    public Action<Vector3>? movePlayer;

    /// <summary>Plays one of the enemy-down lines (every third team B death).</summary>
    public Action? playDeathSound;

    /// <summary>Leaves the match (the result screen's button).</summary>
    public Action? goHome;

    private readonly char[] clockText = new char[TDMLines.ClockLength];
    private string[] startLines = [];
    private SceneObject?[,] bodiesA = new SceneObject?[0, 2];
    private SceneObject?[,] bodiesB = new SceneObject?[0, 2];
    private AmmoDrops? drops;
    private int[] currentA = [];
    private int[] currentB = [];
    private GameWeapons? nextKillWeapon;
    private bool nextKillHeadShot;

    /// <summary>The rosters and the score.</summary>
    public TDMRoster Roster { get; private set; } = null!;

    /// <summary>The team slot lists (slot 0 of team A is the player).</summary>
    public TeamSlots Slots { get; private set; } = null!;

    /// <summary>Where the match is.</summary>
    public TDMPhase Phase { get; private set; }

    /// <summary>The match clock, seconds left.</summary>
    public SecondsCountdown Clock { get; private set; } = new(0f);

    /// <summary>Respawns so far (both teams, the player not counted).</summary>
    public int Respawns { get; private set; }

    /// <summary>Takes the rosters (handed over or drawn), binds the HUD and starts the start countdown.</summary>
    public void Begin(TDMRoster roster)
    {
        Roster = roster;
        Slots = new TeamSlots(roster.teamAData.Count, roster.teamBData.Count);
        bodiesA = new SceneObject?[roster.teamAData.Count, 2];
        bodiesB = new SceneObject?[roster.teamBData.Count, 2];
        currentA = new int[roster.teamAData.Count];
        currentB = new int[roster.teamBData.Count];
        hud.killFeed.player = roster.teamAData.Count > 0 ? roster.teamAData[0] : null;
        hud.scoreboard.Bind(roster.teamAData, roster.teamBData);
        hud.scoreboard.SetScores(0, 0);
        hud.txt_TeamAScoreTDM.Text = "0";
        hud.txt_TeamBScoreTDM.Text = "0";
        hud.screen_TDMCompleted.NextPressed += () => goHome?.Invoke();

        // The countdown's lines, made once: the line that changes every second makes no string.
        var count = Math.Max(0, (int)MathF.Ceiling(settings.waitTime)) + 1;
        startLines = new string[count];
        for (var i = 0; i < count; i++)
        {
            startLines[i] = TDMLines.StartDelay(settings.waitTime - i);
        }

        StartRoutine(WaitBeforeStartTDM());
    }

    /// <summary>The weapon and head shot of the death about to be reported, for its kill feed line.</summary>
    public void NoteKillDetails(GameWeapons? weapon, bool headShot)
    {
        nextKillWeapon = weapon;
        nextKillHeadShot = headShot;
    }

    /// <summary>Team A member killer (0: the player) killed team B member killed; the victim is back at once.</summary>
    public void TDMEnemyKilledByA(int killer, int killed)
    {
        if (Phase == TDMPhase.Over || !Roster.RecordKillByTeamA(killer, killed))
        {
            return;
        }

        ShowScores();
        hud.AddKill(true, Roster.teamAData[killer], Roster.teamBData[killed], TakeHeadShot(), TakeWeapon());
        SpawnTDMEnemy(killed);
        if (Roster.TakeDeathSound())
        {
            CallLater(nameof(PlaySoundOnEnemyDeath), DeathSoundDelay);
        }
    }

    /// <summary>Team B member killer killed team A companion killed, who is back at once at a start point.</summary>
    public void TDMCampanionKilledByB(int killer, int killed)
    {
        if (Phase == TDMPhase.Over || killed == 0 || !Roster.RecordKillByTeamB(killer, killed))
        {
            return;
        }

        ShowScores();
        hud.AddKill(false, Roster.teamBData[killer], Roster.teamAData[killed], TakeHeadShot(), TakeWeapon());
        SpawnTDMCampanian(killed);
    }

    /// <summary>The player died: the opponent who fired scores (a random one when nobody did).</summary>
    public void PlayerKilledInTDM(FighterRef killer)
    {
        if (Phase == TDMPhase.Over)
        {
            return;
        }

        int? firedBy = killer.Exists && killer.Team != TeamId.PlayerTeam ? killer.RosterIndex : null;
        var credited = Roster.RecordPlayerDeath(firedBy, World.Random);
        if (credited < 0)
        {
            return;
        }

        ShowScores();
        hud.AddKill(false, Roster.teamBData[credited], Roster.teamAData[0], TakeHeadShot(), TakeWeapon());
    }

    /// <summary>Plays a death sound (the delayed call of every third team B death).</summary>
    public void PlaySoundOnEnemyDeath() => playDeathSound?.Invoke();

    /// <summary>The object standing for team A member i now (the player for 0), or null.</summary>
    public Transform? MemberA(int i) => i >= 0 && i < Slots.ref_TeamA.Length ? Slots.ref_TeamA[i] : null;

    /// <summary>The object standing for team B member i now, or null.</summary>
    public Transform? MemberB(int i) => i >= 0 && i < Slots.ref_TeamB.Length ? Slots.ref_TeamB[i] : null;

    private IEnumerator WaitBeforeStartTDM()
    {
        Phase = TDMPhase.Countdown;
        hud.scrnTDMStartDelay.SetActive(true);
        PlacePlayer();
        var oneSecond = Wait.Seconds(1f);
        var countdown = new SecondsCountdown(settings.waitTime);
        var line = 0;
        while (countdown.TryTakeSecond(out _))
        {
            hud.txt_StartDelayTimer.Text = startLines[Math.Min(line++, startLines.Length - 1)];
            yield return oneSecond;
        }

        hud.scrnTDMStartDelay.SetActive(false);
        StartRoutine(SpawnTeamA());
        StartRoutine(TDMTimer());
    }

    private void PlacePlayer()
    {
        if (startPoints.Count > 0)
        {
            movePlayer?.Invoke(startPoints[World.Random.Range(0, startPoints.Count)]);
        }

        if (player is not null)
        {
            Slots.ref_TeamA[0] = player.Transform;
        }
    }

    private IEnumerator SpawnTeamA()
    {
        Phase = TDMPhase.Spawning;
        var step = Wait.Seconds(SpawnInterval);
        yield return step;
        for (var i = 1; i < Roster.teamAData.Count; i++)
        {
            MakeBodies(bodiesA, i, companionTemplates, TeamId.PlayerTeam, Roster.teamAData[i].name);
            PlaceMember(bodiesA, currentA, i, SpawnPoint(spawnPoints), Slots.ref_TeamA, target: null);
            yield return step;
        }

        StartRoutine(SpawnTeamB());
    }

    private IEnumerator SpawnTeamB()
    {
        var step = Wait.Seconds(SpawnInterval);
        yield return step;
        for (var i = 0; i < Roster.teamBData.Count; i++)
        {
            MakeBodies(bodiesB, i, enemyTemplates, TeamId.OpposingTeam, Roster.teamBData[i].name);
            SpawnTDMEnemy(i);
            yield return step;
        }

        AssignCampanionTarget();
        if (Phase == TDMPhase.Spawning)
        {
            Phase = TDMPhase.Fighting;
        }
    }

    /// <summary>Gives every companion a target from team B.</summary>
    public void AssignCampanionTarget()
    {
        for (var i = 1; i < Slots.ref_TeamA.Length; i++)
        {
            if (Slots.ref_TeamA[i] is { } slot && slot.Owner.GetComponent<NpcAgent>() is { } agent)
            {
                agent.AssignTarget(Slots.GetSpreadTarget(TeamSlots.CompanionSide, World.Random, NpcAlerts.Of(World)));
            }
        }
    }

    /// <summary>Team B member id (back) at a random spawn point, made ready, hunting a member of team A.</summary>
    public void SpawnTDMEnemy(int id)
    {
        if (id < 0 || id >= currentB.Length)
        {
            return;
        }

        var agent = PlaceMember(bodiesB, currentB, id, SpawnPoint(spawnPoints), Slots.ref_TeamB, null);
        if (agent is null)
        {
            return;
        }

        agent.SetMyReady();
        agent.AssignTarget(Slots.GetSpreadTarget(TeamSlots.EnemySide, World.Random, NpcAlerts.Of(World)));
    }

    /// <summary>Team A companion id back at a random start point, hunting a member of team B.</summary>
    public void SpawnTDMCampanian(int id)
    {
        if (id < 1 || id >= currentA.Length)
        {
            return;
        }

        var agent = PlaceMember(bodiesA, currentA, id, SpawnPoint(startPoints), Slots.ref_TeamA, null);
        agent?.AssignTarget(Slots.GetSpreadTarget(TeamSlots.CompanionSide, World.Random, NpcAlerts.Of(World)));
    }

    private IEnumerator TDMTimer()
    {
        Clock = new SecondsCountdown(settings.tdm_MatchTime);
        hud.ClockPanel.SetActive(true);
        var oneSecond = Wait.Seconds(1f);
        while (Clock.TryTakeSecond(out var shown))
        {
            TDMLines.WriteClock(clockText, shown);
            hud.txt_TimerTDM.SetText(clockText);
            yield return oneSecond;
        }

        StartRoutine(TDMCompleted());
    }

    private IEnumerator TDMCompleted()
    {
        Phase = TDMPhase.Over;
        for (var i = 0; i < Slots.ref_TeamB.Length; i++)
        {
            if (Slots.ref_TeamB[i] is { } bot)
            {
                bot.Owner.SetActive(false);
            }

            // The spare bodies too: nobody fights once the clock has run out.
            for (var b = 0; b < 2; b++)
            {
                bodiesB[i, b]?.SetActive(false);
            }
        }

        var result = Roster.GetTDMMatchStatusString();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Match over: {result} {Roster.teamAScore}-{Roster.teamBScore}"));
        Log.Info(TDMLines.Breakdown(Roster.teamAData));
        hud.scoreboard.SetHeld(false);
        yield return Wait.Seconds(1f);
        hud.screen_TDMCompleted.InitScreen(Roster.teamAData, Roster.teamBData, result, Roster.teamAScore, Roster.teamBScore);
        var paid = hud.screen_TDMCompleted.PaidCoins;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Team deathmatch: the player's row paid {paid} coins."));
        yield return Wait.Seconds(1f);
        hud.screen_TDMCompleted.SceneObject.SetActive(true);
        hud.screen_TDMCompleted.pnl_Screen?.SetActive(true);
    }

    private void ShowScores()
    {
        WriteNumber(hud.txt_TeamAScoreTDM, Roster.teamAScore);
        WriteNumber(hud.txt_TeamBScoreTDM, Roster.teamBScore);
        hud.scoreboard.SetScores(Roster.teamAScore, Roster.teamBScore);
    }

    private static void WriteNumber(Engine.UI.Label label, int value)
    {
        Span<char> text = stackalloc char[12];
        if (value.TryFormat(text, out var written, default, CultureInfo.InvariantCulture))
        {
            label.SetText(text[..written]);
        }
    }

    private bool TakeHeadShot()
    {
        var headShot = nextKillHeadShot;
        nextKillHeadShot = false;
        return headShot;
    }

    private GameWeapons? TakeWeapon()
    {
        var weapon = nextKillWeapon;
        nextKillWeapon = null;
        return weapon;
    }

    private Vector3 SpawnPoint(List<Vector3> points) =>
        points.Count > 0 ? points[World.Random.Range(0, points.Count)] : (player is not null ? player.Transform.Position : Vector3.Zero);

    // Both bodies of a member, made once while its team spawns.
    private void MakeBodies(SceneObject?[,] bodies, int id, List<SceneObject> templates, TeamId team, string name)
    {
        if (templates.Count == 0)
        {
            Log.Warning($"Team deathmatch: no templates for {team}; member {id} is not placed.");
            return;
        }

        var template = templates[World.Random.Range(0, templates.Count)];
        for (var b = 0; b < 2; b++)
        {
            var body = TakeSpareBody(template) ?? World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            body.Name = name;
            body.SetActive(false);
            if (body.GetComponent<NpcAgent>() is { } agent)
            {
                agent.team = team;
            }

            if (body.GetComponent<NpcGunner>() is { } gun)
            {
                gun.id = id;
            }

            MatchFighterTuning.Apply(body, team);

            if (body.GetComponent<NpcHealth>() is { } health)
            {
                health.reuseBody = true;
            }

            bodies[id, b] = body;
        }
    }

    private SceneObject? TakeSpareBody(SceneObject template)
    {
        for (var i = 0; i < spareBodies.Count; i++)
        {
            var (madeFrom, body) = spareBodies[i];
            if (ReferenceEquals(madeFrom, template) && body)
            {
                spareBodies.RemoveAt(i);
                return body;
            }
        }

        return null;
    }

    // The member's next body stands at a point (the one it had lies where it fell) and fills its slot.
    private NpcAgent? PlaceMember(SceneObject?[,] bodies, int[] current, int id, Vector3 at, Transform?[] slots, Transform? target)
    {
        var next = slots[id] is null ? current[id] : 1 - current[id];
        var body = bodies[id, next];
        if (body is null || body.GetComponent<NpcAgent>() is not { } agent)
        {
            return null;
        }

        if (slots[id] is not null)
        {
            Respawns++;
        }

        current[id] = next;
        agent.PlaceAgain(at, Quaternion.Identity);
        slots[id] = body.Transform;
        if (agent.team == TeamId.OpposingTeam)
        {
            // A fallen opponent leaves rounds, as a mission's enemies do, so five minutes never run dry.
            drops ??= AmmoDrops.Of(World);
            drops.Watch(body);
        }
        if (agent.team == TeamId.PlayerTeam && Roster.GetBotStats(id) is { } stats)
        {
            agent.ShowNameTag(stats.name, stats.flag);
        }

        if (target is not null)
        {
            agent.AssignTarget(target);
        }

        return agent;
    }
}
