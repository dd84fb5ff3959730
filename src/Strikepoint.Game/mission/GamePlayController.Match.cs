using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Mission;

// Starting a team deathmatch in this level: its HUD, both teams and the match flow, which the team
// deathmatch hooks then feed.
public sealed partial class GamePlayController
{
    /// <summary>Companion templates (scene setting).</summary>
    public List<SceneObject> playerCompanions = [];

    /// <summary>Match length and start countdown (scene setting).</summary>
    public TDMMatchSettings tdmSettings = new();

    /// <summary>The running team deathmatch, or null outside one.</summary>
    public TDMMatch? Match { get; private set; }

    private readonly List<(SceneObject Template, SceneObject Body)> premadeMatchBodies = [];

    /// <summary>
    /// Copies one member's pair of bodies of every companion and enemy template while the level loads (switched
    /// off until a member takes them): the first copy of a template was most of the step its team spawned in.
    /// </summary>
    public void PremakeMatchBodies()
    {
        foreach (var template in playerCompanions.Concat(enemies))
        {
            if (!template)
            {
                continue;
            }

            for (var b = 0; b < 2; b++)
            {
                var body = World.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
                body.SetActive(false);
                premadeMatchBodies.Add((template, body));
            }
        }
    }

    /// <summary>The team deathmatch HUD of the running match.</summary>
    public TDMHud? MatchHud { get; private set; }

    /// <summary>Starts a team deathmatch: the rosters from the roster screen (or drawn), the HUD, the countdown.</summary>
    public void InitTDM()
    {
        var hud = TDMHudBuilder.Build(World);
        MatchHud = hud;
        scrnTDMStartDelay = hud.scrnTDMStartDelay;
        txt_StartDelayTimer = hud.txt_StartDelayTimer;
        txt_TeamAScoreTDM = hud.txt_TeamAScoreTDM;
        txt_TeamBScoreTDM = hud.txt_TeamBScoreTDM;
        txt_TimerTDM = hud.txt_TimerTDM;
        screen_TDMCompleted = hud.screen_TDMCompleted.SceneObject;
        PlayGate.Of(World).HoldWhileShown(hud.screen_TDMCompleted.SceneObject);

        var match = SceneObject.AddComponent<TDMMatch>();
        match.settings = tdmSettings;
        match.hud = hud;
        match.player = fps;
        match.startPoints = startPoints.ConvertAll(point => point.Position);
        match.spawnPoints = EnemySpawnPositions();
        match.enemyTemplates = enemies;
        match.companionTemplates = playerCompanions;
        match.spareBodies = premadeMatchBodies;
        match.movePlayer = Placement.MoveTo;
        match.playDeathSound = PlaySoundOnEnemyDeath;
        match.goHome = OnHome;
        Match = match;
        var roster = TDMRoster.FromHandOff(World);
        teamAData = roster.teamAData;
        teamBData = roster.teamBData;
        Log.Info($"Team deathmatch: {teamAData.Count} against {teamBData.Count}, {tdmSettings.tdm_MatchTime:0} s.");
        match.Begin(roster);
        var view = fps?.lookComponent?.GetComponent<Engine.Rendering.CameraView>() ?? World.FindFirst<Engine.Rendering.CameraView>();
        CompanionTags.Build(World, match, view, Math.Max(0, teamAData.Count - 1));
    }
}
