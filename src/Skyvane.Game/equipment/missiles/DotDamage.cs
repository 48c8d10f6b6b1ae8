using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Acid on an enemy: takes <see cref="damage"/> off its health every <see cref="interval"/> seconds for as long as
/// it lives, and removes itself when the enemy is switched off and goes back to its pool. It starts before
/// <see cref="Init"/> has given it a target, so its first pass finds none and waits the template's interval.
/// </summary>
public sealed class DotDamage : Behaviour
{
    public ObstacleHp? targetHp;
    public float damage;
    public float interval = 0.5f;

    public void Init(float _damage, float _interval, ObstacleHp? _obstacleHp)
    {
        damage = _damage;
        interval = _interval;
        targetHp = _obstacleHp;
    }

    protected override void OnEnable() => StartCoroutine(Eat());

    protected override void OnDisable() => Destroy(GameObject);

    System.Collections.IEnumerator Eat()
    {
        WaitForSeconds? wait = null;
        while (true)
        {
            if (targetHp != null) targetHp.HP -= damage;
            if (wait == null || wait.Seconds != interval) wait = new WaitForSeconds(interval);
            yield return wait;
        }
    }
}
