using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A pooled missile: at rest under its launcher, switched off; fired, it leaves the launcher, flies, and at the end
/// of its flight goes back under the launcher and switches off again. Kinds differ in how they fly and what a hit does.
/// </summary>
public abstract class MissileBase : Behaviour
{
    protected const string EnemyTag = "Enemy";
    protected const string TopPlaneTag = "TopPlane";

    public Transform? parentTransform;
    public float speed = 1f;
    public int damage = 1;

    /// <summary>The burst shown where a flight ends; copied per hit and removed a second later unless <see cref="explosionPool"/> lends one.</summary>
    public Prefab? explosionParticle;

    /// <summary>The scene's reused copies of the burst: a hit then builds nothing.</summary>
    public BurstPool? explosionPool;

    public ObstacleHp? obstacleHpTemp;
    public float maxDistance = 60f;
    public float moveDistance;
    public Vector3 startPosition;
    public Vector3 originScale = Vector3.One;

    // The launch's grow from a fifth of the size, built once and replayed: missiles are fired all run long.
    Tween? grow;

    /// <summary>Belongs to <paramref name="_parent"/> and deals <paramref name="_damage"/>; −1 is the missile power of this moment.</summary>
    public virtual void Init(Transform _parent, int _damage)
    {
        damage = _damage == -1 ? Data_PlayerStatus.MissilePower : _damage;
        parentTransform = _parent;
        // A launcher that pops in (its holder starts at scale 0) has no world scale yet: its own local one stands in.
        Vector3 lossy = Transform.LossyScale;
        originScale = lossy.X != 0f ? lossy : Transform.LocalScale;
        grow ??= Transform.DOScale(originScale, 0.3f).SetEase(Ease.OutBack).SetReusable();
    }

    public virtual void SetDamage(int _damage) => damage = _damage;

    /// <summary>The launch every kind shares: off the launcher where it stands, and a quick grow from a fifth of its size.</summary>
    public virtual void Shoot()
    {
        Transform.SetParent(null, worldPositionStays: true);
        startPosition = Transform.Position;
        Transform.LocalScale = originScale * 0.2f;
        grow ??= Transform.DOScale(originScale, 0.3f).SetEase(Ease.OutBack).SetReusable();
        grow.Replay(originScale);
    }

    /// <summary>Back under the launcher, at its origin, switched off, with its explosion where it ended.</summary>
    public virtual void SetDisable()
    {
        SpawnParticle(); // before it goes home, so the burst is where the flight ended and not on the launcher
        if (parentTransform != null) Transform.SetParent(parentTransform, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        GameObject.SetActive(false);
    }

    public virtual void SpawnParticle()
    {
        if (explosionPool != null)
        {
            explosionPool.Take(Transform.Position, 1f);
            return;
        }
        if (explosionParticle == null) return;
        GameObject particle = Instantiate(explosionParticle, Transform.Position, Quaternion.Identity);
        Destroy(particle, 1f);
    }

    /// <summary>The vehicle's speed along the road, which every lob scales its push by; 0 with no vehicle.</summary>
    protected static float VehicleForwardSpeed()
    {
        Rigidbody? body = PlayerMove.PlayerRigidbody;
        return body.IsAlive() ? body!.Velocity.Z : 0f;
    }

    /// <summary>Shakes the run's camera, when there is one.</summary>
    protected static void Shake(float y, float time)
    {
        if (CameraMove.mainCamera.IsAlive()) CameraMove.mainCamera!.Shake(y, time);
    }

    /// <summary>The health of an enemy collider, or null when it carries none.</summary>
    protected static ObstacleHp? HpOf(Collider enemy) => enemy.GetComponent<ObstacleHp>();

    /// <summary>A hit with the missile power of this moment, as the kinds that ignore their own damage deal it.</summary>
    protected static void HitWithMissilePower(ObstacleHp? hp)
    {
        if (hp != null) hp.HP -= Data_PlayerStatus.MissilePower;
    }
}
