namespace Wumbrel.Platform;

/// <summary>
/// The one random source of a game. Our own generator (splitmix64) so a seed replays the same
/// game on every runtime version.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed) => Seed(seed);

    public int CurrentSeed { get; private set; }

    public void Seed(int seed)
    {
        CurrentSeed = seed;
        // Scrambled, so that neighbouring seeds do not give the same sequence shifted by a draw.
        _state = Mix((ulong)(uint)seed ^ 0x632BE59BD9B4E019UL);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private ulong Next()
    {
        return Mix(_state += 0x9E3779B97F4A7C15UL);
    }

    /// <summary>A uniform integer in [a, b); a when the range is empty.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        var span = (ulong)((long)b - a);
        // Rejection keeps it uniform for spans that do not divide 2^64.
        var limit = ulong.MaxValue - ulong.MaxValue % span;
        ulong r;
        do r = Next(); while (r >= limit);
        return (int)(a + (long)(r % span));
    }

    /// <summary>A float in [a, b), for looks only (particle spread), never for rules.</summary>
    public float Range(float a, float b) => a + (float)((Next() >> 11) * (1.0 / (1UL << 53))) * (b - a);
}
