using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A runner carrying a pickup group (fuel cans, or coins as the group is laid out): at its death a copy of the group
/// bursts out of it a little ahead, where the vehicle drives through it, and is gone 10 s later.
/// </summary>
public class EnemyFuel : EnemyRun
{
    const float GroupLife = 10f;

    /// <summary>The pickup group copied at every death.</summary>
    public Prefab? fuel;

    /// <summary>The scene's reused copies of the group; without them each death copies the template.</summary>
    public BurstPool? fuelPool;

    public override void Reset() => base.Reset();

    public override void Die()
    {
        // Once per death; the flag is the runner death's own, which still has to count the kill.
        if (isDie || isDieTween) return;
        GameObject? group = CopyEffect(fuelPool, fuel, Transform.Position + Vector3.UnitY * 5f, GroupLife, 1f);
        if (group != null)
        {
            group.Transform.LocalPosition += Vector3.UnitZ * 10f;
            group.SetActive(true);
            group.GetComponent<Fuels>()?.FuelExplosion();
        }
        base.Die();
    }
}
