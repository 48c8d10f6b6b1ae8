using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The scene's pool of screen-space health bars: a free bar is one whose object is off. Runners give theirs back
/// when they are switched off; with every bar in use the last one is shared rather than failing.
/// </summary>
public sealed class EnemyHpbarControl : Behaviour
{
    public static EnemyHpbarControl? instance;

    public EnemyHpbar[] hpBars = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The first free bar, switched on and following <paramref name="_transform"/>; the last bar, untouched, when none is free.</summary>
    public EnemyHpbar? SetTarget(Transform _transform)
    {
        if (hpBars.Length == 0) return null;
        foreach (EnemyHpbar bar in hpBars)
        {
            if (bar.GameObject.ActiveSelf) continue;
            bar.GameObject.SetActive(true);
            bar.TargetObject = _transform;
            return bar;
        }
        return hpBars[^1];
    }

    public void DisableTarget(Transform _transform)
    {
        foreach (EnemyHpbar bar in hpBars)
        {
            if (!bar.GameObject.ActiveSelf || bar.TargetObject != _transform) continue;
            bar.TargetObject = null;
            bar.GameObject.SetActive(false);
            return;
        }
    }
}
