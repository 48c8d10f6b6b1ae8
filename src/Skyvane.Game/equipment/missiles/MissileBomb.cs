using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A bomb: lobbed ahead, it burns a short fuse where it lands on the road (or, if <see cref="enemyBomb"/> is set,
/// on the first enemy it touches), then its blast volume takes its damage off every enemy around for 0.3 s.
/// </summary>
public class MissileBomb : MissileBase
{
    public Rigidbody? missileRigidbody;
    public Explosion? explosion;
    public float explosionTime = 0.3f;
    public bool isExplosion;
    public float y = 700f;
    public Vector2 zRange = new(3000f, 4000f);
    public bool enemyBomb;

    public MissileBomb() => damage = 1;

    public override void Init(Transform _parent, int _damage)
    {
        base.Init(_parent, _damage);
        if (explosion != null) explosion.Damage = _damage == -1 ? Data_PlayerStatus.MissilePower : _damage;
    }

    public override void Shoot()
    {
        base.Shoot();
        if (explosion != null) explosion.GameObject.SetActive(false);
        if (missileRigidbody == null) return;
        missileRigidbody.UseGravity = true;
        float v = PlayerMove.PlayerRigidbody?.Velocity.Z ?? 0f;
        missileRigidbody.AddForce(new Vector3(0f, y, v * Rng.Range(zRange.X, zRange.Y)));
    }

    public override void SetDisable()
    {
        if (isExplosion) return;
        isExplosion = true;
        if (missileRigidbody != null)
        {
            missileRigidbody.UseGravity = false;
            missileRigidbody.Velocity = Vector3.Zero;
        }
        Invoke(nameof(Explosion), explosionTime);
    }

    void Explosion()
    {
        SpawnParticle();
        if (explosion != null) explosion.GameObject.SetActive(true);
        Invoke(nameof(SetDisableBack), 0.3f);
    }

    void SetDisableBack()
    {
        if (parentTransform != null) Transform.SetParent(parentTransform, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        if (missileRigidbody != null) missileRigidbody.Velocity = Vector3.Zero;
        GameObject.SetActive(false);
        isExplosion = false;
    }
}
