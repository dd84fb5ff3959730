namespace Strikepoint.Engine.Core;

/// <summary>
/// The world's random draws, seeded so a run can be repeated (--seed). Whole-number draws include the
/// lower bound and exclude the upper; real draws include both bounds.
/// </summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="max"/> (min when max ≤ min).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // NextDouble never returns 1, so stretch [0, 1) onto [0, 1] by drawing on a grid that includes the top.
        const int Steps = 1 << 24;
        var step = random.Next(0, Steps + 1);
        return min + ((max - min) * step / Steps);
    }

    /// <summary>A real number from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>True with the given chance (0..1).</summary>
    public bool Chance(double probability) => random.NextDouble() < probability;
}
