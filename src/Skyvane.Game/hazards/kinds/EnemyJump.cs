using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A runner that throws four ramps as it dies: two back towards the vehicle, one straight up and one ahead, so the
/// vehicle that rammed it is likely to be launched. The ramps are copies, gone 10 s later.
/// </summary>
public class EnemyJump : EnemyRun
{
    const float RampLife = 10f;
    const float RampScale = 0.7f;

    /// <summary>The pushes along the road, one ramp each, in the order they are thrown.</summary>
    public static readonly float[] Throws = [-500f, -250f, 0f, 250f];

    public Prefab? obstacleJump;

    /// <summary>The scene's reused copies of the ramp; without them each throw copies the template.</summary>
    public BurstPool? rampPool;
    public GameObject? jumpTemp;

    public override void Die()
    {
        // Once per death; the flag is the runner death's own, which still has to count the kill.
        if (isDie || isDieTween) return;
        foreach (float along in Throws)
        {
            GameObject? ramp = CopyEffect(rampPool, obstacleJump, Transform.Position + Vector3.UnitY, RampLife, RampScale);
            if (ramp == null) break;
            jumpTemp = ramp;
            ramp.SetActive(true);
            // A reused ramp may have launched the vehicle in its last life: ready again.
            ramp.GetComponent<ObstacleJump>()?.Resetting();
            ramp.GetComponent<Rigidbody>()?.AddForce(Vector3.UnitY * Rng.Range(500, 600) + Vector3.UnitZ * along);
        }
        base.Die();
    }
}
