using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// Picks a place to hide: a walkable point near the NPC, close beside something solid, from which the
/// threat's eyes cannot see a crouching NPC's head. Tries a ring of points at a few distances and takes
/// the nearest good one, so the NPC runs a short way to the nearest wall or crate rather than across the map.
/// </summary>
public static class CoverFinder
{
    /// <summary>Directions tried round the NPC.</summary>
    public const int Directions = 12;


    /// <summary>A hiding spot must have something solid within this many metres.</summary>
    public const float SolidWithin = 1.4f;

    /// <summary>Height of a crouching NPC's eyes above its feet, metres (what must be hidden).</summary>
    public const float CrouchedEyeHeight = 1f;

    // Distances from the NPC tried, metres, nearest first.
    private static ReadOnlySpan<float> Distances => [3f, 5.5f, 8f];

    /// <summary>Finds the nearest hiding spot from <paramref name="threatEye"/>; false when there is none near.</summary>
    public static bool TryFind(World world, Vector3 from, Vector3 threatEye, int sightMask, out Vector3 cover)
    {
        cover = from;
        if (world.Navigation.Grid is not { } grid)
        {
            return false;
        }

        var bestDistance = float.PositiveInfinity;
        var away = new Vector3(from.X - threatEye.X, 0f, from.Z - threatEye.Z);
        var start = away.LengthSquared() > 1e-6f ? MathF.Atan2(away.Z, away.X) : 0f;
        foreach (var distance in Distances)
        {
            for (var i = 0; i < Directions; i++)
            {
                // Start with the direction away from the threat and fan out to both sides.
                var step = (i + 1) / 2 * (i % 2 == 0 ? 1 : -1);
                var angle = start + (step * 2f * MathF.PI / Directions);
                var candidate = from + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
                if (!grid.SamplePosition(candidate, 1f, NavGrid.AllAreas, out var walkable))
                {
                    continue;
                }

                var travel = Vector3.Distance(from, walkable);
                if (travel >= bestDistance || !IsHidden(world, walkable, threatEye, sightMask) || !HasSolidBeside(world, walkable, sightMask))
                {
                    continue;
                }

                bestDistance = travel;
                cover = walkable;
            }

            // The nearest ring with a good spot wins; farther rings are only tried when this one has none.
            if (bestDistance < float.PositiveInfinity)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a solid blocks the line from the threat's eyes to a crouching head at the spot.</summary>
    public static bool IsHidden(World world, Vector3 spot, Vector3 threatEye, int sightMask)
    {
        var head = spot + new Vector3(0f, CrouchedEyeHeight, 0f);
        var line = head - threatEye;
        var length = line.Length();
        return length > 1e-3f && world.Physics.Raycast(threatEye, line / length, length, sightMask, out _);
    }

    private static bool HasSolidBeside(World world, Vector3 spot, int sightMask)
    {
        var waist = spot + new Vector3(0f, 0.5f, 0f);
        return world.Physics.Raycast(waist, Vector3.UnitX, SolidWithin, sightMask, out _)
            || world.Physics.Raycast(waist, -Vector3.UnitX, SolidWithin, sightMask, out _)
            || world.Physics.Raycast(waist, Vector3.UnitZ, SolidWithin, sightMask, out _)
            || world.Physics.Raycast(waist, -Vector3.UnitZ, SolidWithin, sightMask, out _);
    }
}
