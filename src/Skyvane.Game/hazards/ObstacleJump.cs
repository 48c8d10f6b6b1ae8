using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A jump ramp. Touched by the vehicle while it is ready, it throws the vehicle straight up at 50–54 units/s with
/// a forward flip started, and turns its own collider into a trigger so the vehicle passes through it. A ready ramp
/// blinks its marker; a spent ramp stays spent until the pool hands it out again. Ramps far from the vehicle switch
/// themselves off, which returns them to their pool.
/// </summary>
public sealed class ObstacleJump : ObstacleBase
{
    const float BlinkInterval = 0.4f;
    const float ReleaseDistance = 300f;
    const float SpinRate = 30f;

    /// <summary>What ramps weigh when a scene gives one no mass: enough to rest on the road and not be shoved by the vehicle.</summary>
    const float FallbackMass = 1f;

    /// <summary>The marker that blinks while the ramp is ready.</summary>
    public GameObject? obj;

    /// <summary>Played at launch; optional.</summary>
    public ParticleSystem? jumpParticle;

    /// <summary>The vehicle; while unset the ramp never switches itself off.</summary>
    public Transform? player;

    /// <summary>The body of the vehicle last launched.</summary>
    public Rigidbody? rigid;

    public bool canJump = true;

    /// <summary>The ramp's solid box, taken from its own object.</summary>
    public BoxCollider? jumpCollider;

    // The blink runs on a timer instead of a routine so that handing a ramp out allocates nothing; like a routine
    // it ends when the ramp is switched off or launches the vehicle.
    bool blinking;
    float blinkTime;
    bool reportedMass;

    protected override void Start() => jumpCollider ??= GetComponent<BoxCollider>();

    public override void Resetting()
    {
        jumpCollider ??= GetComponent<BoxCollider>();
        if (jumpCollider != null) jumpCollider.IsTrigger = false;
        Transform.LocalRotation = Quaternion.Identity;
        canJump = true;
        CheckMass();
        StartBlink();
    }

    protected override void OnDisable() => blinking = false;

    protected override void Update()
    {
        if (blinking) Blink();
        if (player != null && Vector3.Distance(player.Position, Transform.Position) > ReleaseDistance)
            GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canJump || !PlayerContact.IsPlayer(other)) return;
        Rigidbody? body = other.AttachedRigidbody;
        if (body == null) return;
        rigid = body;
        PlayerMove? move = body.GetComponent<PlayerMove>();
        if (move != null) move.IsGround = false;
        body.Velocity = Vector3.UnitY * Rng.Range(50, 55);
        body.AngularVelocity = Vector3.UnitX * SpinRate;
        jumpParticle?.Play();
        blinking = false;
        CameraMove.mainCamera?.Shake(7f, 3f);
        canJump = false;
        SoundControl.Play(SoundControl.E_SoundType.Jump);
        if (jumpCollider != null) jumpCollider.IsTrigger = true;
    }

    void StartBlink()
    {
        blinking = true;
        blinkTime = 0f;
        obj?.SetActive(true);
    }

    void Blink()
    {
        blinkTime += Time.DeltaTime;
        if (blinkTime < BlinkInterval) return;
        blinkTime -= BlinkInterval;
        obj?.SetActive(!obj.ActiveSelf);
    }

    // A massless ramp would be flung off by any push (the ramp thrower's throw, the vehicle's nudge); it gets a
    // working mass instead, once, with a line in the log.
    void CheckMass()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body == null || body.Mass > 0f) return;
        if (!reportedMass) Log.Warning($"{Name}: a ramp with mass {body.Mass} cannot rest on the road; it weighs {FallbackMass} instead");
        reportedMass = true;
        body.Mass = FallbackMass;
    }
}
