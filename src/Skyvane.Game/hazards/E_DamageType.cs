namespace Skyvane.Game;

/// <summary>What dealt a hit; hits are counted per type so that head hits can be limited per life.</summary>
public enum E_DamageType
{
    Head = 0,
    Missile = 1,
    Other = 2,
}
