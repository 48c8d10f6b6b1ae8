using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A rocket that may refuel the vehicle on a hit: the fuel missile's index value is the chance in hundredths, tried
/// against a draw from 0 to 100 inclusive, so 0 never pays and 101 always does.
/// </summary>
public class MissileFuel : NormalMissile
{
    const float FuelPerHit = 2f;

    public PlayerBody? playerBody;

    /// <summary>The refuel chance in hundredths: the fuel missile's index value at its level, read when initialised.</summary>
    public int fuelIndex;

    public override void Init(Transform _parent, int _damage)
    {
        base.Init(_parent, _damage);
        fuelIndex = Data_PartsDataContainer.GetIndexValue(E_PlayerParts.Missile, PartsLineup.FuelMissile);
    }

    protected override void HitEnemy(Collider enemy)
    {
        SpawnParticle();
        HitWithMissilePower(HpOf(enemy));
        if (Rng.Range(0, 101) < fuelIndex) playerBody?.GetFule(FuelPerHit);
        SetDisable();
        Shake(3f, 0.2f);
    }

    protected override void HitRoad() => SetDisable();
}
