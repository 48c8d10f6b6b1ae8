using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A launcher: a fixed pool of missiles (its children while at rest) released <see cref="shootMissileCount"/> at a
/// time, on a timer while it is enabled with <see cref="auto"/> set, or whenever another component starts its
/// <see cref="ShootRoutine"/> (the meteor shower, the spin-missile wheel) or calls <see cref="Shoot"/>. A launcher that
/// belongs to a missile part deals missile power × the part's index value ÷ 100, recomputed whenever the
/// missile-power bonus changes.
/// </summary>
public class MissileContainerBase : Behaviour
{
    static float coolTimeMul = 1f;

    public MissileBase[] missiles = [];
    public float coolTime = 1f;
    public int shootMissileCount = 1;
    public bool auto = true;

    /// <summary>The catalogue number of the missile part this launcher is; −1 for a launcher of no part.</summary>
    public int missileIndex = -1;

    public int damage;

    Action? onBonusChanged;
    BonusStatus? heardPool;

    // The timer's waits, kept while their length stays the same: a launcher fires all run long.
    WaitForSeconds? firstWait, nextWait;

    /// <summary>Multiplies every wait after a shot (the cool-time buff sets 0.8 for a run, then 1 again).</summary>
    public static float CoolTimeMul { set => coolTimeMul = value; }

    /// <summary>The multiplier in force (the buff's run reads 0.8, every other run 1).</summary>
    public static float CurrentCoolTimeMul => coolTimeMul;

    /// <summary>A fixed damage handed in by the component that owns the launcher; read when the missiles are initialised.</summary>
    public int Damage { set => damage = value; }

    /// <summary>
    /// The damage a missile of part <paramref name="num"/> deals at <paramref name="missilePower"/>: power × the part's
    /// index value at its saved level ÷ 100, the product divided in single precision and truncated.
    /// </summary>
    public static int PartDamage(int missilePower, int num) =>
        PartDamage(missilePower, num, Data_PartsDataContainer.GetIndexValue(E_PlayerParts.Missile, num));

    internal static int PartDamage(int missilePower, int num, int indexValue) => (int)((float)(missilePower * indexValue) / 100f);

    protected override void Awake()
    {
        heardPool = Data_PlayerStatus.MissilePowerBonusStatus;
        onBonusChanged = SetMissileDamage;
        heardPool.SetBonusEvent += onBonusChanged;
        heardPool.RemoveBonusEvent += onBonusChanged;

        int missileDamage = missileIndex != -1 ? PartDamage(Data_PlayerStatus.MissilePower, missileIndex)
            : damage != 0 ? damage : -1;
        foreach (MissileBase missile in missiles) missile.Init(Transform, missileDamage);
        PrepareWaits();
    }

    /// <summary>Makes the timer's waits before the run needs them, so its first shots build nothing.</summary>
    protected void PrepareWaits()
    {
        Wait(ref firstWait, coolTime);
        Wait(ref nextWait, coolTime * coolTimeMul);
    }

    // The bonus pools are static and outlive the scene: a launcher left subscribed would be called after it is gone.
    protected override void OnDestroy()
    {
        if (heardPool == null || onBonusChanged == null) return;
        heardPool.SetBonusEvent -= onBonusChanged;
        heardPool.RemoveBonusEvent -= onBonusChanged;
    }

    protected override void OnEnable()
    {
        if (auto) StartCoroutine(ShootRoutine());
    }

    /// <summary>Releases up to <see cref="shootMissileCount"/> missiles now: each the first one at rest, in pool order.</summary>
    public virtual void Shoot()
    {
        for (int n = 0; n < shootMissileCount; n++)
        {
            MissileBase? free = null;
            foreach (MissileBase missile in missiles)
                if (!missile.GameObject.ActiveSelf) { free = missile; break; }
            if (free == null) continue; // every missile is in flight: this one is skipped
            Release(free);
        }
    }

    /// <summary>Fires one missile at rest.</summary>
    protected static void Release(MissileBase missile)
    {
        missile.GameObject.SetActive(true);
        missile.Shoot();
        RunTally.MissileFired();
    }

    /// <summary>The timer: a first wait of <see cref="coolTime"/>, then a shot and a wait of coolTime × the cool-time multiplier, for ever.</summary>
    public virtual IEnumerator ShootRoutine()
    {
        yield return Wait(ref firstWait, coolTime);
        while (true)
        {
            Shoot();
            yield return Wait(ref nextWait, coolTime * coolTimeMul);
        }
    }

    static WaitForSeconds Wait(ref WaitForSeconds? kept, float seconds)
    {
        if (kept == null || kept.Seconds != seconds) kept = new WaitForSeconds(seconds);
        return kept;
    }

    /// <summary>A part's launcher deals the part's share of the missile power of this moment; a launcher of no part keeps its missiles' damage.</summary>
    public void SetMissileDamage()
    {
        if (missileIndex == -1) return;
        int missileDamage = PartDamage(Data_PlayerStatus.MissilePower, missileIndex);
        foreach (MissileBase missile in missiles) missile.SetDamage(missileDamage);
    }
}
