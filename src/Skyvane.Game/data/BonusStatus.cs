using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Temporary raises of one status during a run (buffs, part effects, landings). Each effect takes a slot, keeps the
/// index it got and hands exactly that slot back, so effects that overlap never cancel each other. Timed slots
/// expire on the real-time clock, not on game time: a buff bought with a video keeps running while the game is
/// paused or in the background, and the pool notices the passed time only when it is read or filled.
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
    /// Seconds on the clock the pools count down on. The game leaves it at the running game's real-time clock
    /// (<see cref="Engine.Clock.RealtimeSinceStartup"/>): real seconds in a window, paused or not, and in a headless run
    /// the fixed frame time, so a bonus lasts as long in game time however fast the run goes and a seeded run
    /// repeats. With no game running it stands still. Tests replace it to move time forward without waiting.
    /// </summary>
    public static Func<double> Clock { get; set; } = RealTime;

    /// <summary>The running game's real-time clock, in seconds; 0 with no game running.</summary>
    public static double RealTime() => Runtime.HasCurrent ? Runtime.Current.Time.RealtimeSinceStartup : 0.0;

    /// <summary>The <see cref="Clock"/> reading when the pool last counted down its timed slots; null before the first check.</summary>
    public double? LastCheckTime { get; private set; }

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

    /// <summary>Empties every slot without raising anything, as a new game process starts with empty pools.</summary>
    public void Clear()
    {
        Array.Clear(bonus);
        Array.Clear(bonusTime);
        LastCheckTime = null;
    }

    void CheckExpiry()
    {
        double now = Clock();
        // A clock that went back (a new game runtime starts its clock at 0) must not lengthen a running bonus.
        double elapsed = LastCheckTime is { } last ? Math.Max(0.0, now - last) : 0.0;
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
