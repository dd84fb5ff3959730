/*
 * Stages a fake match on an already built HUD for previews. OnStart draws the two teams, fills the
 * labels and scoreboard, then shows the panels that State asks for; OnUpdate goes on adding kills,
 * but only in the KillFeed state. Hud, Match and State must be set before OnStart runs, since it
 * reads them once to set the scene. Both methods share the team lists, which stay empty if OnStart
 * returned early.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Fills the match preview with a believable match (a seeded roster, scores and kills) and keeps the kill
/// feed busy, so a screenshot at any frame shows it.
/// </summary>
public sealed class TDMPreviewDriver : Component
{
    /// <summary>
    /// Handed out by position and repeated for a longer team, so a sixth member would get (7, 3)
    /// again. Five members give a team score of 19.
    /// </summary>
    private static readonly (int Kills, int Deaths)[] TeamAScores = [(7, 3), (5, 4), (4, 0), (2, 5), (1, 6)];

    private List<TDMMemberStats> teamA = [];
    private List<TDMMemberStats> teamB = [];
    /// <summary>
    /// Starts at zero, so the first update in the KillFeed state adds a kill without waiting.
    /// </summary>
    private float nextKill;
    private int killCount;

    public GameplayHud? Hud { get; set; }

    public TDMHud? Match { get; set; }

    public TDMPreviewState State { get; set; }

    protected override void OnStart()
    {
        if (Hud is not { } hud || Match is not { } match)
        {
            return;
        }

        // This writes to the world's preferences, so it replaces the gold amount held there.
        World.Prefs.SetInt(GameConfiguration.gameGoldKey, 2450);
        hud.txt_healthPercentage.Text = "82/100";
        hud.vitals.ShowHealthOf(82f, 100f);
        hud.txt_WeaponAmmo.Text = "24/90";
        hud.ShowWeapon(GameWeapons.rifle_AmRifle);
        hud.txt_TotalEnemies.Transform.Parent?.Owner.SetActive(false);
        foreach (var button in hud.btnsFire)
        {
            button.SetActive(false);
        }

        // The fixed seed repeats the same match on each run. The roster and team B's numbers come
        // from this one generator in turn, so an extra draw in between changes what follows.
        var random = new GameRandom(11);
        (teamA, teamB) = TDMRosterDraw.Draw(random, "Player");
        for (var i = 0; i < teamA.Count; i++)
        {
            (teamA[i].kills, teamA[i].deaths) = TeamAScores[i % TeamAScores.Length];
        }

        foreach (var member in teamB)
        {
            member.kills = random.Range(0, 6);
            member.deaths = random.Range(0, 5);
        }

        // Team scores are summed from the members' kills, so the totals agree with the rows on the
        // scoreboard.
        var aScore = teamA.Sum(m => m.kills);
        var bScore = teamB.Sum(m => m.kills);
        match.txt_TeamAScoreTDM.Text = aScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        match.txt_TeamBScoreTDM.Text = bScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        match.txt_TimerTDM.Text = TDMLines.Clock(187f);
        match.killFeed.player = teamA[0];
        match.scoreboard.Bind(teamA, teamB);
        match.scoreboard.SetScores(aScore, bScore);
        match.scoreboard.followsScoreboardKey = false;
        switch (State)
        {
            case TDMPreviewState.MatchStart:
                match.scrnTDMStartDelay.SetActive(true);
                match.txt_StartDelayTimer.Text = TDMLines.StartDelay(3f);
                break;
            case TDMPreviewState.KillFeed:
                match.ClockPanel.SetActive(true);
                break;
            case TDMPreviewState.Scoreboard:
                match.ClockPanel.SetActive(true);
                match.scoreboard.SetHeld(true);
                break;
            case TDMPreviewState.MatchResults:
                match.ClockPanel.SetActive(true);
                match.txt_TimerTDM.Text = TDMLines.Clock(0f);
                // Cleared before InitScreen, so the screen is set up with paying out already off.
                match.screen_TDMCompleted.paysOut = false;
                match.screen_TDMCompleted.InitScreen(teamA, teamB, TDMMatchStatus.Of(aScore, bScore), aScore, bScore);
                match.screen_TDMCompleted.SceneObject.SetActive(true);
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (Match is not { } match || State != TDMPreviewState.KillFeed || teamA.Count == 0 || teamB.Count == 0)
        {
            return;
        }

        nextKill -= Time.DeltaTime;
        if (nextKill > 0f)
        {
            return;
        }

        // Kills both ways, now and then a head shot, faster than lines hide so the feed fills.
        nextKill = 0.7f;
        // Counted before use, so the first kill is number 1. With five a side, it pairs teamA[1]
        // with teamB[7 % 5 = 2]. The factor 7 varies the pairings, but a team B of seven would
        // give index 0 every time.
        killCount++;
        var a = teamA[killCount % teamA.Count];
        var b = teamB[(killCount * 7) % teamB.Count];
        // Every third kill goes to team B. Kill 3 is B's without a head shot, kill 5 is A's head
        // shot with the sniper rifle, and kill 6 is B's head shot.
        if (killCount % 3 == 0)
        {
            match.AddKill(byTeamA: false, b, a, headShot: killCount % 2 == 0, GameWeapons.shotgun_Fabarm);
        }
        else
        {
            match.AddKill(byTeamA: true, a, b, headShot: killCount % 4 == 1, killCount % 5 == 0 ? GameWeapons.Sniper_AugSniper : null);
        }
    }
}
