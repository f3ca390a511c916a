namespace Tiptoe.Content.Audio;

/// <summary>Repeatable white noise (xorshift), so every build of a sound gives the same samples.</summary>
internal struct SynthNoise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / 2147483648f) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;

    public float Range(float min, float max) => min + ((max - min) * Next01());

    public int Range(int min, int maxExclusive) => min + (int)(Next01() * (maxExclusive - min));
}
