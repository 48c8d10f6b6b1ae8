using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Every preference key the game itself reads or writes, with its type, default and valid range. The holders use
/// the names below; the start-up repair of bad saved data and the command line's <c>--set-pref</c> use the table,
/// so a value always goes in with the type the game will read it as. The publisher services' keys are theirs and
/// not listed.
/// </summary>
public static class PrefKeys
{
    public const string Coin = "Coin";
    public const string BestScore = "BestScore";
    public const string SpeedLevel = "SpeedLevel";
    public const string SpinLevel = "SpinLevel";
    public const string MaxHpLevel = "MaxHpLevel";
    public const string HeadPowerLevel = "HeadPowerLevel";
    public const string MissilePowerLevel = "MissilePowerLevel";
    public const string Reset_2 = "Reset_2";
    public const string WheelLevel = "wheel_{0}";
    public const string BumperLevel = "bumper_{0}";
    public const string MissileLevel = "missile_{0}";
    public const string Wheel = "Wheel";
    public const string Bump = "Bump";
    public const string Missile = "Missile";
    public const string RewardHadGet = "RewardHadGet_{0}";
    public const string WheelLock = "WheelLock_{0}";
    public const string BumperLock = "BumperLock_{0}";
    public const string MissileLock = "MissileLock_{0}";
    public const string EnemyLock = "EnemyLock_{0}";
    public const string HadTutorial = "HadTutorial_{0}";
    public const string IsMute = "IsMute";
    public const string RateCount = "RateCount";
    public const string GetReward = "GetReward";
    public const string MostKill = "MostKill";
    public const string MostStunt = "MostStunt";
    public const string MostDistance = "MostDistance";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string Fullscreen = "Fullscreen";
    public const string CameraShake = "CameraShake";
    public const string PitchBackKey = "PitchBackKey";
    public const string PitchFrontKey = "PitchFrontKey";

    /// <summary>The road the runs drive on: the hills (curved road) when true, the segment road otherwise.</summary>
    public const string HillsRoad = "HillsRoad";

    /// <summary>The volumes are saved in percent.</summary>
    public const int MaxVolume = 100;

    /// <summary>The highest level of a status (garage status screen) and of an equipment part (parts screen).</summary>
    public const int MaxStatusLevel = 30;
    public const int MaxPartLevel = 10;

    /// <summary>The whole table: the holders' keys first, then the parts, unlocks, tutorial, sound, counters and settings.</summary>
    public static IReadOnlyList<PrefKey> All { get; } =
    [
        Count(Coin),
        Count(BestScore),
        Level(SpeedLevel, MaxStatusLevel),
        Level(SpinLevel, MaxStatusLevel),
        Level(MaxHpLevel, MaxStatusLevel),
        Level(HeadPowerLevel, MaxStatusLevel),
        Level(MissilePowerLevel, MaxStatusLevel),
        Flag(Reset_2),
        Level(WheelLevel, MaxPartLevel),
        Level(BumperLevel, MaxPartLevel),
        Level(MissileLevel, MaxPartLevel),
        PartNumber(Wheel, 1),
        PartNumber(Bump, 14),
        PartNumber(Missile, 1),
        Flag(RewardHadGet),
        Flag(WheelLock),
        Flag(BumperLock),
        Flag(MissileLock),
        Flag(EnemyLock),
        Flag(HadTutorial),
        Flag(IsMute),
        Count(RateCount),
        Flag(GetReward),
        Count(MostKill),
        Count(MostStunt),
        Count(MostDistance),
        new(MusicVolume, PrefKind.Int, PrefValue.FromInt(MaxVolume), Min: 0, Max: MaxVolume),
        new(EffectsVolume, PrefKind.Int, PrefValue.FromInt(MaxVolume), Min: 0, Max: MaxVolume),
        Flag(Fullscreen),
        new(CameraShake, PrefKind.Bool, PrefValue.FromBool(true)),
        // Key names as the engine spells them ("LeftArrow"); a name that is no key, or a key that may not be bound,
        // is put back to the default when it is read.
        new(PitchBackKey, PrefKind.String, PrefValue.FromString("LeftArrow")),
        new(PitchFrontKey, PrefKind.String, PrefValue.FromString("RightArrow")),
        Flag(HillsRoad),
    ];

    /// <summary>The table row of <paramref name="key"/> (a key itself, such as "wheel_3", not a pattern).</summary>
    public static bool TryFind(string key, out PrefKey entry)
    {
        foreach (PrefKey k in All)
        {
            if (!k.Matches(key)) continue;
            entry = k;
            return true;
        }
        entry = null!;
        return false;
    }

    /// <summary>The type the game stores <paramref name="key"/> as; false for a key the game does not own.</summary>
    public static bool TryGetKind(string key, out PrefKind kind)
    {
        bool found = TryFind(key, out PrefKey entry);
        kind = found ? entry.Kind : default;
        return found;
    }

    /// <summary>
    /// A key of a pattern row for one item: <c>Key(WheelLock, 3)</c> is "WheelLock_3". Each key is made once and
    /// kept: the garage reads a part's level and lock for every card whenever the balance changes, and the reward
    /// screen its collected flags, so a string per look-up would be garbage at every purchase.
    /// </summary>
    public static string Key(string pattern, int number)
    {
        if (number < 0 || number >= MaxKeptNumber) return MakeKey(pattern, number);
        lock (KeptKeys)
        {
            if (!KeptKeys.TryGetValue(pattern, out string?[]? row) || row.Length <= number)
            {
                string?[] grown = new string?[Math.Min(MaxKeptNumber, Math.Max(number + 1, (row?.Length ?? 16) * 2))];
                row?.CopyTo(grown, 0);
                KeptKeys[pattern] = row = grown;
            }
            return row[number] ??= MakeKey(pattern, number);
        }
    }

    /// <summary>Item numbers from here on (none the game has) are not kept, so a stray number cannot grow the rows.</summary>
    const int MaxKeptNumber = 1024;

    static readonly Dictionary<string, string?[]> KeptKeys = new(StringComparer.Ordinal);

    static string MakeKey(string pattern, int number) =>
        pattern.Replace("{0}", number.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    static PrefKey Count(string key) => new(key, PrefKind.Int, PrefValue.FromInt(0), Min: 0);
    static PrefKey Level(string key, int max) => new(key, PrefKind.Int, PrefValue.FromInt(1), Min: 1, Max: max);
    static PrefKey PartNumber(string key, int starter) =>
        new(key, PrefKind.Int, PrefValue.FromInt(starter), Min: 1, OutOfRange: PrefRepair.Default);
    static PrefKey Flag(string key) => new(key, PrefKind.Bool, PrefValue.FromBool(false));
}
