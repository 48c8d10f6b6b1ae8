using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A turret by the road. While the vehicle is inside its reach (the trigger on the turret's own object) it fires a
/// volley every <see cref="shootCoolTime"/> seconds, the first at the moment of entry: one bullet from every barrel,
/// aimed a twentieth of a second ahead of the vehicle. Its guns follow the vehicle while it is in reach, and its
/// companion, once it has seen the vehicle, hovers beside it until the turret goes.
/// </summary>
public sealed class Enemy_Turret : EnemyBase
{
    /// <summary>The turret leads its target by this much of the vehicle's forward travel.</summary>
    public const float LeadSeconds = 0.05f;

    public Transform? gunParent;
    public LookTarget[] lookTargets = [];
    public BulletPool[] bulletPool = [];
    public ParticleSystem[] shootParticles = [];
    public ShootKick[] shootAnimations = [];
    public float shootCoolTime = 2f;
    public PlayerTracking? playerTracking;
    public Transform? player;

    /// <summary>The scrap burst shown where it dies, shared by the fixed enemies.</summary>
    public BurstPool? dieBurst;

    /// <summary>The vehicle's body, read for its forward speed when aiming.</summary>
    Rigidbody? playerBody;
    VehicleInReach reach;
    VolleyRoutine? volley;

    /// <summary>Where the companion waits over the turret until the vehicle comes.</summary>
    Vector3 companionRest;

    protected override void Awake()
    {
        if (playerTracking != null) companionRest = playerTracking.Transform.LocalPosition;
        // Built with the scene, not at the turret's first shot mid-run.
        volley = new VolleyRoutine(this);
        base.Awake();
    }

    /// <summary>A new life: the gun faces down the road again and the companion, wherever it followed the vehicle to, waits over the turret.</summary>
    public override void Reset()
    {
        if (gunParent != null) gunParent.Rotation = Quaternion.Identity;
        if (playerTracking != null) playerTracking.Transform.LocalPosition = companionRest;
        base.Reset();
    }

    protected override void OnDisable()
    {
        reach.Clear();
        player = null;
    }

    public void Shoot()
    {
        volley ??= new VolleyRoutine(this);
        if (!volley.IsRunning) volley.Start(this);
    }

    public void StopShoot()
    {
        StopAllCoroutines();
        foreach (ParticleSystem particles in shootParticles) particles.Stop();
        foreach (ShootKick kick in shootAnimations) kick.Stop();
        player = null;
    }

    /// <summary>One volley: every barrel at the point the vehicle will be at in a twentieth of a second.</summary>
    public void Volley()
    {
        if (player == null) return;
        float forward = playerBody != null ? playerBody.Velocity.Z : 0f;
        Vector3 aim = player.Position + Vector3.UnitZ * (forward * LeadSeconds);
        foreach (BulletPool pool in bulletPool) pool.Shoot(aim);
        foreach (ParticleSystem particles in shootParticles) particles.Play();
        foreach (ShootKick kick in shootAnimations) kick.Play();
        SoundControl.Play(SoundControl.E_SoundType.Shoot, 1.3f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!reach.Enter(other)) return;
        player = other.Transform;
        playerBody = other.AttachedRigidbody;
        Shoot();
        foreach (LookTarget look in lookTargets) look.SetTarget(other.Transform);
        playerTracking?.SetTracking(other.Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!reach.Exit(other)) return;
        StopShoot();
        foreach (LookTarget look in lookTargets) look.SetTarget(null);
    }

    /// <summary>Fire, wait the cool time, again, until stopped; built once per turret.</summary>
    sealed class VolleyRoutine(Enemy_Turret turret) : StepRoutine
    {
        WaitForSeconds? wait = new(turret.shootCoolTime);

        protected override bool Step(int step, out object? next)
        {
            turret.Volley();
            if (wait == null || wait.Seconds != turret.shootCoolTime) wait = new WaitForSeconds(turret.shootCoolTime);
            next = wait;
            return true;
        }
    }

    /// <summary>Bursts into scrap where it stood, then dies as any enemy does (once per life).</summary>
    public override void Die()
    {
        if (isDie) return;
        dieBurst?.Take(Transform.Position + Vector3.UnitY * 2f, 1f);
        base.Die();
    }
}
