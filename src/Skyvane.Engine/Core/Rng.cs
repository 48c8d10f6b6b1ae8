namespace Skyvane.Engine;

/// <summary>
/// The game's one source of randomness, seeded so a headless run repeats exactly. Integer ranges exclude the upper
/// bound (1..101 yields 1 to 100); real ranges include both bounds.
/// </summary>
public static class Rng
{
    static System.Random _random = new(Environment.TickCount);

    /// <summary>The seed last passed to <see cref="InitState"/>, or null when seeded from the clock.</summary>
    public static int? Seed { get; private set; }

    public static void InitState(int seed) { _random = new System.Random(seed); Seed = seed; }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real in [min, max], both bounds included.</summary>
    public static float Range(float min, float max)
    {
        // Draw over 2^24 + 1 steps so that both bounds are reachable.
        float t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A real in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
