using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The three parts catalogues, the saved level of every part, and the one guard every upgrade button of the garage
/// passes before it spends coins. Levels are not cached: every read goes to the store, so a screen and a run never
/// disagree about a part.
/// </summary>
public static class Data_PartsDataContainer
{
    /// <summary>The part every slot starts with equipped and whose level the garage never sells.</summary>
    public const int StarterWheel = 1, StarterBumper = 14, StarterMissile = 1;

    static readonly Data_PartsJson wheelData = new();
    static readonly Data_PartsJson bumperData = new();
    static readonly Data_PartsJson missileData = new();

    // Two seconds between accepted upgrades of any button: a double tap, or two cards pressed in one frame, pays once.
    static CheckTime checkTime = new(TimeSpan.FromSeconds(2));
    static DateTime lastAccepted = DateTime.MinValue;

    // The guard's clock readings are placed after this date so that a reading of 0 s is still more than two
    // seconds after the "never" the guard starts from.
    static readonly DateTime ClockEpoch = DateTime.UnixEpoch;

    /// <summary>Raised after a wheel part's new level has been saved; the same for the two events below.</summary>
    public static event Action? WheelUpgradeEvent;
    public static event Action? BumperUpgradeEvent;
    public static event Action? MissileUpgradeEvent;

    /// <summary>
    /// Seconds on the clock the upgrade guard measures, the same clock the bonus pools use (real seconds in a
    /// window, the fixed frame time in a headless run, so an autopilot's purchases repeat with its seed). Tests
    /// replace it to move time by hand.
    /// </summary>
    public static Func<double> Clock { get; set; } = BonusStatus.RealTime;

    public static Data_PartsJson WheelData => Named(wheelData, "wheelData");
    public static Data_PartsJson BumperData => Named(bumperData, "bumperData");
    public static Data_PartsJson MissileData => Named(missileData, "missileData");

    /// <summary>The catalogue of <paramref name="slot"/>; null for a value outside the three slots.</summary>
    public static Data_PartsJson? GetData(E_PlayerParts slot) => slot switch
    {
        E_PlayerParts.Wheel => WheelData,
        E_PlayerParts.Bumper => BumperData,
        E_PlayerParts.Missile => MissileData,
        _ => null,
    };

    /// <summary>The shared upgrade guard.</summary>
    public static CheckTime CheckTime => checkTime;

    // ---- Levels ----------------------------------------------------------------------------------------------------

    public static int GetWheelLevel(int num) => ReadLevel(PrefKeys.WheelLevel, num);
    public static int GetBumperLevel(int num) => ReadLevel(PrefKeys.BumperLevel, num);
    public static int GetMissileLevel(int num) => ReadLevel(PrefKeys.MissileLevel, num);

    public static void SetWheelLevel(int num, int level) { WriteLevel(PrefKeys.WheelLevel, num, level); WheelUpgradeEvent?.Invoke(); }
    public static void SetBumperLevel(int num, int level) { WriteLevel(PrefKeys.BumperLevel, num, level); BumperUpgradeEvent?.Invoke(); }
    public static void SetMissileLevel(int num, int level) { WriteLevel(PrefKeys.MissileLevel, num, level); MissileUpgradeEvent?.Invoke(); }

    /// <summary>The saved level of part <paramref name="num"/> of <paramref name="slot"/>; 1 for a value outside the slots.</summary>
    public static int GetLevel(E_PlayerParts slot, int num) => slot switch
    {
        E_PlayerParts.Wheel => GetWheelLevel(num),
        E_PlayerParts.Bumper => GetBumperLevel(num),
        E_PlayerParts.Missile => GetMissileLevel(num),
        _ => 1,
    };

    /// <summary>Saves a level for a part of <paramref name="slot"/> and raises that slot's upgrade event.</summary>
    public static void SetLevel(E_PlayerParts slot, int num, int level)
    {
        switch (slot)
        {
            case E_PlayerParts.Wheel: SetWheelLevel(num, level); break;
            case E_PlayerParts.Bumper: SetBumperLevel(num, level); break;
            case E_PlayerParts.Missile: SetMissileLevel(num, level); break;
        }
    }

    /// <summary>The part's index value at its saved level: what its effect reads at the start of a run.</summary>
    public static int GetIndexValue(E_PlayerParts slot, int num) =>
        GetData(slot) is { } catalogue ? catalogue.GetData(num).GetIndexValue(GetLevel(slot, num)) : 0;

    // ---- Upgrades --------------------------------------------------------------------------------------------------

    /// <summary>
    /// Whether the garage sells no more levels of the part: it is at the top level, or it is the starter wheel or
    /// the starter bumper, plain parts with nothing to improve. The starter missile is a real launcher and levels up.
    /// </summary>
    public static bool IsMaxLevel(E_PlayerParts slot, int num) =>
        GetLevel(slot, num) >= PrefKeys.MaxPartLevel ||
        (slot == E_PlayerParts.Wheel && num == StarterWheel) ||
        (slot == E_PlayerParts.Bumper && num == StarterBumper);

    /// <summary>
    /// Passes the upgrade guard now, or refuses: an upgrade is accepted only more than two seconds after the last
    /// accepted one, whichever button that was. A refused press leaves the guard as it was.
    /// </summary>
    public static bool PassCheckTime()
    {
        DateTime now = ClockEpoch.AddSeconds(Math.Max(0.0, Clock()));
        // A clock that went back belongs to a new game runtime (its clock starts again at 0): an acceptance on the
        // old clock must not hold up the first purchase on the new one.
        if (now < lastAccepted) checkTime = new CheckTime(TimeSpan.FromSeconds(2));
        if (!checkTime.OverTimeDistance(now)) return false;
        checkTime.SetNowTime(now);
        lastAccepted = now;
        return true;
    }

    /// <summary>
    /// The garage's upgrade of one part, as one step: refused (false, nothing changed) when the part is locked, at
    /// its top, short of coins, or the guard is closed; otherwise the part is equipped, its price taken and its
    /// level raised by one (which raises the slot's loadout and upgrade events).
    /// </summary>
    public static bool TryUpgrade(E_PlayerParts slot, int num)
    {
        if (GetData(slot) is not { } catalogue || !ProgressData.IsOpenParts(slot, num) || IsMaxLevel(slot, num)) return false;
        int level = GetLevel(slot, num);
        int price = catalogue.GetData(num).GetGold(level);
        if (Data_Coin.Coin < price || !PassCheckTime()) return false;

        Data_PlayerParts.SetEquipped(slot, num);
        Data_Coin.AddCoin(-price);
        SetLevel(slot, num, level + 1);
        return true;
    }

    // ---- Store -----------------------------------------------------------------------------------------------------

    static Data_PartsJson Named(Data_PartsJson catalogue, string resourceName)
    {
        if (catalogue.FileName == null) catalogue.Load(resourceName);
        return catalogue;
    }

    // A level outside 1–10 (an old or hand-edited save) would price and power the part off its ladder: it is moved
    // to the nearest level, logged and saved once, so the next read finds it valid.
    static int ReadLevel(string pattern, int num)
    {
        string key = PrefKeys.Key(pattern, num);
        int level = Prefs.GetInt(key, 1);
        if (level is >= 1 and <= PrefKeys.MaxPartLevel) return level;
        int repaired = Math.Clamp(level, 1, PrefKeys.MaxPartLevel);
        Log.Warning($"Saved data \"{key}\" = {level} is outside 1–{PrefKeys.MaxPartLevel}; repaired to {repaired}.");
        Prefs.SetInt(key, repaired);
        Prefs.Save();
        return repaired;
    }

    static void WriteLevel(string pattern, int num, int level)
    {
        Prefs.SetInt(PrefKeys.Key(pattern, num), Math.Clamp(level, 1, PrefKeys.MaxPartLevel));
        Prefs.Save();
    }
}
