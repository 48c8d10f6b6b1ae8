using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Bonus health earned by stunts: while it is active it drains instead of health and keeps the booster lit. For now
/// it holds the value and the on/off events the drive listens to; payouts and the bar arrive with the health issue.
/// </summary>
public sealed class PlayerBonusHp : Behaviour
{
    public float hp;
    public bool isActive;

#pragma warning disable CS0067 // raised once flights pay out bonus health
    public event Action? BonusOnEvent;
#pragma warning restore CS0067
    public event Action? BonusOffEvent;

    public float HP => hp;
    public bool IsActive => isActive;

    /// <summary>A value at or below zero is kept as it is (it may end slightly negative) and ends the bonus.</summary>
    public void SetHP(float value)
    {
        hp = value;
        if (value <= 0f) OffHpBar();
    }

    void OffHpBar()
    {
        isActive = false;
        BonusOffEvent?.Invoke();
    }
}
