namespace SoundForge;

/// <summary>Small seeded generator (xorshift32), so every render is byte-for-byte repeatable.</summary>
public sealed class Rng
{
    private uint _state;

    public Rng(int seed)
    {
        // Scramble the seed so that neighbouring seeds give unrelated streams; zero would lock xorshift.
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => NextUInt() / 4294967296.0;

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    /// <summary>White noise sample in [-1, 1).</summary>
    public double Bipolar() => Next() * 2 - 1;
}
