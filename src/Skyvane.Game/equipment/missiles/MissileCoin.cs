using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A rocket that pays a coin for every enemy it hits, at the missile power of the moment.</summary>
public class MissileCoin : NormalMissile
{
    public PlayerBody? playerBody;

    protected override void HitEnemy(Collider enemy)
    {
        SpawnParticle();
        HitWithMissilePower(HpOf(enemy));
        SetDisable();
        if (playerBody != null) playerBody.GetCoin(1);
        Shake(3f, 0.2f);
    }

    protected override void HitRoad() => SetDisable();
}
