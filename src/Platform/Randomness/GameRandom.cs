using System.Numerics;

namespace Tuktuk.Platform.Randomness;

/// <summary>The one source of random draws; seeded, so a run can be repeated exactly.</summary>
public sealed class GameRandom(int seed)
{
    private Random source = new(seed);

    /// <summary>The seed of the draws now being made: the one given, or the last <see cref="Reseed"/>.</summary>
    public int Seed { get; private set; } = seed;

    /// <summary>Starts the draws again from a seed, so what follows repeats whatever came before.</summary>
    public void Reseed(int seed)
    {
        source = new Random(seed);
        Seed = seed;
    }

    /// <summary>A whole number from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        var t = (float)(source.Next(0, 1 << 24) / (double)((1 << 24) - 1));
        return min + (max - min) * t;
    }

    /// <summary>A point drawn uniformly from inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
