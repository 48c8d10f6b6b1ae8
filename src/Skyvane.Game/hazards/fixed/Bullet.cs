using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A turret's bullet: idle as an inactive child of its pool, shot from the muzzle in a straight line, and back in
/// its pool once it has hit the vehicle (1 health) or travelled its range along the road, however far it went
/// sideways. It looks for nothing but the vehicle.
/// </summary>
public sealed class Bullet : Behaviour
{
    /// <summary>What one bullet takes off the vehicle's health.</summary>
    public const float HitDamage = 1f;

    public Rigidbody? bulletRigidbody;
    public GameObject? tailParticle;
    public BulletPool? parentPool;
    public float maxDistance;
    public Vector3 startPosition;
    public bool isShooting;
    public PlayerHp? playerHpTemp;

    public BulletPool? ParentPool { set => parentPool = value; }

    public void Shoot(Vector3 _startPosition, Vector3 _velocity, float _maxDistance)
    {
        tailParticle?.SetActive(true);
        Transform.SetParent(null);
        Transform.Position = _startPosition;
        startPosition = _startPosition;
        maxDistance = _maxDistance;
        if (bulletRigidbody != null) bulletRigidbody.Velocity = _velocity;
        if (_velocity.LengthSquared() > 1e-8f) Transform.Rotation = Quat.LookRotation(_velocity, Vector3.UnitY);
        isShooting = true;
    }

    protected override void FixedUpdate()
    {
        if (!isShooting) return;
        if (MathF.Abs(startPosition.Z - Transform.Position.Z) > maxDistance) InActive();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The hull and a wheel can both be met in one step: only the first takes health.
        if (!isShooting || !other.CompareTag(PlayerContact.PlayerTag)) return;
        PlayerHp? hp = other.GetComponent<PlayerHp>() ?? other.AttachedRigidbody?.GetComponent<PlayerHp>();
        if (hp != null)
        {
            playerHpTemp = hp;
            hp.SetHP(hp.HP - HitDamage);
            RunTally.BulletHit();
        }
        InActive();
    }

    public void InActive()
    {
        tailParticle?.SetActive(false);
        if (parentPool != null) Transform.SetParent(parentPool.Transform);
        Transform.LocalPosition = Vector3.Zero;
        GameObject.SetActive(false);
        isShooting = false;
    }
}
