namespace LastDrop.Content.Audio.Synth;

/// <summary>A tiny deterministic generator (xorshift32): the same seed always gives the same sounds,
/// whatever runtime the game runs on.</summary>
public struct SynthRandom
{
    private uint state;

    public SynthRandom(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Seed from a clip name, so every clip has its own stable noise.</summary>
    public static SynthRandom For(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return new SynthRandom(h);
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [-1, 1].</summary>
    public float NextSigned() => (NextUInt() >> 8) * (2f / 16777215f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}
