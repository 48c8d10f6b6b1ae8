using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Health, which on the vehicle is also its fuel: it starts full at the saved maximum and the bar shows how much is
/// left. Some enemy bodies carry one too, with their own maximum. Whatever sets it, a value at or below zero ends
/// the owner (once per call, also when it was already empty) and is stored as zero.
/// </summary>
public sealed class PlayerHp : Behaviour
{
    public Slider? hpBar;

    /// <summary>Replaced by the saved maximum health on the vehicle.</summary>
    public float maxHP = 720f;

    public bool isPlayer;

    public float hp;

    /// <summary>Before the death is decided: a listener may still raise health to prevent it.</summary>
    public event Action? BeforeDieEvent;

    public event Action? DieEvent;

    /// <summary>After every change, once the value and the bar are settled.</summary>
    public event Action? SetHpEvent;

    public float HP => hp;

    protected override void Start() => Init();

    public void Init()
    {
        if (isPlayer) maxHP = Data_PlayerStatus.MaxHp;
        hp = maxHP;
        if (hpBar != null) hpBar.Value = 1f;
    }

    public void SetHP(float value)
    {
        hp = value;
        if (value <= 0f) BeforeDieEvent?.Invoke();
        if (hp <= 0f)
        {
            DieEvent?.Invoke();
            hp = 0f;
        }
        if (hp > maxHP) hp = maxHP;
        if (hpBar != null) hpBar.Value = hp / maxHP;
        SetHpEvent?.Invoke();
    }
}
