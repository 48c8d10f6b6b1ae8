using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A runner: drops onto the road ahead of the vehicle and runs on down it, slower than the vehicle so that it is
/// caught and rammed. Each spawn draws its own pace; a runner that stalls gets a kick or a small lift to free it,
/// flashes red when hit, shows its health over its head, and bursts into particles when it dies. Every running,
/// flying and bomb enemy kind builds on it.
/// </summary>
public class EnemyRun : EnemyBase
{
    /// <summary>Below this forward speed a runner counts as stopped and is kicked back up to pace.</summary>
    const float StoppedSpeed = 7f;

    /// <summary>Speed lost per step while off the road, on top of gravity: runners land quickly after a drop.</summary>
    const float ExtraFall = 1f;

    /// <summary>Far enough below every road that nothing comes back from there.</summary>
    const float FallOutY = -250f;

    /// <summary>A runner that has gained less than this along the road in a second is stuck on something.</summary>
    const float StuckDistance = 1f;
    const float StuckLift = 0.1f;

    static readonly Color HitTint = new(1f, 0f, 0f, 1f);

    public EnemyHpSprite? hpFillSprite;

    /// <summary>The death effect of kinds that replace the burst below with their own.</summary>
    public Prefab? dieParticle;

    /// <summary>The death burst, copied where the runner died; may be unset.</summary>
    public Prefab? diffParticle;

    /// <summary>Death effects by slot; slot 1 is the splash in <see cref="enemyColor"/>. May be unset.</summary>
    public Prefab[]? dieParticle_temp;
    /// <summary>The scene's reused copies of the burst and the splash; without them each death copies the templates.</summary>
    public BurstPool? burstPool, splashPool;

    public Color enemyColor = Color.White;

    /// <summary>The renderer whose material is the runner's own and flashes on hits.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The runner's own animation; its playback follows the spawn's pace. May be absent.</summary>
    public Animator? enemyAnimation;

    public Rigidbody? objRigidbody;
    public Material? newMaterial;
    public float randomSpeed;
    public bool isGround;
    public Vector3 originSize;
    public Quaternion originRotate;
    public bool isDieTween;
    public float beforeZ;
    public float zCheckTime;

    Action? onSetHp;

    // The hit flash and the death's short wait, built once and replayed: a runner is hit many times a run, and a
    // new tween per hit (with its closures) was most of a run's garbage.
    Tween? flashIn, flashBack, scaleHit, scaleSettle, dieWait;

    protected override void Awake()
    {
        originRotate = Transform.Rotation;
        originSize = Transform.LocalScale;
        meshRenderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (meshRenderer?.SharedMaterial is { } shared)
        {
            // Every part drawn with the model's material takes the copy, so the whole runner flashes as one.
            newMaterial = new Material(shared);
            foreach (MeshRenderer part in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (part.SharedMaterial == shared) part.SharedMaterial = newMaterial;
        }
        enemyAnimation ??= GetComponent<Animator>();
        BuildTweens();
        Init();
    }

    void BuildTweens()
    {
        if (newMaterial != null)
        {
            // Back to white rather than to where the flash began: hits that land mid-flash never leave the runner tinted.
            flashBack = newMaterial.DOColor(Color.White, Material.TintColorProperty, 0.1f).SetReusable();
            flashIn = newMaterial.DOColor(HitTint, Material.TintColorProperty, 0.1f).OnComplete(FlashBack).SetReusable();
        }
        scaleSettle = Transform.DOScale(originSize, 0.1f).SetReusable();
        scaleHit = Transform.DOScale(originSize, 0.1f).SetEase(Ease.OutQuad).OnComplete(ScaleSettled).SetReusable();
        // No change of size (a relative end of zero): only the wait before the kill.
        dieWait = Transform.DOScale(Vector3.Zero, 0.01f).SetRelative().SetEase(Ease.InBack).OnComplete(BaseDie).SetReusable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (enemyHp != null && onSetHp != null) enemyHp.SetHpEvent -= onSetHp;
    }

    public override void Init()
    {
        base.Init();
        if (enemyHp == null) return;
        onSetHp ??= SetHp;
        enemyHp.SetHpEvent -= onSetHp;
        enemyHp.SetHpEvent += onSetHp;
    }

    protected override void OnEnable()
    {
        isGround = false;
        isDieTween = false;
        Transform.LocalScale = originSize;
        Transform.Rotation = originRotate;
        // 32 to 40 at speed level 1: always slower than the vehicle's 50 on the road, so it is caught within seconds.
        randomSpeed = Rng.Range(32f, 40f) * Data_PlayerStatus.Speed / 100f;
        hpFillSprite?.SetFill(1f);
        beforeZ = Transform.Position.Z;
        zCheckTime = 0f;
        if (enemyAnimation != null) enemyAnimation.Speed = Mathf.Lerp(1f, 1.5f, randomSpeed / 120f);
    }

    protected override void OnDisable()
    {
        EnemyHpbarControl.instance?.DisableTarget(Transform);
    }

    protected override void FixedUpdate()
    {
        if (objRigidbody == null) return;
        float dt = Time.DeltaTime;
        Vector3 v = objRigidbody.Velocity;
        if (!isDie)
        {
            // Up to pace gently, down to it three times as hard: a runner shoved ahead by a ram soon falls back.
            if (randomSpeed > v.Z) v += Vector3.UnitZ * (dt * randomSpeed);
            else v -= Vector3.UnitZ * (dt * randomSpeed * 3f);
        }
        if (v.Z < StoppedSpeed) v += Vector3.UnitZ * randomSpeed;
        if (!isGround) v -= Vector3.UnitY * ExtraFall;
        objRigidbody.Velocity = v;

        if (Transform.Position.Y < FallOutY)
        {
            GameObject.SetActive(false);
            return;
        }

        zCheckTime += dt;
        if (zCheckTime > 1f)
        {
            float z = Transform.Position.Z;
            if (z - beforeZ < StuckDistance) objRigidbody.Transform.Position += Vector3.UnitY * StuckLift;
            beforeZ = z;
            zCheckTime = 0f;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) isGround = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("DeadZone")) GameObject.SetActive(false);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) isGround = false;
    }

    public virtual void SpawnDieParticle() => SpawnRunnerDieParticle(1f);

    /// <summary>The runner's burst and its coloured splash, the splash at <paramref name="splashScale"/> times its size.</summary>
    protected void SpawnRunnerDieParticle(float splashScale)
    {
        Vector3 p = Transform.Position;
        CopyEffect(burstPool, diffParticle, p + Vector3.UnitY * 4f, 2f, 1f);
        Prefab? splash = dieParticle_temp != null && dieParticle_temp.Length > 1 ? dieParticle_temp[1] : null;
        GameObject? copy = CopyEffect(splashPool, splash, p + Vector3.UnitY * 5f, 1f, splashScale);
        if (copy != null) Colour(copy);
    }

    /// <summary>
    /// A short effect at <paramref name="at"/>: a pooled copy when the scene gave a pool, else a copy of the template
    /// that removes itself. Pooled copies serve every kind, so each take sets its size afresh.
    /// </summary>
    protected static GameObject? CopyEffect(BurstPool? pool, Prefab? template, Vector3 at, float seconds, float scale)
    {
        GameObject copy;
        if (pool != null) copy = pool.Take(at, seconds);
        else if (template != null)
        {
            copy = Instantiate(template, at, Quaternion.Identity);
            Destroy(copy, seconds);
        }
        else return null;
        copy.Transform.LocalScale = Vector3.One * scale;
        return copy;
    }

    void Colour(GameObject splash)
    {
        ParticleSystem? first = splash.GetComponentInChildren<ParticleSystem>();
        if (first != null) first.StartColor = enemyColor;
        ParticleSystem? own = splash.GetComponent<ParticleSystem>();
        if (own != null) own.StartColor = enemyColor;
    }

    /// <summary>
    /// The bar follows every change; the flash only a change that left the runner hurt. A new life (the pool's
    /// reset, off-screen ahead) is a change too, and flashing it would only cost four tweens per hand-out.
    /// </summary>
    public virtual void SetHp()
    {
        if (enemyHp == null) return;
        if (hpFillSprite != null) hpFillSprite.SetFill(enemyHp.MaxHP > 0f ? enemyHp.HP / enemyHp.MaxHP : 0f);
        if (enemyHp.HP < enemyHp.MaxHP) DamagedEffect();
    }

    /// <summary>A red flash of a fifth of a second, and the size settled back to the model's own.</summary>
    public virtual void DamagedEffect()
    {
        Flash();
        scaleHit?.Replay();
    }

    /// <summary>The red flash alone, for kinds with their own answer to a hit.</summary>
    protected void Flash() => flashIn?.Replay();

    void FlashBack() => flashBack?.Replay();

    void ScaleSettled() => scaleSettle?.Replay();

    /// <summary>
    /// The burst first, the kill a hundredth of a second later. Lethal hits that arrive in between (several
    /// sources on one frame) find the sequence started and change nothing, so a death counts once.
    /// </summary>
    public override void Die()
    {
        if (isDieTween) return;
        SpawnDieParticle();
        isDieTween = true;
        if (dieWait == null) { BaseDie(); return; }
        isDieTween = dieWait.Replay().IsPlaying();
    }

    void BaseDie() => base.Die();
}
