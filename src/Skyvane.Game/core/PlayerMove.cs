using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The vehicle's forward drive. It always pushes along the road's z axis towards a speed cap that depends on being
/// on the road or in the air and on the booster, never lets the vehicle fall below a third of its speed status, and
/// holds it under the flight ceiling. It also decides when the vehicle is on the road: while it touches any surface
/// tagged "TopPlane". It lands in the physics step where its first road contact begins and takes off in the step
/// where its last one ends; the air-time judge follows that every frame.
/// </summary>
public sealed class PlayerMove : Behaviour
{
    const string TopPlaneTag = "TopPlane";
    const float Ceiling = 45f;

    static readonly Vector3 Forward = Vector3.UnitZ;
    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>The vehicle, for missiles, enemies and effects that have no reference to it.</summary>
    public static Transform? PlayerTransform { get; private set; }

    public static Rigidbody? PlayerRigidbody { get; private set; }

    public Rigidbody? objRigidbody;

    /// <summary>The drive multiplier; the scene sets the working value (28000 puts the level-1 road cap at 50).</summary>
    public float speed = 1f;

    public PlayerHp? playerHp;
    public PlayerBonusHp? playerBonusHp;
    public BonusHpJudgment? bonusHpJudgment;

    /// <summary>Dust behind the wheels while on the road; optional.</summary>
    public ParticleSystem? basicParticle;

    bool isGround;
    bool isBooster;
    bool canMove = true;
    bool isDie;
    bool isHpDiscount = true;
    float airTime;

    // The road surfaces touched right now, one entry per contact (a surface under both wheels is listed twice).
    // The road's tops run on from segment to segment without a step, so the vehicle touches the next segment
    // before it lets go of the last; the flag follows whether any is held, not the order of the two messages.
    readonly RoadContacts surfaces = new(16);

    // The last road contact ended in this physics step. A step reports all its ends before its beginnings, so
    // whether the vehicle has left the road is decided once the step's contacts are all in (see SettleSteps).
    bool lastContactEnded;

    public event Action? OnFloorEvent;
    public event Action? OverFloorEvent;
    public event Action? OnBoosterEvent;

    public bool IsGround { get => isGround; set => isGround = value; }
    public bool CanMove { get => canMove; set => canMove = value; }
    public bool IsDie { set => isDie = value; }
    public bool IsHpDiscount { set => isHpDiscount = value; }

    protected override void Awake()
    {
        PlayerRigidbody = objRigidbody;
        PlayerTransform = Transform;
        if (bonusHpJudgment != null) bonusHpJudgment.AddBonusEvent += BoosterOn;
        if (playerBonusHp != null)
        {
            playerBonusHp.BonusOnEvent += BoosterOn;
            playerBonusHp.BonusOffEvent += BoosterOff;
        }
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment != null) bonusHpJudgment.AddBonusEvent -= BoosterOn;
        if (playerBonusHp != null)
        {
            playerBonusHp.BonusOnEvent -= BoosterOn;
            playerBonusHp.BonusOffEvent -= BoosterOff;
        }
    }

    protected override void OnEnable() => StartCoroutine(SettleSteps());

    protected override void OnDisable()
    {
        // A switched-off vehicle loses its contacts without hearing them end.
        surfaces.Clear();
        lastContactEnded = false;
    }

    /// <summary>Runs after every physics step's contact messages: the take-off is announced in the step it happened.</summary>
    IEnumerator SettleSteps()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            SettleContacts();
        }
    }

    void SettleContacts()
    {
        if (!lastContactEnded) return;
        lastContactEnded = false;
        if (surfaces.Count == 0) LeaveRoad();
    }

    protected override void FixedUpdate()
    {
        Rigidbody? rb = objRigidbody;
        if (rb == null) return;
        // Normally settled already, at the end of the last step; this covers a routine stopped from outside.
        SettleContacts();
        float dt = Time.FixedDeltaTime;
        float k = speed;

        if (!canMove || isDie)
        {
            // Dead, or being set back on its wheels: it rolls to a stop, three seconds from a speed of 15.
            if (rb.Velocity.Z > 0f) rb.Velocity -= Forward * 0.1f;
            else if (rb.Velocity.Z < 0f) rb.Velocity += Forward * 0.1f;
        }
        else
        {
            if (isGround) DriveOnGround(rb, k, dt);
            else DriveInAir(rb, k, dt);
            KeepMinimumSpeed(rb);
        }

        if (rb.Position.Y > Ceiling) rb.Velocity -= Up * 0.7f;
    }

    void DriveOnGround(Rigidbody rb, float k, float dt)
    {
        bool hasHealth = (playerHp != null && playerHp.hp > 0f) || (playerBonusHp != null && playerBonusHp.hp > 0f);
        if (hasHealth)
        {
            if (isBooster)
            {
                if (rb.Velocity.Z < k * ((float)Data_PlayerStatus.Speed / 1.3f) / 28000f)
                    rb.Velocity += Forward * k * dt * (float)Data_PlayerStatus.Speed / 10000f;
                if (rb.Velocity.Z > k * ((float)Data_PlayerStatus.Speed / 1.3f) / 28000f)
                    rb.Velocity -= Forward;
            }
            else
            {
                if (rb.Velocity.Z < k * ((float)Data_PlayerStatus.Speed * 0.5f) / 28000f)
                    rb.Velocity += Forward * k * dt * (float)Data_PlayerStatus.Speed / 100000f;
                if (rb.Velocity.Z > k * ((float)Data_PlayerStatus.Speed * 0.5f) / 28000f)
                    rb.Velocity -= Forward;
            }
        }
        airTime = 0f;
    }

    void DriveInAir(Rigidbody rb, float k, float dt)
    {
        if (isBooster)
        {
            if (rb.Velocity.Z < k * ((float)Data_PlayerStatus.Speed / 1.5f) / 28000f)
                rb.Velocity += Forward * k * dt * (float)Data_PlayerStatus.Speed / 10000f;
            Vector3 v = rb.Velocity;
            if (v.Z > k * ((float)Data_PlayerStatus.Speed / 1.5f) / 28000f)
                rb.Velocity = new Vector3(v.X, v.Y, (float)Data_PlayerStatus.Speed / 1.5f) - Forward;
        }
        else
        {
            if (rb.Velocity.Z < k * ((float)Data_PlayerStatus.Speed / 3f) / 28000f)
                rb.Velocity += Forward * k * dt * (float)Data_PlayerStatus.Speed / 100000f;
            Vector3 v = rb.Velocity;
            if (v.Z > k * ((float)Data_PlayerStatus.Speed / 3f) / 28000f)
                rb.Velocity = new Vector3(v.X, v.Y, (float)Data_PlayerStatus.Speed * 0.5f) - Forward;
        }

        airTime += dt;
        if (basicParticle != null && airTime > 0.5f) basicParticle.Stop();
    }

    /// <summary>Never slower than a third of the speed status; a vehicle pushed to a stop is lifted clear of what stopped it.</summary>
    void KeepMinimumSpeed(Rigidbody rb)
    {
        if (rb.Velocity.Z < (float)Data_PlayerStatus.Speed / 3f)
        {
            if (rb.Velocity.Z <= 5f) rb.Position += Up * 0.3f;
            Vector3 v = rb.Velocity;
            rb.Velocity = new Vector3(v.X, v.Y, (float)Data_PlayerStatus.Speed / 3f);
        }
    }

    protected override void Update()
    {
        if (!isGround && bonusHpJudgment != null && objRigidbody != null)
        {
            bonusHpJudgment.AddOnAir();
            bonusHpJudgment.SetRotate(objRigidbody.Transform.LocalRotation);
            bonusHpJudgment.CheckLongJump();
            bonusHpJudgment.CheckBigAir();
        }
        SetHp();
    }

    /// <summary>Health is fuel: 1.9 a second, or 1.4 a second of bonus health while that is active.</summary>
    public void SetHp()
    {
        if (!isHpDiscount) return;
        if (playerBonusHp != null && playerBonusHp.isActive)
            playerBonusHp.SetHP(playerBonusHp.hp - 1.4f * Time.DeltaTime);
        else if (playerHp != null && playerHp.hp > 0f)
            playerHp.SetHP(playerHp.hp - 1.9f * Time.DeltaTime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Collider.CompareTag(TopPlaneTag)) return;
        surfaces.Add(collision.Collider);
        if (isGround) return;
        if (basicParticle != null) basicParticle.Play();
        isGround = true;
        OnFloorEvent?.Invoke();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.Collider.CompareTag(TopPlaneTag)) return;
        surfaces.Remove(collision.Collider);
        if (surfaces.Count == 0) lastContactEnded = true;
    }

    void LeaveRoad()
    {
        bonusHpJudgment?.SetJumpStartZ();
        isGround = false;
        OverFloorEvent?.Invoke();
    }

    /// <summary>Marks the vehicle as off the road at once (no caller in the game yet).</summary>
    public void ExitCall() => isGround = false;

    public void BoosterOn()
    {
        isBooster = true;
        OnBoosterEvent?.Invoke();
    }

    public void BoosterOff() => isBooster = false;
}
