/*
 * Tests the match HUD built by TDMHudBuilder in a headless world: the kill feed, the held
 * scoreboard and the result screen. The constructor loads the scene, keeps the HUD it built and
 * draws two rosters from a fixed seed, so each test starts with fresh objects and the same
 * members. Tests change the HUD through Run, which makes the world current, then advance the host
 * so that timers and row updates take effect. What the feed shows is read back through
 * ShownKillers.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

public sealed class TDMHudTests : IDisposable
{
    private readonly HeadlessHost host = new(new WorldOptions { Seed = 9 });
    private readonly TDMHud hud;
    /// <summary>
    /// Index 0 of this roster is the player, named Ace in the constructor; the highlight and payout
    /// tests rely on that.
    /// </summary>
    private readonly List<TDMMemberStats> teamA;
    private readonly List<TDMMemberStats> teamB;

    public TDMHudTests()
    {
        // The scene's build callback runs during LoadScene, so the HUD is caught in a local and is
        // set by the time it is assigned to the field.
        TDMHud? built = null;
        host.WithScenes(new SceneDefinition("Match", world => built = TDMHudBuilder.Build(world)));
        host.LoadScene("Match");
        host.Frame();
        hud = built!;
        (teamA, teamB) = TDMRosterDraw.Draw(new GameRandom(2), "Ace");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void KillsWithinThreeSecondsStackNewestOnTopAndEachHidesThreeSecondsAfterItCame()
    {
        Run(feed => feed.AddKillByTeamA(teamA[0], teamB[0]));
        host.Seconds(1f);
        Run(feed => feed.AddKillByTeamB(teamB[1], teamA[2], headShot: true));

        // The second kill comes at 1 second. At 3.1 seconds the first has expired and the second
        // is 2.1 seconds old; at 4.1 the second is gone too. The extra tenth keeps the checks off
        // the exact limit.
        Assert.Equal([teamB[1].name, teamA[0].name], ShownKillers());
        host.Seconds(2.1f);
        Assert.Equal([teamB[1].name], ShownKillers());
        host.Seconds(1f);
        Assert.Empty(ShownKillers());
    }

    [Fact]
    public void LinesThePlayerTookPartInStandOutAndShowTheWeaponUsed()
    {
        // The feed must know the player before the kills are added, as the line colour is chosen
        // by comparing members. The player is the victim in the first line, which shows that dying
        // counts as taking part.
        hud.killFeed.player = teamA[0];
        KillInfoItem? mine = null;
        KillInfoItem? other = null;
        using (host.World.Enter())
        {
            mine = hud.AddKill(byTeamA: false, teamB[0], teamA[0], headShot: true, GameWeapons.Sniper_AugSniper);
            other = hud.AddKill(byTeamA: true, teamA[1], teamB[1], headShot: false, null);
        }

        Assert.Equal(hud.killFeed.playerLineColor, mine!.pnl_Item!.GetComponent<Strikepoint.Engine.UI.Image>()!.Color);
        Assert.Equal(hud.killFeed.lineColor, other!.pnl_Item!.GetComponent<Strikepoint.Engine.UI.Image>()!.Color);
        // The second kill names no weapon, and its line must still not carry the sniper's picture.
        Assert.NotSame(mine.img_Weapon!.Picture, other.img_Weapon!.Picture);
        Assert.True(mine.headShot!.ActiveSelf);
        Assert.False(other.headShot!.ActiveSelf);
        Assert.Equal((hud.killFeed.teamBColor, hud.killFeed.teamAColor), (mine.txt_NameKiller!.Color, mine.txt_NameKilled!.Color));
    }

    [Fact]
    public void AFrozenLevelKeepsTheFeedUp()
    {
        Run(feed => feed.AddKillByTeamA(teamA[1], teamB[3]));
        // Line ages follow scaled time: five seconds of frames at scale 0 add nothing, and the
        // line goes after 3.1 seconds at normal speed.
        host.World.Time.TimeScale = 0f;
        host.Seconds(5f);
        Assert.Equal([teamA[1].name], ShownKillers());

        host.World.Time.TimeScale = 1f;
        host.Seconds(3.1f);
        Assert.Empty(ShownKillers());
    }

    [Fact]
    public void AWholeMatchOfKillsReusesAHandfulOfLines()
    {
        // Every line is made, hidden, with the HUD: no kill in play copies one.
        Assert.Equal(hud.killFeed.maxLines, hud.killFeed.pnl_KillInfoShowcase!.ChildCount);
        Assert.Empty(ShownKillers());

        // Bursts faster than lines hide, then pauses: the feed never grows past its lines, hidden ones included.
        for (var burst = 0; burst < 20; burst++)
        {
            // Eight kills 0.2 seconds apart take 1.6 seconds, less than a line's three. After a 4
            // second pause the feed is empty; after a 1 second pause the newest line is only 1.2
            // seconds old, so the next burst meets lines still showing.
            for (var kill = 0; kill < 8; kill++)
            {
                var killer = teamA[kill % teamA.Count];
                Run(feed => feed.AddKillByTeamA(killer, teamB[kill % teamB.Count]));
                host.Seconds(0.2f);
            }

            host.Seconds(burst % 2 == 0 ? 4f : 1f);
        }

        Assert.Equal(hud.killFeed.maxLines, hud.killFeed.pnl_KillInfoShowcase!.ChildCount);
        Run(feed => feed.AddKillByTeamA(teamA[0], teamB[0]));
        Assert.Equal(teamA[0].name, ShownKillers()[0]);
        host.Seconds(3.1f);
        Assert.Empty(ShownKillers());
    }

    [Fact]
    public void ALineFilledAgainBeforeItHidStaysItsFullThreeSeconds()
    {
        // With a limit of one, the second kill has to take over the line that is still showing the
        // first.
        hud.killFeed.maxLines = 1;
        Run(feed => feed.AddKillByTeamA(teamA[0], teamB[0]));
        host.Seconds(2.5f);
        Run(feed => feed.AddKillByTeamB(teamB[2], teamA[1]));
        host.Seconds(2f);

        // At 4.5 seconds the first kill's three seconds are long over, but the second is only 2
        // seconds old. A hide time left from the first filling would have emptied the line at 3
        // seconds.
        Assert.Equal([teamB[2].name], ShownKillers());
    }

    [Fact]
    public void TheHeldScoreboardSortsByKillsLiveAndLeavesTheRostersInOrder()
    {
        // The order is recorded because roster indexes identify members elsewhere, as in
        // RecordKillByTeamA; sorting the list itself would credit kills to the wrong member.
        var names = teamA.Select(m => m.name).ToList();
        (teamA[0].kills, teamA[1].kills, teamA[2].kills, teamA[3].kills, teamA[4].kills) = (2, 5, 5, 0, 9);
        (teamA[1].deaths, teamA[2].deaths) = (3, 1);
        var board = hud.scoreboard;
        Run(_ => board.Bind(teamA, teamB));
        host.Frame();
        Assert.False(board.panel!.ActiveSelf);

        board.SetHeld(true);
        host.Frame();
        Assert.True(board.panel.ActiveSelf);
        // Kills are 2, 5, 5, 0 and 9. Members 1 and 2 tie on 5, and member 2 goes first with 1
        // death against 3. The player, with 2 kills, lands in row 3, where the highlight is
        // expected.
        Assert.Equal([teamA[4], teamA[2], teamA[1], teamA[0], teamA[3]], board.teamARows.Take(5).Select(r => r.Member));
        Assert.Equal("9", board.teamARows[0].txt_Kills!.Text);
        Assert.True(board.teamARows[3].highlight!.Enabled);
        Assert.False(board.teamARows[0].highlight!.Enabled);
        Assert.Equal(teamB.Count, board.teamBRows.Count(r => r.SceneObject.ActiveSelf));

        // The member is changed directly, with no new Bind, so the board must read the roster
        // again while it is held.
        teamA[3].kills = 12;
        host.Frame();
        Assert.Same(teamA[3], board.teamARows[0].Member);
        Assert.Equal("12", board.teamARows[0].txt_Kills!.Text);
        Assert.Equal(names, teamA.Select(m => m.name));

        board.SetHeld(false);
        host.Frame();
        Assert.False(board.panel.ActiveSelf);
    }

    [Fact]
    public void TheScoreboardKeyBringsTheBoardUpOnlyWhileThePlayerIsInPlay()
    {
        var board = hud.scoreboard;
        Run(_ => board.Bind(teamA, teamB));
        var pause = host.World.CreateObject("Pause screen");
        pause.SetActive(false);
        using (host.World.Enter())
        {
            // The gate is tied to the object's visibility: showing the pause screen takes the
            // player out of play, and hiding it lets play resume.
            PlayGate.Of(host.World).HoldWhileShown(pause);
        }

        host.World.Input.SetKey(Key.Tab, true);
        host.Frames(2);
        Assert.True(board.IsShown);

        pause.SetActive(true);
        host.Frame();
        Assert.False(board.IsShown);

        // Tab has stayed down throughout, so the board must return without a fresh press.
        pause.SetActive(false);
        host.Frame();
        Assert.True(board.IsShown);
        host.World.Input.SetKey(Key.Tab, false);
        host.Frames(2);
        Assert.False(board.IsShown);
    }

    [Fact]
    public void KillsCountedWhileTheScoreboardIsHeldAllocateNothingOnceWarm()
    {
        var board = hud.scoreboard;
        Run(_ => board.Bind(teamA, teamB));
        board.SetHeld(true);
        var roster = new TDMRoster(teamA, teamB);
        // The counter runs on between calls to Fight, so the measured stretch continues the same
        // fight.
        var kill = 0;
        void Fight(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // Kills both ways, so rows change places and the player's highlight moves with its row.
                if (frame % 12 == 0)
                {
                    kill++;
                    roster.RecordKillByTeamA(kill % teamA.Count, kill % teamB.Count);
                    roster.RecordKillByTeamB((kill * 3) % teamB.Count, (kill * 2) % teamA.Count);
                    board.SetScores(roster.teamAScore, roster.teamBScore);
                }

                host.Frame();
            }
        }

        // The warm-up covers 600 / 12 = 50 rounds of kills, so first-use allocations are over
        // before the 240 measured frames, which hold 20 rounds.
        Fight(600);
        var allocated = Strikepoint.Tests.Core.AllocationProbe.Least(() => Fight(240));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheResultRowsKeepRosterOrderAndOnlyThePlayersRowPays()
    {
        // The purse starts at 100 and the player's 7 kills pay 7 * 25 = 175, giving 275. Member
        // 1's 20 kills and team B's 9 each must add nothing, nor may the 20 kills move that row
        // above the player's.
        host.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 100);
        (teamA[0].kills, teamA[0].deaths) = (7, 3);
        teamA[1].kills = 20;
        foreach (var bot in teamB)
        {
            bot.kills = 9;
        }

        var screen = hud.screen_TDMCompleted;
        Run(_ => screen.InitScreen(teamA, teamB, TDMMatchStatus.Of(31, 24), 31, 24));
        screen.SceneObject.SetActive(true);
        host.Frame();

        Assert.Equal(275, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal("Victory", screen.txt_Result!.Text);
        Assert.Equal(("31", "24"), (screen.txt_TeamAScore!.Text, screen.txt_TeamBScore!.Text));
        Assert.Equal(teamA.Select(m => m.name), screen.RowsA.Select(r => r.txt_name!.Text));
        Assert.Equal(teamB.Select(m => m.name), screen.RowsB.Select(r => r.txt_name!.Text));
        var player = screen.RowsA[0];
        Assert.Equal(("175", "2", "3", "7", "2.33"), (player.txt_Gold!.Text, player.txt_Assist!.Text, player.txt_Deaths!.Text, player.txt_Kills!.Text, player.txt_Ratio!.Text));
        Assert.Equal("+175", screen.txt_Payout!.Text);

        // Shown again (the same screen), it reuses its rows and pays nothing more.
        Run(_ => screen.InitScreen(teamA, teamB, TDMMatchStatus.Of(31, 24), 31, 24));
        Assert.Equal(275, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        // The child count shows that the second InitScreen filled the existing rows and added
        // none.
        Assert.Equal(teamA.Count, screen.pnlStatsTeamA!.ChildCount);
    }

    [Fact]
    public void APlayerWithoutKillsIsPaidNothingAndLeavingGoesThroughTheButton()
    {
        host.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 40);
        var screen = hud.screen_TDMCompleted;
        var left = 0;
        screen.NextPressed += () => left++;
        Run(_ => screen.InitScreen(teamA, teamB, TDMMatchStatus.Of(0, 0), 0, 0));
        // The screen is filled before it is activated, then given 40 frames before the button is
        // clicked.
        screen.SceneObject.SetActive(true);
        host.Frames(40);

        Assert.Equal(40, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal("Match Drawn", screen.txt_Result!.Text);
        Assert.Equal("0.00", screen.RowsA[0].txt_Ratio!.Text);
        Assert.True(host.Click("btn_Next"));
        Assert.Equal(1, left);
    }

    /// <summary>
    /// Makes the HUD's world current for the length of the action. Scoreboard and result screen
    /// calls use it as well and ignore the feed they are handed.
    /// </summary>
    private void Run(Action<KillFeed> action)
    {
        using (host.World.Enter())
        {
            action(hud.killFeed);
        }
    }

    /// <summary>
    /// Reads the lines in child order, which is top to bottom, so the newest kill comes first.
    /// Hidden lines stay children of the panel for reuse, so they are left out by IsShown and not
    /// by their absence.
    /// </summary>
    private List<string> ShownKillers()
    {
        var parent = hud.killFeed.pnl_KillInfoShowcase!;
        var shown = new List<string>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Owner.GetComponent<KillInfoItem>() is { IsShown: true } line)
            {
                shown.Add(line.txt_NameKiller!.Text);
            }
        }

        return shown;
    }
}
