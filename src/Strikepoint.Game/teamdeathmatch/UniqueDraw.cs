using Strikepoint.Engine.Core;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>Draws entries of a pool without repeats, by marks (0 free, 1 taken) kept beside it.</summary>
public static class UniqueDraw
{
    /// <summary>
    /// A free index drawn uniformly among the free marks, marked taken; -1 when none is free. One draw,
    /// the same odds as drawing again until a free one turns up, and it always returns.
    /// </summary>
    public static int TakeFree(int[] marks, GameRandom random)
    {
        var free = 0;
        foreach (var mark in marks)
        {
            if (mark == 0)
            {
                free++;
            }
        }

        if (free == 0)
        {
            return -1;
        }

        var pick = random.Range(0, free);
        for (var i = 0; i < marks.Length; i++)
        {
            if (marks[i] == 0 && pick-- == 0)
            {
                marks[i] = 1;
                return i;
            }
        }

        return -1;
    }
}
