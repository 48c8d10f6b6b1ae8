using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The ladder of rewards the best score climbs (coins, new parts, new enemy kinds), whether each step has been
/// collected, and the unlock flags collecting writes. The ladder is read once from its embedded table; a table that
/// cannot be read leaves it empty (logged once), which the screens show as nothing left to collect.
/// </summary>
public static class ProgressData
{
    const string ResourceName = "progressData";

    /// <summary>The number of parts a "parts" step names: two per slot.</summary>
    public const int PartsPerReward = 6;

    // Parts every player owns from the start, so no step unlocks them and no flag is needed. The first of each slot
    // is also the part a fresh save has equipped.
    static readonly int[] OpenWheels = [1, 5, 16];
    static readonly int[] OpenBumpers = [14, 3, 13];
    static readonly int[] OpenMissiles = [1, 14, 15];

    static Progress[]? data;

    /// <summary>Raised after a step has been collected and after parts have been unlocked.</summary>
    public static event Action? GetRewardEvent;

    /// <summary>The ladder in file order, read on first use.</summary>
    public static Progress[] Data => data ??= Parse(GameTexts.Load(ResourceName), ResourceName);

    /// <summary>
    /// The steps of <paramref name="jsonText"/>. Steps the game cannot pay out (an unknown type, a value that is not
    /// a number, a "parts" step without six numbers, an enemy kind the spawner lacks) or that break the ladder's
    /// order (a number other than its place, a score below the step before) are logged, one line each, and kept: the
    /// reward screen still shows every step where the file put it, locked if it cannot be paid out.
    /// </summary>
    public static Progress[] Parse(string? jsonText, string resourceName)
    {
        Progress[] ladder = JsonControl.GetItems<Progress>(jsonText, resourceName);
        for (int i = 0; i < ladder.Length; i++)
        {
            Progress p = ladder[i];
            string? problem = p.RewardType switch
            {
                null => $"has the unknown type \"{p.type}\"",
                E_RewardType.Parts when p.GetValue().Length != PartsPerReward || (p.value ?? "").Split(',').Length != PartsPerReward =>
                    $"names \"{p.value}\", not {PartsPerReward} part numbers",
                E_RewardType.Coin or E_RewardType.Enemy when p.GetSingleValue() < 0 => $"has the value \"{p.value}\", not a number",
                E_RewardType.Enemy when p.GetSingleValue() > RewardSteps.EnemyKinds || p.GetSingleValue() < 1 =>
                    $"names enemy kind \"{p.value}\", not one from 1 to {RewardSteps.EnemyKinds}",
                _ when p.index != i + 1 => $"is numbered {p.index} at place {i + 1}",
                _ when i > 0 && p.score < ladder[i - 1].score => $"scores {p.score}, below the step before it",
                _ => null,
            };
            if (problem != null) Log.Error($"Table \"{resourceName}\" step {i + 1} {problem}.");
        }
        return ladder;
    }

    /// <summary>Forgets the ladder so the next use reads the table again (after a content change in a tool or test).</summary>
    public static void ResetCache() => data = null;

    /// <summary>The first step whose number is <paramref name="index"/>; null past the end of the ladder.</summary>
    public static Progress? GetData(int index)
    {
        foreach (Progress p in Data)
            if (p.index == index) return p;
        return null;
    }

    // ---- Collected flags -------------------------------------------------------------------------------------------

    /// <summary>Whether step <paramref name="index"/> has been collected. Step 1 is the first-run gift and always counts as collected.</summary>
    public static bool CheckGettedReward(int index) =>
        index == 1 || Prefs.GetBool(PrefKeys.Key(PrefKeys.RewardHadGet, index), false);

    public static void SetGetted(int index)
    {
        Prefs.SetBool(PrefKeys.Key(PrefKeys.RewardHadGet, index), true);
        Prefs.Save();
        GetRewardEvent?.Invoke();
    }

    /// <summary>
    /// The first step from 1 up that has not been collected; the number of steps + 1 when all have, which names no
    /// step and so means the ladder is done.
    /// </summary>
    public static int GetNextRewardIndex()
    {
        int count = Data.Length;
        for (int i = 1; i <= count; i++)
            if (!CheckGettedReward(i)) return i;
        return count + 1;
    }

    /// <summary>
    /// Pays out step <paramref name="index"/> by its type (coins onto the balance, parts or an enemy kind
    /// unlocked) and marks it collected. A parts step therefore raises <see cref="GetRewardEvent"/> twice. Returns
    /// false, changing nothing, for a step that does not exist, is already collected or has an unknown type.
    /// The caller checks the best score first (the reward screen only offers reached steps).
    /// </summary>
    public static bool Collect(int index)
    {
        if (GetData(index) is not { } step || CheckGettedReward(index)) return false;
        switch (step.RewardType)
        {
            case E_RewardType.Coin: Data_Coin.AddCoin(Math.Max(0, step.GetSingleValue())); break;
            case E_RewardType.Parts: OpenParts(step.GetValue()); break;
            case E_RewardType.Enemy: OpenEnemy(step.GetSingleValue()); break;
            default: return false;
        }
        SetGetted(index);
        return true;
    }

    // ---- Parts -----------------------------------------------------------------------------------------------------

    /// <summary>
    /// Unlocks the parts of a "parts" step: positions 0–1 are wheels, 2–3 bumpers, 4 and after missiles; then
    /// raises <see cref="GetRewardEvent"/> and saves.
    /// </summary>
    public static void OpenParts(int[] numbers)
    {
        for (int p = 0; p < numbers.Length; p++)
            Prefs.SetBool(PrefKeys.Key(LockKey(SlotAt(p)), numbers[p]), true);
        GetRewardEvent?.Invoke();
        Prefs.Save();
    }

    /// <summary>Whether part <paramref name="num"/> of <paramref name="slot"/> may be equipped; false for a value outside the slots.</summary>
    public static bool IsOpenParts(E_PlayerParts slot, int num)
    {
        int[]? open = OpenWithoutFlag(slot);
        if (open == null) return false;
        return Array.IndexOf(open, num) >= 0 || Prefs.GetBool(PrefKeys.Key(LockKey(slot), num), false);
    }

    /// <summary>The parts of <paramref name="slot"/> every player owns from the start, the equipped starter first.</summary>
    public static IReadOnlyList<int> GetOpenWithoutFlag(E_PlayerParts slot) => OpenWithoutFlag(slot) ?? [];

    /// <summary>
    /// The best score of the first "parts" step that unlocks part <paramref name="num"/> of <paramref name="slot"/>
    /// (what a locked card shows); 0 when no step does.
    /// </summary>
    public static int GetPartsScore(E_PlayerParts slot, int num)
    {
        if (OpenWithoutFlag(slot) == null) return 0;
        int first = 2 * (int)slot;
        foreach (Progress p in Data)
        {
            if (p.RewardType != E_RewardType.Parts) continue;
            int[] numbers = p.GetValue();
            for (int k = first; k < first + 2 && k < numbers.Length; k++)
                if (numbers[k] == num) return p.score;
        }
        return 0;
    }

    // ---- Enemies ---------------------------------------------------------------------------------------------------

    /// <summary>Unlocks enemy kind <paramref name="num"/> for the spawner's next run and saves. No event: only runs read it.</summary>
    public static void OpenEnemy(int num)
    {
        Prefs.SetBool(PrefKeys.Key(PrefKeys.EnemyLock, num), true);
        Prefs.Save();
    }

    public static bool IsOpenEnemy(int num) => Prefs.GetBool(PrefKeys.Key(PrefKeys.EnemyLock, num), false);

    /// <summary>The description of the first "enemy" step for kind <paramref name="num"/>; "ERROR" when there is none.</summary>
    public static string GetEnemyScript(int num)
    {
        foreach (Progress p in Data)
            if (p.RewardType == E_RewardType.Enemy && p.GetSingleValue() == num) return p.descript ?? "";
        return "ERROR";
    }

    static E_PlayerParts SlotAt(int position) =>
        position < 2 ? E_PlayerParts.Wheel : position < 4 ? E_PlayerParts.Bumper : E_PlayerParts.Missile;

    static string LockKey(E_PlayerParts slot) => slot switch
    {
        E_PlayerParts.Wheel => PrefKeys.WheelLock,
        E_PlayerParts.Bumper => PrefKeys.BumperLock,
        _ => PrefKeys.MissileLock,
    };

    static int[]? OpenWithoutFlag(E_PlayerParts slot) => slot switch
    {
        E_PlayerParts.Wheel => OpenWheels,
        E_PlayerParts.Bumper => OpenBumpers,
        E_PlayerParts.Missile => OpenMissiles,
        _ => null,
    };
}
