using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The end of the fuel. When health and bonus health are both gone, a check waits until the vehicle stands on the
/// road and lets a landing still be graded (its bonus may keep the run going). If nothing is left then, the vehicle
/// dies: it burns, bursts into its parts 0.3 s later and, 2 s after that, is either revived (a pending revival from
/// a bumper) or hands over to the result screen, whose continue revives it through <see cref="Respawn"/>. While
/// dead it takes no input, touches nothing, refuels from nothing and is pinned where it died.
/// </summary>
public sealed class PlayerDie : Behaviour
{
    const float BurstDelay = 0.3f;
    const float AfterBurst = 2f;
    const float ReviveBlinkTime = 2f;

    /// <summary>
    /// The push on each equipment part's debris. The continuous-force model gives Δv = F·0.02/m: at mass 2.5 an
    /// upward 16 units/s, so a part flies about 13 high, and up to 12 units/s along the road either way.
    /// </summary>
    const float DebrisLift = 2000f;
    const int DebrisSpread = 1500;

    static readonly WaitForSeconds BurstWait = new(BurstDelay);
    static readonly WaitForSeconds AfterBurstWait = new(AfterBurst);
    static readonly WaitForSeconds ReviveWait = new(ReviveBlinkTime);
    static readonly WaitForSeconds ToggleWait = new(0.3f);

    public DistanceCount? distanceCount;

    /// <summary>The road's height along the lane when it is not flat (the hills): the pin then keeps the wreck on it.</summary>
    public IRoadHeight? road;
    public Result_Scene? result;

    public ParticleSystem? dieParticle;
    public ParticleSystem? basicParticle;

    /// <summary>The vehicle's running effects, hidden while it is dead.</summary>
    public GameObject? particleParent;

    public Rigidbody? playerRigidbody;
    public PlayerHp? playerHp;
    public PlayerBonusHp? playerBonusHp;
    public PlayerMove? playerMove;
    public PlayerOverturn? playerOverturn;
    public PlayerBody? playerBody;
    public PlayerInput? playerInput;
    public PlayerRotate? playerRotate;
    public BonusHpJudgment? bonusHpJudgment;
    public PlayerGiant? playerGiant;

    public Renderer[] mesh = [];

    /// <summary>Skinned parts; this vehicle has none.</summary>
    public Renderer[] skinnedMesh = [];

    public Material? normalMaterial;

    /// <summary>The burnt look.</summary>
    public Material? cleanMaterial;

    /// <summary>The missile launcher's object, hidden while dead.</summary>
    public GameObject? missile;

    public Rigidbody? missileRigidbody;
    public Rigidbody? bumperRigidbody;
    public Rigidbody? wheelRigidbody;

    public RigidExplosion? rigidExplosion;
    public ParticleSystem? reviveParticle;
    public SoundObject? engineSound;

    public bool isRevive;
    public float reviveHpRatio;
    public bool isDie;

    bool wrecked;

    public Coroutine? checkRoutine;
    public Coroutine? toggleRoutine;

    WaitUntil? onGround;
    bool warnedNoResult;

    /// <summary>First thing of a death.</summary>
    public event Action? DieEvent;

    /// <summary>Right after <see cref="DieEvent"/>, for listeners outside the vehicle's scene wiring.</summary>
    public static event Action? DieEvent_s;

    /// <summary>A revival is pending: the next death revives instead of showing the result screen.</summary>
    public bool IsRevive { set => isRevive = value; }

    /// <summary>The share of the maximum health that pending revival gives.</summary>
    public float ReviveHpRatio { set => reviveHpRatio = value; }

    protected override void Awake() => onGround = new WaitUntil(() => playerMove == null || playerMove.IsGround);

    protected override void Start()
    {
        if (playerHp != null) playerHp.DieEvent += DieCheck;
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent += DieCheck;
    }

    protected override void OnDestroy()
    {
        if (playerHp != null) playerHp.DieEvent -= DieCheck;
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent -= DieCheck;
    }

    /// <summary>Why the run ended (or is about to): a crash that emptied health, else the fuel running out.</summary>
    public E_RunEnd EndReason => wrecked ? E_RunEnd.Wrecked : E_RunEnd.OutOfFuel;

    public void DieCheck()
    {
        if (isDie || playerHp == null || playerBonusHp == null) return;
        if (playerHp.HP > 0f || playerBonusHp.HP > 0f) return;
        // A crash stays the reason through the later checks its own clean-up raises, until the run goes on.
        if (playerOverturn != null && playerOverturn.IsCrashing) wrecked = true;
        checkRoutine = StepRoutine.Pick(checks, this, static d => new CheckSteps(d)).Start(this);
    }

    // The sequence's routines, built once per vehicle and started again at every death. A second check can start
    // while one still waits for the ground, so each kind keeps as many as ran at once.
    // One of each is made with the vehicle: the vehicle is built for every run and first dies in play.
    readonly List<CheckSteps> checks;
    readonly List<ExplosionSteps> explosions;
    readonly List<PinSteps> pins;
    readonly List<BlinkSteps> blinks;

    public PlayerDie()
    {
        checks = new(4) { new CheckSteps(this) };
        explosions = new(2) { new ExplosionSteps(this) };
        pins = new(2) { new PinSteps(this) };
        blinks = new(2) { new BlinkSteps(this) };
    }

    /// <summary>Waits for the ground, lets a last landing be graded, and dies if that left nothing.</summary>
    sealed class CheckSteps(PlayerDie d) : StepRoutine
    {
        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (step == 0)
            {
                wait = d.onGround;
                return true;
            }
            Log.Debug("DieCheck!!!!!!! ");
            d.bonusHpJudgment?.Ladning();
            if (d.playerHp!.HP > 0f || d.playerBonusHp!.HP > 0f)
            {
                d.wrecked = false;
                return false;
            }
            d.Die();
            return false;
        }
    }

    public void Die()
    {
        if (isDie) return;
        isDie = true;
        DieEvent?.Invoke();
        DieEvent_s?.Invoke();

        SoundControl.Play(SoundControl.E_SoundType.PlayerDie);
        engineSound?.Stop();
        if (playerGiant != null) playerGiant.time = 0f;
        if (playerMove != null)
        {
            playerMove.IsDie = true;
            playerMove.IsHpDiscount = true;
        }
        if (playerInput != null)
        {
            playerInput.CanInput = false;
            playerInput.ResetKey();
        }
        playerRotate?.ResetRotate();
        if (playerBody != null)
        {
            playerBody.CanTrigging = false;
            playerBody.CanGetFuel = false;
        }
        StepRoutine.Pick(explosions, this, static d => new ExplosionSteps(d)).Start(this);
    }

    /// <summary>On the ground: burn, burst 0.3 s later, and 2 s after that revive or open the result screen.</summary>
    sealed class ExplosionSteps(PlayerDie d) : StepRoutine
    {
        protected override bool Step(int step, out object? wait)
        {
            switch (step)
            {
                case 0:
                    wait = d.onGround;
                    return true;
                case 1:
                    d.playerOverturn?.StopAllCoroutines();
                    StepRoutine.Pick(d.pins, d, static o => new PinSteps(o)).Start(d);
                    d.missile?.SetActive(false);
                    d.particleParent?.SetActive(false);
                    d.basicParticle?.GameObject.SetActive(false);
                    d.SetCleanMesh();
                    if (d.dieParticle != null)
                    {
                        d.dieParticle.Transform.Rotation = Quaternion.Identity;
                        d.dieParticle.Play();
                    }
                    if (CameraMove.mainCamera.IsAlive()) CameraMove.mainCamera!.Shake(10f, 0.4f);
                    d.ForEachDebris(static r => r.Transform.LocalPosition = Vector3.Zero);
                    wait = BurstWait;
                    return true;
                case 2:
                    d.SetCleanMesh();
                    d.SetDiePartsActive(true);
                    Push(d.wheelRigidbody);
                    Push(d.bumperRigidbody);
                    Push(d.missileRigidbody);
                    if (d.rigidExplosion != null)
                    {
                        d.rigidExplosion.GameObject.SetActive(true);
                        d.rigidExplosion.Explosion();
                    }
                    SoundControl.Play(SoundControl.E_SoundType.Explosion);
                    wait = AfterBurstWait;
                    return true;
                case 3:
                    wait = null;
                    if (d.isRevive)
                    {
                        if (d.playerRigidbody != null) d.playerRigidbody.Rotation = Quaternion.Identity;
                        d.toggleRoutine = StepRoutine.Pick(d.blinks, d, static o => new BlinkSteps(o)).Start(d);
                        d.reviveParticle?.Play();
                        wait = ReviveWait;
                        return true;
                    }
                    if (d.result != null) d.result.GameObject.SetActive(true);
                    else if (!d.warnedNoResult)
                    {
                        Log.Warning($"{d.Name}: no result screen to show; the run stays over where it is.");
                        d.warnedNoResult = true;
                    }
                    return false;
                default:
                    wait = null;
                    d.StopCoroutine(d.toggleRoutine);
                    d.Respawn(d.reviveHpRatio);
                    d.isRevive = false;
                    d.SetMesh(true);
                    return false;
            }
        }
    }

    static void Push(Rigidbody? debris)
    {
        if (debris == null) return;
        int r = Rng.Range(-DebrisSpread, DebrisSpread);
        debris.AddForce(Vector3.UnitY * DebrisLift + Vector3.UnitZ * r);
    }

    /// <summary>Holds the wreck where it died along the road, from the burst to the revival.</summary>
    sealed class PinSteps(PlayerDie d) : StepRoutine
    {
        Rigidbody? body;
        float p;

        protected override bool Step(int step, out object? wait)
        {
            wait = WaitForFixedUpdate.Instance;
            if (step == 0)
            {
                body = d.playerRigidbody;
                if (body == null) return false;
                p = d.distanceCount != null ? d.distanceCount.NowDistance : (int)body.Position.Z;
                return true;
            }
            body!.Velocity = Vector3.Zero;
            Vector3 at = body.Position;
            // The pin reads the distance counter, up to a few units behind the wreck: on a hill that is into the
            // slope, and a one-sided road surface lets a body pushed under it fall through. It rises or drops with
            // the road instead.
            float y = d.road == null ? at.Y : at.Y + d.road.RoadTopAt(p) - d.road.RoadTopAt(at.Z);
            body.Position = new Vector3(at.X, y, p);
            return true;
        }
    }

    /// <summary>The burnt look and the normal one in turn, 0.3 s each, until the revival stops it.</summary>
    sealed class BlinkSteps(PlayerDie d) : StepRoutine
    {
        protected override bool Step(int step, out object? wait)
        {
            if (step % 2 == 0) d.SetCleanMesh();
            else d.SetMesh(true);
            wait = ToggleWait;
            return true;
        }
    }

    /// <summary>Back to life with <paramref name="hpValue"/> of the maximum health: the result screen's continue and a pending bumper revival.</summary>
    public void Respawn(float hpValue)
    {
        if (playerBody != null) playerBody.CanGetFuel = true;
        engineSound?.Play();

        SetDiePartsActive(false);
        SetMesh(true);
        if (rigidExplosion != null)
        {
            rigidExplosion.Reset();
            rigidExplosion.GameObject.SetActive(false);
        }
        missile?.SetActive(true);
        ForEachDebris(static d =>
        {
            d.Velocity = Vector3.Zero;
            d.Transform.LocalPosition = Vector3.Zero;
        });
        particleParent?.SetActive(true);
        basicParticle?.GameObject.SetActive(true);

        if (playerRigidbody != null)
        {
            playerRigidbody.Rotation = Quaternion.Identity;
            playerRigidbody.Position += Vector3.UnitY * 5f;
        }
        playerHp?.SetHP(Data_PlayerStatus.MaxHp * hpValue);
        if (playerBonusHp != null)
        {
            playerBonusHp.SetHP(0f);
            playerBonusHp.OffHpBar();
        }
        StopAllCoroutines();

        if (playerMove != null) playerMove.IsDie = false;
        if (playerInput != null) playerInput.CanInput = true;
        if (playerBody != null) playerBody.CanTrigging = true;
        if (playerOverturn != null)
        {
            playerOverturn.SetTriggerPosition();
            playerOverturn.SetTriggerPosition();
            playerOverturn.CanReset = true;
        }
        isDie = false;
        wrecked = false;
    }

    public void ReviveToParts()
    {
        Respawn(reviveHpRatio);
        isRevive = false;
    }

    public void SetDiePartsActive(bool active)
    {
        // Not through ForEachDebris: a lambda holding the flag would be a new closure at every death.
        wheelRigidbody?.GameObject.SetActive(active);
        bumperRigidbody?.GameObject.SetActive(active);
        missileRigidbody?.GameObject.SetActive(active);
    }

    public void SetMesh(bool enable)
    {
        if (!enable || normalMaterial == null) return;
        SetLook(normalMaterial);
    }

    public void SetCleanMesh()
    {
        if (cleanMaterial != null) SetLook(cleanMaterial);
    }

    void SetLook(Material look)
    {
        foreach (Renderer? r in mesh) PlayerOverturn.SetLook(r, look);
        foreach (Renderer? r in skinnedMesh) PlayerOverturn.SetLook(r, look);
    }

    void ForEachDebris(Action<Rigidbody> action)
    {
        if (wheelRigidbody != null) action(wheelRigidbody);
        if (bumperRigidbody != null) action(bumperRigidbody);
        if (missileRigidbody != null) action(missileRigidbody);
    }
}
