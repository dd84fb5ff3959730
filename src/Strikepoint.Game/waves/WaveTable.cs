using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Waves;

/// <summary>
/// The waves of the companion mode, one <see cref="MultiDimensionalInt"/> each: how many of each enemy
/// template come (<c>NpcCounts</c>), how strong they are in percent of the mode's hit points
/// (<c>NpcLoads</c>) and the seconds between two of them (<c>NpcDelay</c>). Every wave brings one enemy
/// more than the last, scouts join from the third wave and heavies from the fifth, and each is 12 % tougher than the one before.
/// </summary>
public static class WaveTable
{
    /// <summary>Enemies of the first wave.</summary>
    public const int FirstWaveSize = 3;

    /// <summary>No wave brings more than this many of one kind (the run's bodies of each kind).</summary>
    public const int MaxOfAKind = 8;

    /// <summary>Strength gained per wave, percent.</summary>
    public const int StrengthStep = 12;

    /// <summary>Wave <paramref name="number"/> (1-based) over the templates: the first the common kind, then scouts, then heavies.</summary>
    public static MultiDimensionalInt Wave(int number, IReadOnlyList<SceneObject> templates)
    {
        var wave = new MultiDimensionalInt();
        Fill(wave, number, templates);
        return wave;
    }

    /// <summary>Refills a wave in place (the run keeps one and reuses it).</summary>
    public static void Fill(MultiDimensionalInt wave, int number, IReadOnlyList<SceneObject> templates)
    {
        wave.NpcCounts.Clear();
        wave.NpcLoads.Clear();
        wave.NpcDelay.Clear();
        wave.NpcTypes.Clear();
        number = Math.Max(1, number);
        var total = FirstWaveSize + number - 1;
        var kinds = templates.Count;
        var delay = Math.Max(0.6f, 1.6f - (0.1f * number));
        var strength = 100 + (StrengthStep * (number - 1));
        var left = total;
        for (var kind = kinds - 1; kind >= 0; kind--)
        {
            // Kind k (k >= 1) joins at wave 2k + 1 and grows by one every k + 1 waves; the first kind takes the rest.
            var count = kind == 0 ? left : Math.Max(0, (number - kind) / (kind + 1));
            count = Math.Min(Math.Min(count, left), MaxOfAKind);
            left -= count;
            wave.NpcTypes.Insert(0, templates[kind]);
            wave.NpcCounts.Insert(0, count);
            wave.NpcLoads.Insert(0, strength);
            wave.NpcDelay.Insert(0, delay);
        }
    }

    /// <summary>Enemies a wave brings in all.</summary>
    public static int Size(MultiDimensionalInt wave)
    {
        var size = 0;
        foreach (var count in wave.NpcCounts)
        {
            size += count;
        }

        return size;
    }
}
