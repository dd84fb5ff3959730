using System.Numerics;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Keeps name tags over fighters from covering one another: the nearest fighter's tag stays where its
/// head is, and a farther one that would overlap a tag already placed moves up above it, so tags of
/// fighters standing together read as a short stack. Positions are screen offsets with +Y down; works in
/// place on the caller's arrays, so laying tags out every frame allocates nothing.
/// </summary>
public static class TagStack
{
    /// <summary>Pixels between two stacked tags.</summary>
    public const float Gap = 4f;

    /// <summary>
    /// Moves the shown tags of <paramref name="at"/> (centres) so that no two of <paramref name="size"/>
    /// overlap, the nearest (smallest <paramref name="depth"/>) first; <paramref name="order"/> is scratch
    /// room as long as the others.
    /// </summary>
    public static void Stack(Span<Vector2> at, ReadOnlySpan<float> depth, ReadOnlySpan<bool> shown, Span<int> order, Vector2 size)
    {
        var count = 0;
        for (var i = 0; i < at.Length; i++)
        {
            if (!shown[i])
            {
                continue;
            }

            // Insertion by depth: a handful of tags.
            var slot = count++;
            while (slot > 0 && depth[order[slot - 1]] > depth[i])
            {
                order[slot] = order[slot - 1];
                slot--;
            }

            order[slot] = i;
        }

        for (var k = 1; k < count; k++)
        {
            var place = at[order[k]];

            // Each move clears one placed tag; after as many moves as there are placed tags it is clear of all.
            for (var pass = 0; pass < k; pass++)
            {
                var moved = false;
                for (var j = 0; j < k; j++)
                {
                    var placed = at[order[j]];
                    if (MathF.Abs(place.X - placed.X) < size.X && MathF.Abs(place.Y - placed.Y) < size.Y)
                    {
                        place.Y = placed.Y - size.Y - Gap;
                        moved = true;
                    }
                }

                if (!moved)
                {
                    break;
                }
            }

            at[order[k]] = place;
        }
    }
}
