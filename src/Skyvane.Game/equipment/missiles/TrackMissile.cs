using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A homing missile: fired at one enemy, it steers towards it every frame, pulls up while the road is what lies
/// ahead, and ends on the enemy, when the enemy is gone, or after <see cref="maxMoveDistance"/> of flight.
/// It flies by its transform (its body is kinematic), faster with the vehicle's speed status.
/// </summary>
public class TrackMissile : Behaviour
{
    const string EnemyTag = "Enemy";
    const string TopPlaneTag = "TopPlane";
    const float LookAhead = 20f;

    public Transform? parentTransform;
    public Transform? targetTransform;
    public bool isTracking;
    public Vector3 targetVector;
    public Vector3 velocityVector = Vector3.UnitZ;
    public Prefab? explosionParticle;

    /// <summary>The scene's reused copies of the burst; without it each end copies <see cref="explosionParticle"/>.</summary>
    public BurstPool? explosionPool;

    /// <summary>How far the heading turns towards the target (and away from the road) in one frame.</summary>
    public float angle = 0.6f;
    public float speed = 1f;
    public int damage = 1;
    public ObstacleHp? enemyHpTemp;
    public float maxMoveDistance = 15f;
    public float moveDistance;
    public RaycastHit caseHit;
    public bool isToPlane = true;
    public Vector3 originScale = Vector3.One;

    /// <summary>The layers the look-ahead ray sees: everything but the missiles' own.</summary>
    static readonly int LookMask = ~(1 << GameLayers.Missile);

    /// <summary>
    /// Belongs to <paramref name="_parent"/>; unless <paramref name="_damage"/> is −1 it deals that much. Its size is
    /// taken here too; a launcher that pops in from scale 0 has no world scale yet, and then its local one stands in
    /// (a missile launched at size 0 would fly unseen).
    /// </summary>
    public void Init(Transform _parent, int _damage)
    {
        parentTransform = _parent;
        if (_damage == -1) return;
        damage = _damage;
        Vector3 lossy = Transform.LossyScale;
        originScale = lossy.X != 0f ? lossy : Transform.LocalScale;
    }

    /// <summary>Off the launcher, heading down the road, after <paramref name="_targetTransform"/>.</summary>
    public void Shoot(Transform _targetTransform)
    {
        velocityVector = Vector3.UnitZ;
        targetTransform = _targetTransform;
        Transform.SetParent(null, worldPositionStays: true);
        isTracking = true;
        Transform.LocalScale = originScale;
    }

    public void TrackingOn() => isTracking = true;
    public void TrackingOff() => isTracking = false;

    protected override void Update()
    {
        if (!isTracking) return;
        Transform? target = targetTransform;
        if (!target.IsAlive() || !target!.GameObject.ActiveInHierarchy)
        {
            SetDisable();
            return;
        }
        Vector3 position = Transform.Position;
        targetVector = target.Position - position;
        if (Physics.Raycast(position, Transform.Forward, LookAhead, out caseHit, hitTriggers: false, layerMask: LookMask))
            isToPlane = caseHit.Collider.CompareTag(TopPlaneTag);

        float dt = Time.DeltaTime;
        if (targetVector.Length() > 1f)
        {
            velocityVector = Normalized(Vector3.Lerp(velocityVector, targetVector, angle));
            if (isToPlane) velocityVector = Normalized(Vector3.Lerp(velocityVector, Vector3.UnitY, angle));
            Transform.LookAt(position + velocityVector);
            Transform.Position = position + velocityVector * speed * dt * Data_PlayerStatus.Speed / 100f;
            moveDistance += speed * dt;
        }
        else Transform.Position = target.Position;

        if (moveDistance > maxMoveDistance) SetDisable();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTracking || !other.CompareTag(EnemyTag)) return;
        enemyHpTemp = other.GetComponent<ObstacleHp>();
        if (enemyHpTemp != null) enemyHpTemp.HP -= damage;
        SetDisable();
    }

    public void SetDisable()
    {
        isTracking = false;
        if (explosionPool != null) explosionPool.Take(Transform.Position, 1f);
        else if (explosionParticle != null) Destroy(Instantiate(explosionParticle, Transform.Position, Quaternion.Identity), 1f);
        if (parentTransform != null) Transform.SetParent(parentTransform, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        velocityVector = Vector3.UnitZ;
        moveDistance = 0f;
        GameObject.SetActive(false);
    }

    static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitZ;
    }
}
