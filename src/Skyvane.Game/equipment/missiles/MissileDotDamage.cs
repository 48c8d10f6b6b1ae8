using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// An acid rocket: it splashes through every enemy it passes, taking the missile power off each and leaving acid on
/// it that goes on eating half the rocket's damage every half second for as long as the enemy lives.
/// </summary>
public class MissileDotDamage : NormalMissile
{
    const float AcidInterval = 0.5f;

    /// <summary>The acid left on an enemy; one copy per hit, removed with the enemy.</summary>
    public Prefab? dotDamage;
    public Quaternion originQuaternion = Quaternion.Identity;

    public override void Init(Transform _parent, int _damage)
    {
        base.Init(_parent, _damage);
        originQuaternion = Transform.Rotation;
    }

    public override void Shoot()
    {
        base.Shoot();
        Transform.Rotation = originQuaternion;
    }

    protected override void HitEnemy(Collider enemy)
    {
        ObstacleHp? hp = HpOf(enemy);
        HitWithMissilePower(hp);
        if (dotDamage == null || hp == null) return;
        GameObject acid = Instantiate(dotDamage, enemy.Transform);
        acid.GetComponent<DotDamage>()?.Init(damage / 2, AcidInterval, hp);
    }

    protected override void HitRoad() => SetDisable();
}
