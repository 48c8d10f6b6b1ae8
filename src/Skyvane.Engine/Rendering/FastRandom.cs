namespace Skyvane.Engine;

/// <summary>
/// Effects' own xorshift generator: particles never draw from the game's seeded random stream, so turning an effect
/// on or off cannot change what the game rolls next.
/// </summary>
internal struct FastRandom
{
    uint _state;

    public FastRandom(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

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
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next01();
}
