namespace Skyvane.Game;

/// <summary>
/// The status levels as the garage handles them: the top level, a level written by status, and the one upgrade
/// event of a status to listen to.
/// </summary>
public static class StatusLevels
{
    /// <summary>The last level a status can reach; a status there shows "LV.MAX".</summary>
    public const int MaxLevel = 30;

    /// <summary>Saves <paramref name="level"/> for <paramref name="status"/>, which raises that status's upgrade event.</summary>
    public static void Set(E_PlayerStatus status, int level)
    {
        switch (status)
        {
            case E_PlayerStatus.Speed: Data_PlayerStatus.SpeedLevel = level; break;
            case E_PlayerStatus.Spin: Data_PlayerStatus.SpinLevel = level; break;
            case E_PlayerStatus.MaxHp: Data_PlayerStatus.MaxHpLevel = level; break;
            case E_PlayerStatus.HeadPower: Data_PlayerStatus.HeadPowerLevel = level; break;
            case E_PlayerStatus.MissilePower: Data_PlayerStatus.MissilePowerLevel = level; break;
        }
    }

    /// <summary>Adds (or, with <paramref name="listen"/> false, removes) a handler of the status's upgrade event.</summary>
    public static void Listen(E_PlayerStatus status, Action handler, bool listen)
    {
        switch (status)
        {
            case E_PlayerStatus.Speed:
                if (listen) Data_PlayerStatus.SpeedUpgradeEvent += handler; else Data_PlayerStatus.SpeedUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.Spin:
                if (listen) Data_PlayerStatus.SpinUpgradeEvent += handler; else Data_PlayerStatus.SpinUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.MaxHp:
                if (listen) Data_PlayerStatus.MaxHpUpgradeEvent += handler; else Data_PlayerStatus.MaxHpUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.HeadPower:
                if (listen) Data_PlayerStatus.HeadPowerUpgradeEvent += handler; else Data_PlayerStatus.HeadPowerUpgradeEvent -= handler;
                break;
            case E_PlayerStatus.MissilePower:
                if (listen) Data_PlayerStatus.MissilePowerUpgradeEvent += handler; else Data_PlayerStatus.MissilePowerUpgradeEvent -= handler;
                break;
        }
    }
}
