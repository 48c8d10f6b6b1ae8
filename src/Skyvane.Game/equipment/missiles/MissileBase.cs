using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A pooled missile: at rest under its launcher, switched off; fired, it leaves the launcher, flies, and at the end
/// of its flight goes back under the launcher and switches off again. Kinds differ in how they fly and what a hit does.
/// </summary>
public abstract class MissileBase : Behaviour
{
    public Transform? parentTransform;
    public float speed = 1f;
    public int damage = 1;
    public Prefab? explosionParticle;
    public ObstacleHp? obstacleHpTemp;
    public float maxDistance = 60f;
    public float moveDistance;
    public Vector3 startPosition;
    public Vector3 originScale = Vector3.One;

    /// <summary>Belongs to <paramref name="_parent"/> and deals <paramref name="_damage"/>; −1 is the missile power of this moment.</summary>
    public virtual void Init(Transform _parent, int _damage)
    {
        damage = _damage == -1 ? Data_PlayerStatus.MissilePower : _damage;
        parentTransform = _parent;
        Vector3 lossy = Transform.LossyScale;
        originScale = lossy.X != 0f ? lossy : Transform.LocalScale;
    }

    public virtual void SetDamage(int _damage) => damage = _damage;

    /// <summary>The launch every kind shares: off the launcher where it stands, and a quick grow from a fifth of its size.</summary>
    public virtual void Shoot()
    {
        Transform.SetParent(null, worldPositionStays: true);
        startPosition = Transform.Position;
        Transform.LocalScale = originScale * 0.2f;
        Transform.DOScale(originScale, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Back under the launcher, at its origin, switched off, with its explosion where it ended.</summary>
    public virtual void SetDisable()
    {
        SpawnParticle();
        if (parentTransform != null) Transform.SetParent(parentTransform, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        GameObject.SetActive(false);
    }

    public virtual void SpawnParticle()
    {
        if (explosionParticle == null) return;
        GameObject particle = Instantiate(explosionParticle, Transform.Position, Quaternion.Identity);
        Destroy(particle, 1f);
    }
}
