using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A flat bomb lying on the road that only the vehicle's wheels can set off, by driving over it (the vehicle's
/// trample trigger calls <see cref="EnemyBomb.Die"/>): it has no health to lose, so missiles, blasts and rams do
/// nothing to it.
/// </summary>
public class EnemyTrampled : EnemyBomb
{
    /// <summary>The boom's effect (besides the runner's burst).</summary>
    public BurstPool? blastPool;

    public override void Init() => isDie = false;

    public override void Reset() => isDie = false;

    public override void SpawnDieParticle()
    {
        Vector3 at = Transform.Position + Vector3.UnitY * 4f;
        CopyEffect(blastPool, dieParticle, at, 1f, 1f);
        CopyEffect(burstPool, diffParticle, at, 2f, 5f);
    }
}
