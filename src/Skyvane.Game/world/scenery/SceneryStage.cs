namespace Skyvane.Game;

/// <summary>
/// How a stage number maps onto the scenery's tables. The sky's colours and the background stream's groups repeat
/// every seven stages; the worlds (floors, side panels, model rows) every eight, so from stage 9 on the worlds come
/// round again, each lap at another time of day.
/// </summary>
public static class SceneryStage
{
    public const int ColorGroups = 7;
    public const int Worlds = 8;

    /// <summary>Entry of a seven-entry colour table for a stage: stage 1 → 0, stage 7 → 6, stage 8 → 0.</summary>
    public static int ColorEntry(int stage) => Wrap(stage - 1, ColorGroups);

    /// <summary>The background stream's group (1–7) for a stage: stage 8 shows group 1 again.</summary>
    public static int Group(int stage) => ColorEntry(stage) + 1;

    /// <summary>The world (0–7) a stage shows: stage 9 is the first world again.</summary>
    public static int World(int stage) => Wrap(stage - 1, Worlds);

    /// <summary>How many times the worlds have come round before this stage: 0 for stages 1–8, 1 for 9–16, ….</summary>
    public static int Lap(int stage) => stage < 1 ? 0 : (stage - 1) / Worlds;

    public static int Wrap(int index, int count) => ((index % count) + count) % count;
}
