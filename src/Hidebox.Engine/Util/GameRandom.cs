namespace Hidebox.Engine;

/// <summary>
/// One seedable uniform source (PCG32), the same sequence on every machine for a given seed.
/// Integer ranges are half-open [min, max); float ranges closed [min, max].
/// </summary>
public sealed class GameRandom
{
    ulong _state;
    const ulong Inc = 1442695040888963407UL;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _state = 0;
        NextUInt();
        _state += (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = _state;
        _state = old * 6364136223846793005UL + Inc;
        uint xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << ((-rot) & 31));
    }

    /// <summary>A uniform integer in [min, max); returns min when max is not above it.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        // Rejection keeps the draw unbiased.
        uint limit = uint.MaxValue - uint.MaxValue % span;
        uint x;
        do x = NextUInt(); while (x >= limit);
        return min + (int)(x % span);
    }

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);
}
