using System.Collections;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Match;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

// Filling a mission level with its enemies: one per slot every 0.25 seconds, and when the level has
// more enemies than slots, the rest once all but one of the first batch have been killed.
public sealed partial class GamePlayController
{
    /// <summary>Seconds between two placed enemies.</summary>
    public const float SpawnInterval = 0.25f;

    private bool warnedNoTemplates;

    // The level's enemy bodies: made while the level loads (see LevelWarmup) and placed from here, a
    // fallen one hidden and placed again rather than destroyed and copied anew.
    private FighterPool? enemyBodies;

    private FighterPool EnemyBodies => enemyBodies ??= new FighterPool(World);

    /// <summary>Makes <paramref name="perTemplate"/> waiting bodies of each enemy template, switched off until placed.</summary>
    public void PrewarmEnemyBodies(int perTemplate)
    {
        foreach (var template in enemies)
        {
            if (template && template.GetComponent<NpcAgent>() is not null)
            {
                EnemyBodies.Prewarm(template, perTemplate);
            }
        }
    }

    /// <summary>Fixes the level's enemy count, shows the kill text and starts the first batch.</summary>
    public void InitLevelEnemies()
    {
        totalLevelEnemies = levelEnemiesCount.Count > 0 ? levelEnemiesCount[Math.Clamp(currentLevelIndex, 0, levelEnemiesCount.Count - 1)] : 0;
        UpdateEnemiesText();
        StartRoutine(SpawnLevelEnemies());
    }

    /// <summary>The first batch: one enemy per slot, up to the level's count.</summary>
    public IEnumerator SpawnLevelEnemies()
    {
        yield return Wait.Seconds(SpawnInterval);
        var slots = enemyAttributes.Count;
        if (slots < totalLevelEnemies)
        {
            for (var i = 0; i < slots; i++)
            {
                PlaceEnemy(i);
                yield return Wait.Seconds(SpawnInterval);
            }

            yield break;
        }

        for (var i = 0; i < totalLevelEnemies; i++)
        {
            PlaceEnemy(i);
            yield return Wait.Seconds(SpawnInterval);
        }

        MarkAllEnemiesPlaced();
    }

    /// <summary>The second batch: the enemies the slots could not hold, in slots 0 onwards.</summary>
    public IEnumerator SpawnRemainingEnemies()
    {
        var remaining = totalLevelEnemies - enemyAttributes.Count;
        yield return Wait.Seconds(SpawnInterval);
        for (var i = 0; i < remaining; i++)
        {
            PlaceEnemy(i);
            yield return Wait.Seconds(SpawnInterval);
        }

        MarkAllEnemiesPlaced();
    }

    /// <summary>Copies the template at the slot's spawn point and makes the copy ready with the slot.</summary>
    public void InstanitateEnemy(SceneObject template, EnemyAttributes slot)
    {
        var position = slot.spawnPoint ? slot.spawnPoint!.Position : Vector3.Zero;
        if (!slot.spawnPoint)
        {
            Log.Warning($"GamePlayController: enemy slot '{slot.name}' has no spawn point; the enemy is placed at the origin.");
        }

        if (template.GetComponent<NpcAgent>() is null)
        {
            World.Instantiate(template, position, Quaternion.Identity);
            Log.Warning($"GamePlayController: enemy template '{template.Name}' has no NpcAgent.");
            return;
        }

        var agent = EnemyBodies.Place(template, position, Quaternion.Identity);
        agent.SetMyReady(slot);
        AmmoDrops.Of(World).Watch(agent.SceneObject);
    }

    /// <summary>A uniformly random enemy template, or null when the scene has none.</summary>
    public SceneObject? GetRandomEnemy()
    {
        if (enemies.Count == 0)
        {
            return null;
        }

        return enemies[World.Random.Range(0, enemies.Count)];
    }

    private void PlaceEnemy(int slotIndex)
    {
        var template = GetRandomEnemy();
        if (template is null)
        {
            if (!warnedNoTemplates)
            {
                warnedNoTemplates = true;
                Log.Warning("GamePlayController: the scene has no enemy templates; no enemies are placed.");
            }

            return;
        }

        InstanitateEnemy(template, enemyAttributes[slotIndex]);
    }

    // Once every enemy is placed, a kill counted while the last ones were arriving must still complete
    // the level: the completion test runs again here.
    private void MarkAllEnemiesPlaced()
    {
        allEnemiesInstantiated = true;
        CheckLevelStatus();
    }

    /// <summary>The kill text: kills, "/", the level's enemy count.</summary>
    public void UpdateEnemiesText() => Texts.ShowKills(totalEnemiesKilledCount, totalLevelEnemies);
}
