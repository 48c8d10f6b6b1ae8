using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A rocket that goes through enemies, taking the missile power off each one, until the road or its range stops it.</summary>
public class MissileThrough : NormalMissile
{
    protected override void HitEnemy(Collider enemy)
    {
        SpawnParticle();
        HitWithMissilePower(HpOf(enemy));
    }

    protected override void HitRoad() => SetDisable();
}
