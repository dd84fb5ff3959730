using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.Waves;

namespace Strikepoint.Game.Mission;

// Starting the companion mode's waves in this level.
public sealed partial class GamePlayController
{
    /// <summary>The running wave run, or null outside the companion mode.</summary>
    public WaveRun? Waves { get; private set; }

    /// <summary>The wave HUD of the running run.</summary>
    public WaveHud? WavesHud { get; private set; }

    /// <summary>Places the player at the level's start point with a companion beside it and starts the waves.</summary>
    public void InitWaves()
    {
        Placement.PlaceAtStart(currentLevelIndex % 10);

        var hud = WaveHudBuilder.Build(World);
        WavesHud = hud;
        PlayGate.Of(World).HoldWhileShown(hud.scrnSummary);

        var run = SceneObject.AddComponent<WaveRun>();
        run.hud = hud;
        run.player = fps;
        run.spawnPoints = EnemySpawnPositions();
        run.enemyTemplates = enemies;
        run.companionTemplate = playerCompanions.Count > 0 ? playerCompanions[0] : null;
        run.payout = kills => Rules?.Payout(kills) ?? 0;
        run.goHome = OnHome;
        run.playAgain = OnReplay;
        Waves = run;
        run.Begin();
    }

    // Where the level's enemy slots place their fighters, for modes that bring fighters back.
    private List<System.Numerics.Vector3> EnemySpawnPositions() =>
        enemyAttributes.FindAll(slot => slot.spawnPoint).ConvertAll(slot => slot.spawnPoint!.Position);

}
