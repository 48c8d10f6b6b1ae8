namespace Skyvane.Game;

/// <summary>
/// The run buffs a rewarded video can buy. A buff's number (what the offer carries into the run) is its value + 1;
/// the last two are kept for their numbers and never offered.
/// </summary>
public enum E_AdBuff
{
    EnemtSpawn = 0,
    Spin = 1,
    Speed = 2,
    ScoreAdd = 3,
    Coin = 4,
    Hp = 5,
    MissilePower = 6,
    HeadPower = 7,
    MissileSpeed = 8,
    NotMissile = 9,
    Tiger = 10,
}
