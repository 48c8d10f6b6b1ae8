namespace Skyvane.Game;

/// <summary>
/// The five statuses the garage sells levels of. The numbers are part of the save's meaning (screens and buffs
/// index by them), so they never change.
/// </summary>
public enum E_PlayerStatus
{
    Speed = 0,
    Spin = 1,
    MaxHp = 2,
    HeadPower = 3,
    MissilePower = 4,
}
