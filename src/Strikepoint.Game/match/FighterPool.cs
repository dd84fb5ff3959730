using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;

namespace Strikepoint.Game.Match;

/// <summary>
/// The fighters of a match that come back when they fall (team deathmatch bots, wave enemies): each is
/// a copy of a template that, once fallen and cleared away, waits here to be placed again rather than
/// being destroyed and copied anew, so a respawn makes no garbage. <see cref="Prewarm"/> makes the
/// copies while the level loads; <see cref="Place"/> only copies a template when none of its copies is free.
/// </summary>
public sealed class FighterPool
{
    private readonly World world;
    private readonly List<NpcAgent> fighters;
    private readonly List<SceneObject> templates;

    public FighterPool(World world, int capacity = 32)
    {
        this.world = world;
        fighters = new List<NpcAgent>(capacity);
        templates = new List<SceneObject>(capacity);
    }

    /// <summary>Every fighter the pool has made, placed or waiting.</summary>
    public IReadOnlyList<NpcAgent> Fighters => fighters;

    /// <summary>Makes <paramref name="count"/> waiting copies of a template (switched off until placed).</summary>
    public void Prewarm(SceneObject template, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Copy(template, Vector3.Zero, Quaternion.Identity).SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// A fighter of the template standing at a point as new: a waiting copy placed again, or a new copy
    /// when every copy is in play. The level then makes it ready and gives it its team and target.
    /// </summary>
    public NpcAgent Place(SceneObject template, Vector3 position, Quaternion rotation)
    {
        for (var i = 0; i < fighters.Count; i++)
        {
            var fighter = fighters[i];
            if (ReferenceEquals(templates[i], template) && fighter && !fighter.SceneObject.ActiveSelf)
            {
                fighter.PlaceAgain(position, rotation);
                return fighter;
            }
        }

        var copy = Copy(template, position, rotation);
        copy.SceneObject.SetActive(true);
        return copy;
    }

    private NpcAgent Copy(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = world.Instantiate(template, position, rotation);
        var agent = copy.GetComponent<NpcAgent>() ?? copy.AddComponent<NpcAgent>();
        if (copy.GetComponent<NpcHealth>() is { } health)
        {
            health.reuseBody = true;
        }

        fighters.Add(agent);
        templates.Add(template);
        return agent;
    }
}
