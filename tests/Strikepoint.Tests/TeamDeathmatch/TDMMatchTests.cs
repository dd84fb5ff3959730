/*
 * Plays complete bot matches in the real gameplay scene and checks the books afterwards: scores,
 * kills, respawns, payout and dropped ammunition have to agree. MatchRun sets up the world,
 * shortens the match and listens for deaths, collecting faults in Problems while the frames run.
 * Tests either call PlayToTheEnd and inspect the final state, or advance the host themselves to
 * reach one moment. The seed fixes each run, so a match can be repeated exactly.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

/// <summary>Whole team deathmatches in the desert, played by the bots (the player stands at its start), headless.</summary>
public sealed class TDMMatchTests
{
    // Long enough for a few dozen kills, short enough for the default test run.
    private const float MatchSeconds = 90f;

    private sealed class MatchRun : IDisposable
    {
        public MatchRun(int seed)
        {
            Host = new HeadlessHost(new WorldOptions { Seed = seed });
            GameScenes.Register(Host.World.Scenes);
            // Level and mode must be chosen before the scene loads; the controller and its match
            // time can only be reached afterwards, before the first frame is run.
            GameplayLaunchSettings.UseTestRun(Host.World, level: 1, mode: (int)GameModes.TDM);
            Host.LoadScene("GamePlay0");
            Controller = GamePlayController.Instance!;
            Controller.tdmSettings.tdm_MatchTime = MatchSeconds;

            // The player sits the match out untouchable, so the bots alone make the score.
            Controller.fps!.invulnerable = true;
            GameplayEvents.Of(Host.World).FighterDied.Subscribe(OnDied);
        }

        public HeadlessHost Host { get; }

        public GamePlayController Controller { get; }

        /// <summary>
        /// Read from the controller at each use and not stored, so it needs a match to exist by
        /// then.
        /// </summary>
        public TDMMatch Match => Controller.Match!;

        public List<string> Problems { get; } = [];

        public int BotDeaths { get; private set; }

        public void Dispose() => Host.Dispose();

        // Every death is answered in the same step: the member's slot already holds a live body again.
        private void OnDied(in FighterDied death)
        {
            // The player's death does not count as a bot death and is not held to the instant
            // respawn.
            if (death.Victim.IsPlayer)
            {
                return;
            }

            BotDeaths++;
            var index = death.Victim.RosterIndex;
            var slot = death.Victim.Team == TeamId.PlayerTeam ? Match.MemberA(index) : Match.MemberB(index);
            // A slot fails if it is empty, if its agent is not living, or if it still holds the
            // very body that just fell.
            if (slot is null || slot.Owner.GetComponent<NpcAgent>() is not { IsLiving: true } || ReferenceEquals(slot, death.Victim.Body))
            {
                Problems.Add($"{death.Victim} was not back at once");
            }
        }

        public void PlayToTheEnd()
        {
            Controller.fps!.invulnerable = true;
            // The limit is (90 + 20) * 60 = 6600 frames: the match itself plus 20 seconds for what
            // comes before the fighting.
            Assert.True(Host.FramesUntil(() => Match.Phase == TDMPhase.Over, (int)((MatchSeconds + 20f) * 60f)));
            // Another 150 frames, 2.5 seconds, let the result screen come up and pay out.
            Host.Frames(150);
        }
    }

    [Fact]
    public void EveryKillIsScoredFedAndAnsweredByAnInstantRespawnAndTheResultScreenPaysThePlayersRow()
    {
        using var run = new MatchRun(seed: 7);
        run.Host.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 100);

        run.PlayToTheEnd();

        var match = run.Match;
        Assert.Empty(run.Problems);
        Assert.True(run.BotDeaths >= 3, $"only {run.BotDeaths} deaths in {MatchSeconds} s");
        // The player cannot die in this run, so the points of both teams together must equal the
        // bot deaths, one point each.
        Assert.Equal(run.BotDeaths, match.Roster.teamAScore + match.Roster.teamBScore);
        Assert.Equal(run.BotDeaths, match.Respawns);
        Assert.Equal(match.Roster.teamAScore, match.Roster.teamAData.Sum(m => m.kills));
        Assert.Equal(match.Roster.teamBScore, match.Roster.teamBData.Sum(m => m.kills));
        Assert.Equal(match.Roster.teamAScore.ToString(), run.Controller.MatchHud!.txt_TeamAScoreTDM.Text);

        // Every body made while the teams spawned and no more: respawns reuse them.
        Assert.Equal(2 * (match.Roster.teamAData.Count - 1 + match.Roster.teamBData.Count), run.Host.World.FindAll<NpcAgent>(includeInactive: true).Count - Templates(run));

        var screen = run.Controller.MatchHud!.screen_TDMCompleted;
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.Equal(match.Roster.GetTDMMatchStatusString(), screen.txt_Result!.Text);
        Assert.Equal(match.Roster.teamAData.Count, screen.RowsA.Count);
        // The purse started at 100, and the player, at index 0, earns 25 a kill.
        Assert.Equal(100 + (25 * match.Roster.teamAData[0].kills), run.Host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.All(match.Roster.teamBData, member => Assert.False(run.Match.MemberB(match.Roster.teamBData.IndexOf(member))!.Owner.ActiveInHierarchy));

        // Each opponent that fell left a box of rounds, so the player never runs dry in a match.
        Assert.True(match.Roster.teamAScore > 0, "team A never scored");
        var drops = AmmoDrops.Of(run.Host.World);
        // The pool caps the boxes, so the expected number is the smaller of team A's score and the
        // pool size. Boxes already picked up count too.
        Assert.True(drops.Lying + drops.PickedUp >= Math.Min(match.Roster.teamAScore, AmmoDrops.PoolSize), $"{drops.Lying} boxes lying, {drops.PickedUp} picked up after {match.Roster.teamAScore} opponents fell");
    }

    [Fact]
    public void ASeededMatchGivesTheSameScoresEveryTime()
    {
        (int A, int B, string Kills) Play()
        {
            using var run = new MatchRun(seed: 21);
            run.PlayToTheEnd();
            var roster = run.Match.Roster;
            // Names, kills and deaths are compared as well as the totals, so two matches that
            // reach the same score by different kills still differ.
            return (roster.teamAScore, roster.teamBScore, string.Join(",", roster.teamAData.Concat(roster.teamBData).Select(m => $"{m.name}:{m.kills}/{m.deaths}")));
        }

        var first = Play();
        var second = Play();

        Assert.True(first.A + first.B > 0);
        Assert.Equal(first, second);
    }

    [Fact]
    public void ThePlayersDeathIsCreditedToTheOpponentWhoFiredAndRespawnsThePlayer()
    {
        using var run = new MatchRun(seed: 3);
        // Damage is dealt once the fight is on, which must happen within 20 seconds.
        Assert.True(run.Host.FramesUntil(() => run.Match.Phase == TDMPhase.Fighting, 60 * 20));
        var avatar = run.Controller.fps!;
        avatar.invulnerable = false;
        var shooter = run.Match.MemberB(4)!;

        avatar.isRunOnce = true;
        // 500 damage is far above the 100 hit points the player has after respawning, so one hit
        // kills.
        avatar.ApplyDamage(500f, shooter, melee: false);
        run.Host.Frames(60 * 4);

        var roster = run.Match.Roster;
        Assert.Equal(1, roster.teamBData[4].kills);
        Assert.Equal(1, roster.teamAData[0].deaths);
        // The other bots go on scoring during these four seconds. Taking their kills off team B's
        // score leaves the single point from the player's death.
        Assert.Equal(1, roster.teamBScore - roster.teamBData.Where((_, i) => i != 4).Sum(m => m.kills));
        Assert.False(avatar.IsDead);
        Assert.Equal(100f, avatar.hitPoints, 0.01f);
    }

    /// <summary>
    /// Agents that belong to the scene and not to the match. They are taken off the agent count,
    /// which then has to be two bodies per bot; team A's count is one less because the player is
    /// not a bot.
    /// </summary>
    private static int Templates(MatchRun run) =>
        run.Controller.enemies.Count + run.Controller.playerCompanions.Count;
}
