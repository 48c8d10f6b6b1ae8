using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The vehicle's health, which is also its fuel. For now it holds the value the drive reads and drains; the maximum
/// from the saved status, the bar and the death events arrive with the health issue.
/// </summary>
public sealed class PlayerHp : Behaviour
{
    /// <summary>Starts at the level-1 maximum health.</summary>
    public float hp = 50f;

    public float HP => hp;

    /// <summary>Health never rests below zero: a drain that overshoots stores 0.</summary>
    public void SetHP(float value)
    {
        hp = value;
        if (hp <= 0f) hp = 0f;
    }
}
