using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The prepared enemies of one pool, handed out by the spawner: an enemy is free while its object is switched off.
/// A hand-out switches it on and gives it a new life (<see cref="EnemyBase.Reset"/>). The pool never fails: with
/// every enemy in use it hands out its first one again, wherever that one is.
/// </summary>
public sealed class Enemy_pool : Behaviour
{
    const int RandomTries = 10;

    public EnemyBase[] enemys = [];

    /// <summary>A free enemy picked at random, so a pool of several kinds mixes them; after ten misses, <see cref="EnemyPool"/>.</summary>
    public EnemyBase? RandomPool()
    {
        if (enemys.Length == 0) return null;
        for (int i = 0; i < RandomTries; i++)
        {
            EnemyBase enemy = enemys[Rng.Range(0, enemys.Length)];
            if (enemy.GameObject.ActiveSelf) continue;
            return HandOut(enemy);
        }
        return EnemyPool();
    }

    /// <summary>The first free enemy; the first enemy of all when none is free.</summary>
    public EnemyBase? EnemyPool()
    {
        if (enemys.Length == 0) return null;
        foreach (EnemyBase enemy in enemys)
            if (!enemy.GameObject.ActiveSelf) return HandOut(enemy);
        return HandOut(enemys[0]);
    }

    static EnemyBase HandOut(EnemyBase enemy)
    {
        enemy.GameObject.SetActive(true);
        enemy.Reset();
        return enemy;
    }
}
