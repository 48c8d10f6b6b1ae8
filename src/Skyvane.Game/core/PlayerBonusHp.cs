using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Bonus health, a small reserve earned by stunts and landings. While it holds anything it is active: its bar slides
/// into view, it drains instead of health, and the booster runs. A full reserve of 6 lasts about 4.3 s of drain.
/// </summary>
public sealed class PlayerBonusHp : Behaviour
{
    const float BarTravel = 360f;
    const float BarSlideTime = 0.2f;

    /// <summary>The bar; its object is what slides in and out.</summary>
    public Slider? hpBar;

    public bool isActive;
    public float maxHP = 6f;
    public float hp;

    /// <summary>The bar's local height while hidden; it shows 360 higher.</summary>
    public float defaultHpBarY = -828f;

    public event Action? BonusOnEvent;
    public event Action? BonusOffEvent;

    /// <summary>Bonus was added; the argument is the amount asked for, before the cap.</summary>
    public event Action<float>? AddBonusHpEvent;

    public float HP => hp;
    public bool IsActive => isActive;

    /// <summary>A value at or below zero is kept as it is (the drain may leave it slightly negative) and ends the bonus.</summary>
    public void SetHP(float value)
    {
        hp = value;
        if (hpBar != null) hpBar.Value = value / maxHP;
        if (hp > maxHP) hp = maxHP;
        if (value <= 0f) OffHpBar();
    }

    /// <summary>The bar itself is refreshed by the next drain step, one frame later.</summary>
    public void AddBonusHp(float amount)
    {
        hp = MathF.Min(maxHP, hp + amount);
        OnHpBar();
        AddBonusHpEvent?.Invoke(amount);
        if (hp <= 0f) OffHpBar();
    }

    public void OnHpBar()
    {
        if (isActive) return;
        isActive = true;
        SlideBar(defaultHpBarY + BarTravel);
        BonusOnEvent?.Invoke();
    }

    /// <summary>Runs in full on every call, also when the bonus is already off.</summary>
    public void OffHpBar()
    {
        isActive = false;
        SlideBar(defaultHpBarY);
        BonusOffEvent?.Invoke();
    }

    Tween? barSlide; // built on the run's first frame, replayed on every bonus on and off

    protected override void Start()
    {
        if (hpBar != null) barSlide ??= BuildBarSlide(hpBar.Transform, defaultHpBarY);
    }

    static Tween BuildBarSlide(Transform bar, float y) => bar.DOLocalMoveY(y, BarSlideTime).SetEase(Ease.OutQuad).SetReusable();

    void SlideBar(float y)
    {
        if (hpBar == null) return;
        Transform bar = hpBar.Transform;
        bar.DOKill();
        (barSlide ??= BuildBarSlide(bar, y)).Replay(y);
    }
}
