using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A rocket lobbed off the launcher by a push scaled by the vehicle's own speed, so it always outruns the vehicle by
/// the same share; it turns along its flight, and ends on the first enemy it meets, on the road, or at its range.
/// </summary>
public class NormalMissile : MissileBase
{
    public Rigidbody? missileRigidbody;

    /// <summary>The forward push per unit of the vehicle's speed, drawn per shot.</summary>
    public Vector2 speedRange = new(3000f, 4000f);

    /// <summary>The upward push, unless <see cref="yRandom"/> draws it from <see cref="yRange"/>.</summary>
    public float y = 700f;
    public bool yRandom;
    public Vector2 yRange = new(500f, 900f);
    public bool isLookAt = true;
    public bool isShooting;

    public override void Shoot()
    {
        base.Shoot();
        if (missileRigidbody == null) return;
        float h = yRandom ? Rng.Range(yRange.X, yRange.Y) : y;
        float v = VehicleForwardSpeed();
        float s = Rng.Range(speedRange.X, speedRange.Y);
        missileRigidbody.AddForce(new Vector3(0f, h, v * s), ForceMode.Force);
    }

    protected override void Update()
    {
        // The first frame of flight: the launch may have happened inside a physics step, so the range counts from here.
        if (!isShooting)
        {
            startPosition = Transform.Position;
            isShooting = true;
        }
        if (Vector3.Distance(startPosition, Transform.Position) > maxDistance) SetDisable();
    }

    protected override void FixedUpdate()
    {
        if (!isLookAt || missileRigidbody == null) return;
        Vector3 velocity = missileRigidbody.Velocity;
        if (velocity.LengthSquared() < 1e-4f) return; // nothing to face before the push has landed
        Vector3 up = MathF.Abs(velocity.Y) > 0.99f * velocity.Length() ? Vector3.UnitZ : Vector3.UnitY;
        missileRigidbody.Rotation = Quat.LookRotation(velocity, up);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled) return; // a contact reported after this step's hit already ended the flight
        if (other.CompareTag(EnemyTag)) HitEnemy(other);
        else if (other.CompareTag(TopPlaneTag)) HitRoad();
    }

    /// <summary>The plain hit: the missile's own damage off the enemy, a bang, and the flight is over.</summary>
    protected virtual void HitEnemy(Collider enemy)
    {
        obstacleHpTemp = HpOf(enemy);
        SpawnParticle();
        if (obstacleHpTemp != null) obstacleHpTemp.HP -= damage;
        SoundControl.Play(SoundControl.E_SoundType.Missile);
        SetDisable();
        Shake(3f, 0.2f);
    }

    protected virtual void HitRoad()
    {
        SoundControl.Play(SoundControl.E_SoundType.Missile);
        SetDisable();
    }

    /// <summary>Back to its lateral place in the launcher, switched off, with its explosion where it ended.</summary>
    public override void SetDisable()
    {
        SpawnParticle();
        if (missileRigidbody != null)
        {
            missileRigidbody.Velocity = Vector3.Zero;
            missileRigidbody.AngularVelocity = Vector3.Zero;
        }
        if (parentTransform != null) Transform.SetParent(parentTransform, worldPositionStays: true);
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, 0f, 0f);
        Transform.LocalRotation = Quaternion.Identity;
        GameObject.SetActive(false);
        isShooting = false;
    }
}
