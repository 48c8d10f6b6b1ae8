using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A bomb: lobbed ahead, it burns a short fuse where it lands on the road (or, if <see cref="enemyBomb"/> is set,
/// on the first enemy it touches), then its blast volume takes its damage off every enemy around for 0.3 s.
/// A second touch while the fuse burns changes nothing: one bomb, one blast.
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

    public MissileBomb()
    {
        damage = 1;
        PrepareInvoke(nameof(Explosion));
        PrepareInvoke(nameof(SetDisableBack));
    }

    public override void Init(Transform _parent, int _damage)
    {
        base.Init(_parent, _damage);
        if (explosion != null) explosion.Damage = _damage == -1 ? Data_PlayerStatus.MissilePower : _damage;
    }

    /// <summary>The bomb's first active frame: from then on its blast is worth ten times the missile power.</summary>
    protected override void Start()
    {
        if (explosion != null) explosion.Damage = Data_PlayerStatus.MissilePower * 10;
    }

    public override void Shoot()
    {
        base.Shoot();
        inFlight = true;
        if (explosion != null) explosion.GameObject.SetActive(false);
        if (missileRigidbody == null) return;
        missileRigidbody.UseGravity = true;
        float v = VehicleForwardSpeed();
        missileRigidbody.AddForce(new Vector3(0f, y, v * Rng.Range(zRange.X, zRange.Y)), ForceMode.Force);
        missileRigidbody.Rotation = Quaternion.Identity;
        missileRigidbody.AngularVelocity = new Vector3(Rng.Range(-20, 20), Rng.Range(-20, 20), Rng.Range(-20, 20));
    }

    /// <summary>Launched and not yet back at rest. Only a launched bomb measures its range.</summary>
    bool inFlight;

    // A bomb is only ever on while launched, except in a pool's warm-up, which parks it somewhere far from where it
    // last was; measuring its range then would light its fuse and shake the run's camera in the first frames.
    protected override void Update()
    {
        if (inFlight && !isExplosion && Vector3.Distance(startPosition, Transform.Position) > maxDistance) SetDisable();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled) return;
        if (other.CompareTag(EnemyTag))
        {
            if (enemyBomb) Land();
        }
        else if (other.CompareTag(TopPlaneTag)) Land();
    }

    // The bang is heard once, when the fuse is lit, however often the bomb touches things after that.
    void Land()
    {
        if (isExplosion) return;
        SetDisable();
        SoundControl.Play(SoundControl.E_SoundType.Explosion);
    }

    /// <summary>Lights the fuse where the bomb is: it stops there and goes off <see cref="explosionTime"/> later.</summary>
    public override void SetDisable()
    {
        if (isExplosion) return;
        Shake(2f, 0.2f);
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
        inFlight = false;
    }
}
