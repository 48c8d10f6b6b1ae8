using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The scenery's own dice, seeded from the run's seed when the run is built. Kept apart from <see cref="Rng"/>, so
/// how the background happens to be laid out never shifts what the road, the enemies or the pickups draw.
/// </summary>
public static class SceneryDice
{
    static System.Random random = new(1);

    /// <summary>Starts the dice over for a run: a seeded run lays out the same scenery every time.</summary>
    public static void Reset(int seed) => random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A real in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();
}
