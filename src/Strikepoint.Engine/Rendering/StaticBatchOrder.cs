using System.Numerics;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// The order to draw static batches in for a frame: the cells nearest the eye first, so the nearest
/// walls fill the depth buffer before what they hide is shaded (the software rasteriser skips covered
/// pixels), and the batches of members larger than a cell (the ground) last.
/// </summary>
public static class StaticBatchOrder
{
    /// <summary>Fills <paramref name="order"/> (at least as long as the list) with batch indices, nearest first; allocates nothing.</summary>
    public static void Sort(IReadOnlyList<StaticBatch> batches, Vector3 eye, Span<int> order, Span<float> keys)
    {
        var count = batches.Count;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            keys[i] = Key(batches[i], eye);
        }

        // Insertion sort: a few dozen batches, nearly in the same order from one frame to the next.
        for (var i = 1; i < count; i++)
        {
            var index = order[i];
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                order[j + 1] = order[j];
                keys[j + 1] = keys[j];
                j--;
            }

            order[j + 1] = index;
            keys[j + 1] = key;
        }
    }

    /// <summary>Squared ground distance from the eye to the middle of the batch's cell; large members after everything.</summary>
    private static float Key(StaticBatch batch, Vector3 eye)
    {
        if (batch.CellX == StaticBatchPlan.LargeCell)
        {
            return float.MaxValue;
        }

        var x = ((batch.CellX + 0.5f) * StaticBatchPlan.CellSize) - eye.X;
        var z = ((batch.CellZ + 0.5f) * StaticBatchPlan.CellSize) - eye.Z;
        return (x * x) + (z * z);
    }
}
