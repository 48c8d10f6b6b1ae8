using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One of a dividing enemy's split bombs: hops off its dead carrier, runs on down the road at a pace of its own and
/// pops on the first enemy it touches, taking <see cref="damage"/> off it. For its first 0.4 s it is harmless, so
/// it does not pop on the enemies it was released among (its carrier's neighbours). Popped, or fallen off the road,
/// it goes back under its carrier, switched off, for the carrier's next death.
/// </summary>
public sealed class EnemyTrackBomb : Behaviour
{
    const float ArmTime = 0.4f;
    const float FallOutY = -50f;

    public Rigidbody? objRigidbody;
    public int damage;
    public Transform? parent;
    public bool isGround;
    public float speed;
    public bool canPop;

    public EnemyTrackBomb() => PrepareInvoke(nameof(SetCanPop));

    public void Init(int _damage, Transform _transform)
    {
        damage = _damage;
        parent = _transform;
    }

    /// <summary>Out of the carrier and off with a hop.</summary>
    public void Spawn()
    {
        canPop = false;
        if (parent != null) Transform.Position = parent.Position;
        GameObject.SetActive(true);
        Transform.SetParent(null, worldPositionStays: true);
        objRigidbody?.AddForce(Vector3.UnitY * Rng.Range(90, 130));
        speed = Rng.Range(0.6f, 1f) * Data_PlayerStatus.Speed;
        Invoke(nameof(SetCanPop), ArmTime);
    }

    public void SetCanPop() => canPop = true;

    protected override void FixedUpdate()
    {
        if (objRigidbody == null) return;
        var v = new Vector3(0f, objRigidbody.Velocity.Y, speed);
        if (!isGround) v -= Vector3.UnitY;
        objRigidbody.Velocity = v;
        if (Transform.Position.Y < FallOutY) Pop();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) isGround = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) isGround = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canPop || !other.CompareTag("Enemy")) return;
        ObstacleHp? hp = other.GetComponent<ObstacleHp>();
        if (hp != null) hp.HP -= damage;
        Pop();
    }

    public void Pop()
    {
        CancelInvoke(nameof(SetCanPop));
        canPop = false;
        isGround = false;
        if (parent != null) Transform.SetParent(parent, worldPositionStays: true);
        GameObject.SetActive(false);
    }
}
