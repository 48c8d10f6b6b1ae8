using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The five status levels the garage sells, the driving values they stand for and the price of the next level.
/// Levels are read from the store on every access (the garage and a run never disagree), and the effective values a
/// run uses add the status's <see cref="BonusStatus"/> pool on top of the level's base value.
/// </summary>
public static class Data_PlayerStatus
{
    // Every cost ladder starts here and grows by a per-level factor, truncated at each step.
    const int FirstCost = 800;

    /// <summary>The last level a status can reach (it shows "LV.MAX"); past it values and prices stop growing.</summary>
    public const int MaxLevel = PrefKeys.MaxStatusLevel;

    static readonly BonusStatus speedBonusStatus = new();
    static readonly BonusStatus spinBonusStatus = new();
    static readonly BonusStatus hpBonusStatus = new();
    static readonly BonusStatus headPowerBonusStatus = new();
    static readonly BonusStatus missilePowerBonusStatus = new();

    /// <summary>Raised after a new speed level has been saved; the same for the four events below.</summary>
    public static event Action? SpeedUpgradeEvent;
    public static event Action? SpinUpgradeEvent;
    public static event Action? MaxHpUpgradeEvent;
    public static event Action? HeadPowerUpgradeEvent;
    public static event Action? MissilePowerUpgradeEvent;

    public static int SpeedLevel
    {
        get => Prefs.GetInt(PrefKeys.SpeedLevel, 1);
        set { WriteLevel(PrefKeys.SpeedLevel, value); SpeedUpgradeEvent?.Invoke(); }
    }

    public static int SpinLevel
    {
        get => Prefs.GetInt(PrefKeys.SpinLevel, 1);
        set { WriteLevel(PrefKeys.SpinLevel, value); SpinUpgradeEvent?.Invoke(); }
    }

    public static int MaxHpLevel
    {
        get => Prefs.GetInt(PrefKeys.MaxHpLevel, 1);
        set { WriteLevel(PrefKeys.MaxHpLevel, value); MaxHpUpgradeEvent?.Invoke(); }
    }

    public static int HeadPowerLevel
    {
        get => Prefs.GetInt(PrefKeys.HeadPowerLevel, 1);
        set { WriteLevel(PrefKeys.HeadPowerLevel, value); HeadPowerUpgradeEvent?.Invoke(); }
    }

    public static int MissilePowerLevel
    {
        get => Prefs.GetInt(PrefKeys.MissilePowerLevel, 1);
        set { WriteLevel(PrefKeys.MissilePowerLevel, value); MissilePowerUpgradeEvent?.Invoke(); }
    }

    // ---- Effective values during a run ------------------------------------------------------------------------------

    public static int Speed => GetSpeed(SpeedLevel) + speedBonusStatus.GetBonus();
    public static int Spin => GetSpin(SpinLevel) + spinBonusStatus.GetBonus();
    public static int MaxHp => GetMaxHp(MaxHpLevel) + hpBonusStatus.GetBonus();
    public static int HeadPower => GetHeadPower(HeadPowerLevel) + headPowerBonusStatus.GetBonus();
    public static int MissilePower => GetMissilePower(MissilePowerLevel) + missilePowerBonusStatus.GetBonus();

    public static BonusStatus SpeedBonusStatus => speedBonusStatus;
    public static BonusStatus SpinBonusStatus => spinBonusStatus;
    public static BonusStatus HpBonusStatus => hpBonusStatus;
    public static BonusStatus HeadPowerBonusStatus => headPowerBonusStatus;
    public static BonusStatus MissilePowerBonusStatus => missilePowerBonusStatus;

    // ---- Base values by level ----------------------------------------------------------------------------------------

    /// <summary>
    /// Speed grows fast early and flattens out (+5 per level up to 10, +3 up to 20, +2 up to 30), so the first
    /// purchases are felt on the road and the top levels stay within what the track is built for.
    /// </summary>
    public static int GetSpeed(int level)
    {
        int speed = 100;
        for (int i = 1; i < Math.Min(level, MaxLevel); i++)
            speed += i < 10 ? 5 : i < 20 ? 3 : 2;
        return speed;
    }

    public static int GetSpin(int level) => 75 + 5 * level;
    public static int GetMaxHp(int level) => 45 + 5 * level;
    public static int GetHeadPower(int level) => 5 + 5 * level;
    public static int GetMissilePower(int level) => 45 + 5 * level;

    /// <summary>The base value at the current level, without bonuses; -1 for a value outside the five statuses.</summary>
    public static int GetStatus(E_PlayerStatus status) => GetStatus(status, GetStatusLevel(status));

    /// <summary>The base value at <paramref name="level"/>; -1 for a value outside the five statuses.</summary>
    public static int GetStatus(E_PlayerStatus status, int level) => status switch
    {
        E_PlayerStatus.Speed => GetSpeed(level),
        E_PlayerStatus.Spin => GetSpin(level),
        E_PlayerStatus.MaxHp => GetMaxHp(level),
        E_PlayerStatus.HeadPower => GetHeadPower(level),
        E_PlayerStatus.MissilePower => GetMissilePower(level),
        _ => -1,
    };

    /// <summary>The current level; -1 for a value outside the five statuses.</summary>
    public static int GetStatusLevel(E_PlayerStatus status) => status switch
    {
        E_PlayerStatus.Speed => SpeedLevel,
        E_PlayerStatus.Spin => SpinLevel,
        E_PlayerStatus.MaxHp => MaxHpLevel,
        E_PlayerStatus.HeadPower => HeadPowerLevel,
        E_PlayerStatus.MissilePower => MissilePowerLevel,
        _ => -1,
    };

    /// <summary>Saves <paramref name="level"/> for <paramref name="status"/>, which raises that status's upgrade event.</summary>
    public static void SetStatusLevel(E_PlayerStatus status, int level)
    {
        switch (status)
        {
            case E_PlayerStatus.Speed: SpeedLevel = level; break;
            case E_PlayerStatus.Spin: SpinLevel = level; break;
            case E_PlayerStatus.MaxHp: MaxHpLevel = level; break;
            case E_PlayerStatus.HeadPower: HeadPowerLevel = level; break;
            case E_PlayerStatus.MissilePower: MissilePowerLevel = level; break;
        }
    }

    /// <summary>Adds (or, with <paramref name="listen"/> false, removes) a handler of the status's upgrade event.</summary>
    public static void ListenUpgrade(E_PlayerStatus status, Action handler, bool listen)
    {
        switch (status)
        {
            case E_PlayerStatus.Speed:
                if (listen) SpeedUpgradeEvent += handler; else SpeedUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.Spin:
                if (listen) SpinUpgradeEvent += handler; else SpinUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.MaxHp:
                if (listen) MaxHpUpgradeEvent += handler; else MaxHpUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.HeadPower:
                if (listen) HeadPowerUpgradeEvent += handler; else HeadPowerUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.MissilePower:
                if (listen) MissilePowerUpgradeEvent += handler; else MissilePowerUpgradeEvent -= handler;
                break;
        }
    }

    // ---- Upgrade prices ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Speed's ladder climbs faster than the others (its factor reaches 0.5), since speed is the status that makes
    /// a run both longer and richer.
    /// </summary>
    public static int GetSpeedCost(int level) => Cost(level, speedLadder: true);
    public static int GetSpinCost(int level) => Cost(level, speedLadder: false);
    public static int GetMaxHpCost(int level) => Cost(level, speedLadder: false);
    public static int GetHeadPowerCost(int level) => Cost(level, speedLadder: false);
    public static int GetMissilePowerCost(int level) => Cost(level, speedLadder: false);

    /// <summary>The price of the next level from the current one; -1 for a value outside the five statuses.</summary>
    public static int GetCost(E_PlayerStatus status) => GetCost(status, GetStatusLevel(status));

    /// <summary>The price of going from <paramref name="level"/> to the next; -1 for a value outside the five statuses.</summary>
    public static int GetCost(E_PlayerStatus status, int level) => status switch
    {
        E_PlayerStatus.Speed => GetSpeedCost(level),
        E_PlayerStatus.Spin => GetSpinCost(level),
        E_PlayerStatus.MaxHp => GetMaxHpCost(level),
        E_PlayerStatus.HeadPower => GetHeadPowerCost(level),
        E_PlayerStatus.MissilePower => GetMissilePowerCost(level),
        _ => -1,
    };

    // Truncating at every step is what the published prices are built on (level 7 costs 2585, not 2586), so the
    // ladder is walked step by step rather than taken as a power.
    static int Cost(int level, bool speedLadder)
    {
        int c = FirstCost;
        for (int i = 1; i < level && i < MaxLevel; i++)
        {
            double f = speedLadder
                ? i <= 5 ? 0.2 : i <= 14 ? 0.3 : i <= 19 ? 0.4 : 0.5
                : i <= 9 ? 0.2 : i <= 19 ? 0.3 : 0.4;
            c = (int)(c * f + c);
        }
        return c;
    }

    static void WriteLevel(string key, int level)
    {
        Prefs.SetInt(key, level);
        Prefs.Save();
    }
}
