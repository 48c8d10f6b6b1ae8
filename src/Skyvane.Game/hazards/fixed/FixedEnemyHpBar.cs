using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Keeps a fixed enemy's bar (the one over its model) in step with its health: fixed enemies have no runner's
/// flash-and-bar sequence, so this follows the health's changes directly, a new life's full health included.
/// </summary>
public sealed class FixedEnemyHpBar : Behaviour
{
    public ObstacleHp? hp;
    public EnemyHpSprite? bar;

    Action? onSet;

    protected override void Awake()
    {
        if (hp == null) return;
        onSet = Refresh;
        hp.SetHpEvent += onSet;
    }

    protected override void OnDestroy()
    {
        if (hp != null && onSet != null) hp.SetHpEvent -= onSet;
    }

    void Refresh()
    {
        if (hp == null || bar == null || hp.MaxHP <= 0f) return;
        bar.SetFill(hp.HP / hp.MaxHP);
    }
}
