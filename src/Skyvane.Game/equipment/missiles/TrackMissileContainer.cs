using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The homing launcher: its trigger volume is its range, and it keeps the enemies inside in the order they came.
/// Whenever the list holds an enemy it fires a homing missile at the first one listed, then waits its cool time.
/// With <see cref="isSpinBonus"/> the cool time drops to 0.15 of itself from the first stunt of a flight until the
/// flight's bonus is reset on landing, so stunts turn it into a quick-firer.
/// </summary>
public class TrackMissileContainer : Behaviour
{
    const string EnemyTag = "Enemy";

    public TrackMissile[] missiles = [];
    public float coolTime = 1f;
    public float defaultCoolTime;
    public bool isDefault = true;
    public bool canCheck = true;
    public List<Transform> targetTransformList = new();
    public int missileIndex = -1;
    public BonusHpJudgment? bonusHpJudgment;
    public bool isSpinBonus;
    public Vector3 originPosition;

    Action? onStack, onReset;
    BonusHpJudgment? heard;
    WaitWhile? whileNoTarget;
    // The waits of the default and of the quick cool time, made with the launcher: it switches between them all run.
    WaitForSeconds? wait, otherWait;

    public TrackMissileContainer() => PrepareInvoke(nameof(SetCanCheck));

    protected override void Awake()
    {
        defaultCoolTime = coolTime;
        originPosition = Transform.LocalPosition;
        wait = new WaitForSeconds(coolTime);
        otherWait = new WaitForSeconds(coolTime * 0.5f * 3f / 10f);
        if (isSpinBonus && bonusHpJudgment != null)
        {
            heard = bonusHpJudgment;
            onStack = SetHarfCoolTime;
            onReset = SetDefaultCoolTime;
            heard.AddBonusStackEvent += onStack;
            heard.ResetBonusStackEvent += onReset;
        }
        if (missileIndex == -1)
        {
            foreach (TrackMissile missile in missiles) missile.parentTransform = Transform;
            return;
        }
        int damage = MissileContainerBase.PartDamage(Data_PlayerStatus.MissilePower, missileIndex);
        foreach (TrackMissile missile in missiles) missile.Init(Transform, damage);
    }

    protected override void OnDestroy()
    {
        if (heard == null) return;
        heard.AddBonusStackEvent -= onStack;
        heard.ResetBonusStackEvent -= onReset;
    }

    protected override void OnEnable() => StartCoroutine(ShootRoutine());

    /// <summary>The stunts' quick fire: 0.15 of the cool time, taken once per flight however many stunts follow.</summary>
    public void SetHarfCoolTime()
    {
        if (!isDefault) return;
        isDefault = false;
        coolTime = coolTime * 0.5f * 3f / 10f;
    }

    public void SetDefaultCoolTime()
    {
        if (isDefault) return;
        isDefault = true;
        coolTime = defaultCoolTime;
    }

    public void SetCanCheck() => canCheck = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(EnemyTag)) Refresh(other.Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(EnemyTag)) targetTransformList.Remove(other.Transform);
    }

    // Stays are reported every physics step; once a second is enough to pick up an enemy whose entry was missed.
    protected override void OnTriggerStay(Collider other)
    {
        if (!canCheck || !other.CompareTag(EnemyTag)) return;
        Refresh(other.Transform);
        canCheck = false;
        Invoke(nameof(SetCanCheck), 1f);
    }

    /// <summary>Drops enemies that went back to their pool (they leave without an exit) and lists <paramref name="enemy"/> if it is new.</summary>
    void Refresh(Transform enemy)
    {
        for (int i = targetTransformList.Count - 1; i >= 0; i--)
        {
            Transform t = targetTransformList[i];
            if (!t.IsAlive() || !t.GameObject.ActiveInHierarchy) targetTransformList.RemoveAt(i);
        }
        if (!targetTransformList.Contains(enemy)) targetTransformList.Add(enemy);
    }

    bool NoTarget() => targetTransformList.Count == 0;

    WaitForSeconds CoolWait()
    {
        if (wait != null && wait.Seconds == coolTime) return wait;
        (wait, otherWait) = (otherWait, wait);
        if (wait == null || wait.Seconds != coolTime) wait = new WaitForSeconds(coolTime);
        return wait;
    }

    /// <summary>The firing routine, started with the launcher: one homing missile at the first enemy listed, then the cool time.</summary>
    public IEnumerator ShootRoutine()
    {
        whileNoTarget ??= new WaitWhile(NoTarget);
        while (true)
        {
            if (NoTarget()) yield return whileNoTarget;
            Transform.LocalPosition = originPosition;
            TrackMissile? free = null;
            foreach (TrackMissile missile in missiles)
                if (!missile.GameObject.ActiveSelf) { free = missile; break; }
            if (free != null)
            {
                Transform first = targetTransformList[0];
                if (!first.IsAlive() || !first.GameObject.ActiveInHierarchy) targetTransformList.RemoveAt(0);
                if (targetTransformList.Count > 0)
                {
                    free.GameObject.SetActive(true);
                    free.Shoot(targetTransformList[0]);
                    RunTally.MissileFired();
                }
            }
            yield return CoolWait();
        }
    }
}
