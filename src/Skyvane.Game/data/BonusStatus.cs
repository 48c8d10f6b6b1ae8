namespace Skyvane.Game;

/// <summary>
/// Temporary raises of one status during a run (buffs, part effects, landings). Each effect takes a slot, keeps the
/// index it got and hands exactly that slot back, so effects that overlap never cancel each other. Timed slots
/// expire on the wall clock: a buff bought with a video keeps running while the game is paused or in the
/// background, and the pool notices the passed time only when it is read or filled.
/// </summary>
public sealed class BonusStatus
{
    /// <summary>How many bonuses one status can hold at once.</summary>
    public const int SlotCount = 10;

    /// <summary>The time a slot is given when it should stay until its owner removes it.</summary>
    public const double NoExpiry = -1;

    // Elapsed seconds are summed in doubles across many checks (2 s + 2.9 s + 0.1 s is not exactly 5 s), so a slot
    // within a microsecond of its end counts as ended.
    const double EndTolerance = 1e-6;

    readonly int[] bonus = new int[SlotCount];
    readonly double[] bonusTime = new double[SlotCount];

    /// <summary>
    /// The device's local date and time as the pools see it. Tests replace it to move time forward without waiting;
    /// the game leaves it at <see cref="DateTime.Now"/>.
    /// </summary>
    public static Func<DateTime> WallClock { get; set; } = () => DateTime.Now;

    /// <summary>When the pool last counted down its timed slots; the minimum date until the first check.</summary>
    public DateTime LastCheckTime { get; private set; } = DateTime.MinValue;

    /// <summary>Raised after a slot has been filled.</summary>
    public event Action? SetBonusEvent;

    /// <summary>Raised after a slot has been handed back; a slot that runs out by itself raises nothing.</summary>
    public event Action? RemoveBonusEvent;

    /// <summary>The sum of every slot still running.</summary>
    public int GetBonus()
    {
        CheckExpiry();
        int sum = 0;
        for (int i = 0; i < SlotCount; i++) sum += bonus[i];
        return sum;
    }

    /// <summary>
    /// Puts <paramref name="value"/> into the lowest free slot for <paramref name="time"/> seconds
    /// (<see cref="NoExpiry"/> to keep it until removed) and returns that slot's index; returns -1 and changes
    /// nothing when all slots are taken.
    /// </summary>
    public int SetBonus(int value, double time)
    {
        CheckExpiry();
        for (int i = 0; i < SlotCount; i++)
        {
            if (bonus[i] != 0) continue;
            bonus[i] = value;
            bonusTime[i] = time;
            SetBonusEvent?.Invoke();
            return i;
        }
        return -1;
    }

    /// <summary>
    /// Hands slot <paramref name="index"/> back. An index outside the pool (the -1 of a rejected
    /// <see cref="SetBonus"/>) has nothing to remove and is ignored without an event.
    /// </summary>
    public void RemoveBonus(int index)
    {
        if ((uint)index >= SlotCount) return;
        bonus[index] = 0;
        bonusTime[index] = 0;
        RemoveBonusEvent?.Invoke();
    }

    void CheckExpiry()
    {
        DateTime now = WallClock();
        // A clock set back (by the player or a time-zone change) must not lengthen a running bonus.
        double elapsed = Math.Max(0.0, (now - LastCheckTime).TotalSeconds);
        for (int i = 0; i < SlotCount; i++)
        {
            if (bonus[i] == 0 || bonusTime[i] == NoExpiry) continue;
            bonusTime[i] -= elapsed;
            if (bonusTime[i] <= EndTolerance)
            {
                bonus[i] = 0;
                bonusTime[i] = 0;
            }
        }
        LastCheckTime = now;
    }
}
