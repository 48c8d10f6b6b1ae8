using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A flying enemy: dropped like a runner, it climbs to a cruising height of its own (10 to 29) and flies on down
/// the road there, slower than the vehicle. Only a jump or a missile reaches it.
/// </summary>
public class EnemyFly : EnemyRun
{
    /// <summary>Below this forward speed a flyer counts as stopped: kicked back to pace and lifted a little.</summary>
    const float StoppedSpeed = 3f;

    public float maxY;

    public override void Reset()
    {
        base.Reset();
        maxY = Rng.Range(10, 30);
    }

    protected override void FixedUpdate()
    {
        if (objRigidbody == null) return;
        float dt = Time.DeltaTime;
        Vector3 v = objRigidbody.Velocity;
        if (!isDie)
        {
            if (randomSpeed > v.Z) v += Vector3.UnitZ * (dt * randomSpeed);
            else v -= Vector3.UnitZ * (dt * randomSpeed * 3f);
            if (Transform.Position.Y < maxY) v += Vector3.UnitY;
            else v -= Vector3.UnitY * v.Y;
        }
        if (v.Z < StoppedSpeed)
        {
            v += Vector3.UnitZ * randomSpeed;
            Transform.Position += Vector3.UnitY;
        }
        objRigidbody.Velocity = v;
    }
}
