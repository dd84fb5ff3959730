using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Match;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Mission;

/// <summary>
/// What a level would otherwise make in its first seconds of play, made while it loads: the enemy
/// bodies a mission places (each a copy of a soldier of a dozen parts), the fighters' voices and the
/// weapons' sounds (synthesised when the first fighter is made: most of the first spawn's step), the
/// shot effects' shapes and bullet marks (made at the first shot) and the ammunition boxes (made at the
/// first fall), and in team deathmatch a pair of bodies of each fighter template. The first spawn, shot and kill then cost what later ones do. The gameplay scene's build
/// calls it once.
/// </summary>
public static class LevelWarmup
{
    /// <summary>Prepares the level of this controller, which the scene build has filled in.</summary>
    public static void Run(World world, GamePlayController controller)
    {
        NpcSoundBank.Of(world);
        WeaponSounds.Of(world);
        ShotEffects.Of(world);
        AmmoDrops.Of(world).Prebuild();
        var rules = Rules(world);
        if (rules is MissionRules)
        {
            controller.PrewarmEnemyBodies(BodiesPerTemplate(controller));
        }
        else if (rules is TeamDeathmatchRules)
        {
            controller.PremakeMatchBodies();
        }
    }

    /// <summary>
    /// Bodies of each template to make: as many as the level's slots hold at once, and no more than the
    /// largest level of the scene places (the template of each enemy is drawn as it is placed, so each
    /// template gets that many; a second batch reuses the bodies cleared away or copies more).
    /// </summary>
    public static int BodiesPerTemplate(GamePlayController controller)
    {
        var largestLevel = controller.levelEnemiesCount.Count > 0 ? controller.levelEnemiesCount.Max() : 0;
        return Math.Clamp(Math.Min(largestLevel, controller.enemyAttributes.Count), 0, MaxBodiesPerTemplate);
    }

    /// <summary>A bound on the bodies made ahead, whatever a level file says.</summary>
    public const int MaxBodiesPerTemplate = 12;

    // The waves make their own fighters as they come; team deathmatch takes one pair of each template made here.
    private static MatchRules Rules(World world)
    {
        var mode = GameplayLaunchSettings.Of(world) is { IsTestMode: true } launch
            ? launch.TestMode
            : world.Prefs.GetInt(GameConfiguration.gameModeKey);
        return MatchRulesTable.For((GameModes)mode);
    }
}
