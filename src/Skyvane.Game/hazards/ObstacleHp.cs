using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The health of enemies and of health-bearing obstacles, and the game's one way of dealing damage to them: every
/// source lowers <see cref="HP"/> (or calls <see cref="Damaged"/>), and the owner listens to the two events.
/// Health starts at 0 until <see cref="Init"/>; a lethal write stores 0 and announces death again each time, so
/// listeners guard themselves.
/// </summary>
public sealed class ObstacleHp : Behaviour
{
    const int DamageTypeCount = 3;

    /// <summary>The maximum health; a scene value until <see cref="Init"/> replaces it.</summary>
    public float maxHp;

    /// <summary>Health was set to 0 or below.</summary>
    public event Action? DieEvent;

    /// <summary>Health was set or re-initialised.</summary>
    public event Action? SetHpEvent;

    readonly int[] damagedCount = new int[DamageTypeCount];

    /// <summary>
    /// How many counted hits of each type one life accepts. Kept in the component's own array: callers hand in one
    /// shared table for every enemy, and a later change to it must not reach lives already begun.
    /// </summary>
    readonly int[] maxDamagedCount = new int[DamageTypeCount];

    float hp;
    bool reportedBadType;

    public float MaxHP => maxHp;

    /// <summary>Counted hits per <see cref="E_DamageType"/> in this life.</summary>
    public int[] DamagedCount => damagedCount;

    public float HP
    {
        get => hp;
        set
        {
            hp = value;
            if (value <= 0f)
            {
                hp = 0f;
                DieEvent?.Invoke();
            }
            SetHpEvent?.Invoke();
        }
    }

    /// <summary>A counted hit: once a type has used up its allowance for this life, further hits of it do nothing.</summary>
    public void Damaged(int _damage, E_DamageType _e_damageType)
    {
        int type = (int)_e_damageType;
        if ((uint)type >= DamageTypeCount)
        {
            if (!reportedBadType) Log.Warning($"{Name}: a hit of unknown damage type {type} is ignored");
            reportedBadType = true;
            return;
        }
        if (damagedCount[type] >= maxDamagedCount[type]) return;
        hp -= _damage;
        if (hp <= 0f)
        {
            hp = 0f;
            DieEvent?.Invoke();
        }
        SetHpEvent?.Invoke();
        damagedCount[type] += 1;
    }

    /// <summary>
    /// A new life: full health, the hit allowances per type, and no hits counted yet. Types missing from a short
    /// table accept no counted hits.
    /// </summary>
    public void Init(float _maxHp, int[]? _maxDamagedCount)
    {
        maxHp = _maxHp;
        Array.Clear(maxDamagedCount);
        if (_maxDamagedCount != null)
            Array.Copy(_maxDamagedCount, maxDamagedCount, Math.Min(_maxDamagedCount.Length, DamageTypeCount));
        hp = _maxHp;
        Array.Clear(damagedCount);
        SetHpEvent?.Invoke();
    }
}
