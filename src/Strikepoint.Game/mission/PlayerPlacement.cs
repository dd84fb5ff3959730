using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Puts the level's player somewhere: at a level's start point, facing the way the level's designer
/// turned it (into the compound, down the street); at a random start point; or at any point. A player
/// with a character body is teleported, so it does not sweep through the walls on the way. The player
/// and the start points are read from the controller at each call.
/// </summary>
public sealed class PlayerPlacement
{
    private readonly GamePlayController level;

    public PlayerPlacement(GamePlayController level)
    {
        this.level = level;
    }

    /// <summary>At start point <paramref name="index"/> (another, with one log line, when the scene has fewer).</summary>
    public void PlaceAtStart(int index)
    {
        if (StartPoint(index) is not { } start)
        {
            return;
        }

        MoveTo(start.Position);
        if (level.player)
        {
            level.player!.Transform.Rotation = start.Rotation;
        }
    }

    /// <summary>At a uniformly drawn start point, turned as it was (nothing when the scene has none).</summary>
    public void PlaceAtRandomStart()
    {
        var points = level.startPoints;
        if (points.Count > 0)
        {
            MoveTo(points[level.World.Random.Range(0, points.Count)].Position);
        }
    }

    /// <summary>At a point, turned as it was.</summary>
    public void MoveTo(Vector3 position)
    {
        if (!level.player)
        {
            return;
        }

        var player = level.player!;
        if (player.GetComponent<CharacterController>() is { } body)
        {
            body.Teleport(position);
        }
        else
        {
            player.Transform.Position = position;
        }
    }

    private Transform? StartPoint(int index)
    {
        var points = level.startPoints;
        var log = level.World.Log;
        if (points.Count == 0)
        {
            log.Warning("GamePlayController: the scene has no start points; the player stays where it is.");
            return null;
        }

        if (index >= points.Count)
        {
            log.Warning($"GamePlayController: start point {index} is missing ({points.Count} in the scene); using {index % points.Count}.");
            index %= points.Count;
        }

        return points[index];
    }
}
