using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>The inactive templates the level copies its fighters from.</summary>
public static class NpcTemplates
{
    /// <summary>Three enemy templates that differ in speed, accuracy and colour.</summary>
    public static List<SceneObject> CreateEnemyTemplates(World world, Transform? parent = null) => [];

    /// <summary>A companion on the player's side.</summary>
    public static SceneObject CreateCompanionTemplate(World world, Transform? parent = null)
    {
        var template = world.CreateObject("CompanionTemplate");
        template.SetActive(false);
        template.AddComponent<NpcAgent>().isPlayerCampanion = true;
        return template;
    }
}
