using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The plain runner of the road, in five grades: each grade has its own fixed health, given at every new life
/// instead of the health that grows along the road (its very first life, before any pool hands it out, still has
/// that). Normals stand in their own band across the road, a rank behind the special kinds.
/// </summary>
public class EnemyNormal : EnemyRun
{
    static readonly int[] HitLimits = [1, 999, 999];

    /// <summary>The health of every new life.</summary>
    public float maxHp = 40f;

    /// <summary>The band across the road a new life stands in.</summary>
    public float minX = -4.4f, maxX = -1f;

    public override void Reset()
    {
        isDie = false;
        if (HasHp()) enemyHp!.Init(maxHp, HitLimits);
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(Rng.Range(minX, maxX), p.Y, p.Z);
    }
}
