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

    /// <summary>Multiplies every wait after a shot (the cool-time buff sets 0.8 for a run, then 1 again).</summary>
    public static float CoolTimeMul { set => coolTimeMul = value; }

    internal static float CurrentCoolTimeMul => coolTimeMul;

    /// <summary>A fixed damage handed in by the component that owns the launcher; read when the missiles are initialised.</summary>
    public int Damage { set => damage = value; }

    protected override void Awake()
    {
        // Filled in with the missiles: bonus subscription and the missiles' damage.
        foreach (MissileBase missile in missiles) missile.Init(Transform, damage != 0 ? damage : -1);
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
            if (free == null) continue;
            free.GameObject.SetActive(true);
            free.Shoot();
        }
    }

    /// <summary>The timer: a first wait of <see cref="coolTime"/>, then a shot and a wait of coolTime × the cool-time multiplier, for ever.</summary>
    public virtual IEnumerator ShootRoutine()
    {
        yield return new WaitForSeconds(coolTime);
        while (true)
        {
            Shoot();
            yield return new WaitForSeconds(coolTime * coolTimeMul);
        }
    }

    public void SetMissileDamage() { }
}
