using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A spiked wheel rolling down the road ahead of the vehicle, faster than it, hurting every enemy it runs into and
/// rolling on. Once it is <see cref="maxDistance"/> from what let it go (a bumper, a thorn thrower) it goes back
/// there, parked and switched off, until it is let go again.
/// </summary>
public sealed class ThornWheel : Behaviour
{
    const float FallSpeed = 13f;
    const float MaxRise = 10f;

    public Rigidbody? wheelRigidbody;
    public int maxDistance = 100;
    public float randomSpeed;
    public Transform? bumperTransform;
    public bool isFloor;
    public int damage = 10;
    public Vector3 originScale;

    public Rigidbody? WheelRigidbody => wheelRigidbody;

    public void Init(Transform _bumper, int _damage)
    {
        bumperTransform = _bumper;
        damage = _damage;
        originScale = Vector3.One * Transform.LossyScale.X;
    }

    protected override void OnEnable()
    {
        randomSpeed = Rng.Range(1f, 1.3f);
        isFloor = false;
        if (originScale.X != 0f) Transform.LocalScale = originScale;
    }

    protected override void FixedUpdate()
    {
        if (wheelRigidbody != null)
        {
            float vy = isFloor ? MathF.Min(wheelRigidbody.Velocity.Y, MaxRise) : -FallSpeed;
            wheelRigidbody.Velocity = new Vector3(0f, vy, randomSpeed * Data_PlayerStatus.Speed);
        }
        if (bumperTransform != null && Vector3.Distance(Transform.Position, bumperTransform.Position) > maxDistance) Park();
    }

    void Park()
    {
        Transform.SetParent(bumperTransform, worldPositionStays: true);
        if (wheelRigidbody != null) wheelRigidbody.Velocity = Vector3.Zero;
        Transform.LocalPosition = Vector3.Zero;
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        ObstacleHp? hp = other.GetComponent<ObstacleHp>();
        if (hp == null) return;
        hp.HP -= damage;
        SoundControl.Play(SoundControl.E_SoundType.Crush);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) isFloor = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) isFloor = false;
    }
}
