using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A blast volume: a trigger that takes <see cref="Damage"/> off every enemy collider that enters it while it is
/// switched on, once per entry. Bombs, bumpers, wheels and missiles own one each and decide how long it stays on
/// (a bomb enemy's lasts 0.3 s); it ignores everything that is not tagged "Enemy".
/// </summary>
public sealed class Explosion : Behaviour
{
    public float damage = 10f;

    public float Damage
    {
        get => damage;
        set => damage = value;
    }

    /// <summary>The blast does its work through its trigger; a call to set it off does nothing by itself.</summary>
    public void Explode() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        ObstacleHp? hp = other.GetComponent<ObstacleHp>();
        if (hp != null) hp.HP -= damage;
    }
}
