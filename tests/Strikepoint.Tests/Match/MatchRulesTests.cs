using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Match;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;
using Strikepoint.Game.Waves;
using Strikepoint.Tests.Framework.Npc;

namespace Strikepoint.Tests.Match;

public sealed class MatchRulesTests
{
    public enum Who
    {
        Nobody,
        Player,
        Teammate,
        Hostile,
        Opponent,
    }

    /// <summary>Mode, victim, killer, head shot: the level's calls and what the stored counters gained (deaths, kills, head shots).</summary>
    public static TheoryData<GameModes, Who, Who, bool, string[], int, int, int> Deaths => new()
    {
        { GameModes.Sniper, Who.Hostile, Who.Player, false, ["SetEnemiesKilledCount"], 1, 1, 0 },
        { GameModes.Sniper, Who.Hostile, Who.Player, true, ["SetEnemiesKilledCount", "SetHeadShotCount"], 1, 1, 1 },
        { GameModes.Assault, Who.Hostile, Who.Teammate, true, ["SetEnemiesKilledCount"], 1, 1, 0 },
        { GameModes.Galting, Who.Teammate, Who.Hostile, true, [], 1, 0, 0 },
        { GameModes.TeamsUp, Who.Hostile, Who.Nobody, false, ["SetEnemiesKilledCount"], 1, 1, 0 },
        { GameModes.none, Who.Player, Who.Hostile, false, ["OnGameFail"], 0, 0, 0 },
        { GameModes.Assault, Who.Player, Who.Nobody, false, ["OnGameFail"], 0, 0, 0 },
        { GameModes.TDM, Who.Opponent, Who.Player, false, ["TDMEnemyKilledByA(0,7)"], 1, 1, 0 },
        { GameModes.TDM, Who.Opponent, Who.Player, true, ["TDMEnemyKilledByA(0,7)", "SetHeadShotCount"], 1, 1, 1 },
        { GameModes.TDM, Who.Opponent, Who.Teammate, false, ["TDMEnemyKilledByA(3,7)"], 1, 0, 0 },
        { GameModes.TDM, Who.Teammate, Who.Opponent, true, ["TDMCampanionKilledByB(4,7)"], 1, 0, 0 },
        { GameModes.TDM, Who.Player, Who.Opponent, false, ["PlayerKilledInTDM"], 0, 0, 0 },
        { GameModes.Companion, Who.Hostile, Who.Player, true, ["SetHeadShotCount"], 1, 1, 1 },
        { GameModes.Companion, Who.Player, Who.Hostile, false, ["PlayerKilled"], 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void Each_mode_turns_a_death_into_its_own_consequences(
        GameModes mode, Who victim, Who killer, bool headShot, string[] calls, int deaths, int kills, int headShots)
    {
        using var host = new HeadlessHost();
        var prefs = host.World.Prefs;
        var hooks = new RecordingHooks();
        var rules = MatchRulesTable.For(mode);

        rules.OnFighterDied(new FighterDied(Fighter(victim, mode, 7), Fighter(killer, mode, killer == Who.Teammate ? 3 : 4), null, headShot), hooks, prefs);

        Assert.Equal(calls, hooks.Calls);
        Assert.Equal(deaths, prefs.GetInt(KillCounters.KillEnemyKey));
        Assert.Equal(kills, prefs.GetInt(GameConfiguration.gameKillsKey));
        Assert.Equal(headShots, prefs.GetInt(GameConfiguration.gameHeadShotsKey));
        if (victim == Who.Player && mode == GameModes.TDM)
        {
            Assert.Equal(4, Assert.Single(hooks.PlayerKillers).RosterIndex);
        }
    }

    [Theory]
    [InlineData(GameModes.Sniper, "InitGameLevel", 20, 2f, 100f)]
    [InlineData(GameModes.Assault, "InitGameLevel", 30, 4f, 150f)]
    [InlineData(GameModes.Galting, "InitGameLevel", 40, 8f, 300f)]
    [InlineData(GameModes.TDM, "InitTDM", 20, 5f, 150f)]
    [InlineData(GameModes.Companion, null, 20, 3f, 180f)]
    [InlineData(GameModes.TeamsUp, "InitGameLevel", 10, 1f, 50f)]
    [InlineData((GameModes)42, "InitGameLevel", 10, 1f, 50f)]
    public void Each_mode_starts_its_own_way_and_pays_its_own_rate(GameModes mode, string? start, int perKill, float damage, float hitPoints)
    {
        var hooks = new RecordingHooks();
        var rules = MatchRulesTable.For(mode);

        rules.Begin(hooks);

        Assert.Equal(start is null ? [] : [start], hooks.Calls);
        Assert.Equal(new ModeStatistics(perKill, damage, hitPoints), rules.Statistics);
        Assert.Equal(12 * perKill, rules.Payout(12));
        Assert.Equal(0, rules.Payout(-3));
        Assert.Equal(int.MaxValue, rules.Payout(int.MaxValue));
        var mission = start == "InitGameLevel";
        Assert.Equal(mission, rules.IsWon(8, 8));
        Assert.False(rules.IsWon(7, 8));
        Assert.Equal(mission, rules.UsesMissionHud);
    }

    [Theory]
    [InlineData(1, "Sniper mission", false)]
    [InlineData(4, "team deathmatch", false)]
    [InlineData(5, "waves", false)]
    [InlineData(6, "mission", false)]
    [InlineData(0, "mission", true)]
    [InlineData(7, "mission", true)]
    [InlineData(-1, "mission", true)]
    public void A_stored_mode_that_is_no_mode_of_the_game_plays_the_plain_mission_and_says_so_once(int stored, string name, bool warned)
    {
        var warnings = new List<string>();

        var rules = MatchRulesTable.ForStoredMode(stored, warnings.Add);

        Assert.Equal(name, rules.Name);
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned)
        {
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warnings[0]);
        }
    }

    [Fact]
    public void The_waves_count_only_the_players_foes()
    {
        using var host = new HeadlessHost();
        var rules = (WaveRules)MatchRulesTable.For(GameModes.Companion);
        var hooks = new RecordingHooks();

        rules.OnFighterDied(new FighterDied(Fighter(Who.Hostile, GameModes.Companion, 1), Fighter(Who.Teammate, GameModes.Companion, 1), null, false), hooks, host.World.Prefs);
        rules.OnFighterDied(new FighterDied(Fighter(Who.Teammate, GameModes.Companion, 1), Fighter(Who.Hostile, GameModes.Companion, 2), null, false), hooks, host.World.Prefs);

        Assert.Equal(1, rules.Kills);
    }

    [Fact]
    public void A_team_deathmatch_companion_shows_its_roster_name_and_a_fallen_one_loses_it()
    {
        using var arena = new NpcArena();
        var hooks = new RecordingHooks();
        using var router = hooks.Listen(arena.World, GameModes.TDM);
        var canvas = UiFactory.CreateCanvas(arena.World, "Tag");
        var label = UiFactory.CreateLabel(canvas.Transform, "Name", "");
        canvas.SceneObject.SetActive(false);
        var companion = arena.Spawn(System.Numerics.Vector3.Zero, arena.Companion, a => a.GetComponent<NpcGunner>()!.id = 3);
        companion.nameTag = new PlayerCampanionAttributes { name = label, canvas = canvas.SceneObject };
        arena.Host.Frame();
        Assert.False(canvas.SceneObject.ActiveSelf);

        TeamDeathmatchRules.ShowRosterTag(companion, hooks);
        Assert.Equal("Bot3", label.Text);
        Assert.True(canvas.SceneObject.ActiveSelf);

        var bot = arena.Spawn(new System.Numerics.Vector3(20, 0, 0), arena.Templates[0], a =>
        {
            a.team = TeamId.OpposingTeam;
            a.GetComponent<NpcGunner>()!.id = 5;
        });
        arena.Host.Frame();
        companion.GetComponent<NpcHealth>()!.ApplyDamage(10_000f, bot.Transform, Strikepoint.Engine.Physics.HitZone.Body);

        Assert.Equal(["TDMCampanionKilledByB(5,3)"], hooks.Calls);
        Assert.False(canvas.SceneObject.ActiveSelf, "the fallen companion's name tag still shows");
    }

    private static FighterRef Fighter(Who who, GameModes mode, int index) => who switch
    {
        Who.Player => new FighterRef(TeamId.PlayerTeam, 0, isPlayer: true, null),
        Who.Teammate => new FighterRef(TeamId.PlayerTeam, index, isPlayer: false, null),
        Who.Hostile => new FighterRef(TeamId.Hostiles, index, isPlayer: false, null),
        Who.Opponent => new FighterRef(TeamId.OpposingTeam, index, isPlayer: false, null),
        _ => FighterRef.None,
    };
}
