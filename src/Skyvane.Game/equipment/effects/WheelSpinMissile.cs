using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Rocket hubs: a spin in the air starts the wheel's own launcher on its timer; landing, an overturn or the death
/// stops it. Its missiles deal the part's share of the missile-power formula applied to the missile power itself
/// (missile power 50, index 20: (5 × 50 + 45) × 20 ÷ 100 = 59), fixed on the first frame.
/// </summary>
public sealed class WheelSpinMissile : PartsEffect
{
    public BonusHpJudgment? bonusHpJudgment;
    public MissileContainerBase? missileContainer;
    public PlayerOverturn? playerOverturn;
    public bool isEffect;

    Action? effect, cancel;
    bool heardDeath;
    const string Text = "Missiles away!";

    /// <summary>The launcher's damage at <paramref name="missilePower"/> and index value <paramref name="index"/>.</summary>
    public static int LauncherDamage(int missilePower, int index) => (int)Share(Data_PlayerStatus.GetMissilePower(missilePower), index);

    protected override void Start()
    {
        effect = Effect;
        cancel = Cancle;
        if (EngineObject.IsAlive(missileContainer))
        {
            missileContainer!.Damage = LauncherDamage(Data_PlayerStatus.MissilePower, WheelIndexValue);
            // The launcher waits switched off until here, so its missiles take this damage when it wakes.
            missileContainer.GameObject.SetActive(true);
        }
        Cancle();
        if (EngineObject.IsAlive(bonusHpJudgment))
        {
            bonusHpJudgment!.FrontSpinEvent += effect;
            bonusHpJudgment.BackSpinEvent += effect;
            bonusHpJudgment.AddLandingListener(cancel);
        }
        if (EngineObject.IsAlive(playerOverturn)) playerOverturn!.StartOverturnEvent += cancel;
        PlayerDie.DieEvent_s += cancel;
        heardDeath = true;
    }

    protected override void OnDestroy()
    {
        if (heardDeath) PlayerDie.DieEvent_s -= cancel;
        if (bonusHpJudgment != null && effect != null)
        {
            bonusHpJudgment.FrontSpinEvent -= effect;
            bonusHpJudgment.BackSpinEvent -= effect;
            bonusHpJudgment.RemoveLandingListener(cancel);
        }
        if (playerOverturn != null && cancel != null) playerOverturn.StartOverturnEvent -= cancel;
    }

    public override void Effect()
    {
        if (isEffect || !EngineObject.IsAlive(missileContainer) || !missileContainer!.GameObject.ActiveInHierarchy) return;
        isEffect = true;
        missileContainer.StartCoroutine(missileContainer.ShootRoutine());
        Fired();
    }

    public void Cancle()
    {
        if (!isEffect) return;
        isEffect = false;
        if (EngineObject.IsAlive(missileContainer)) missileContainer!.StopAllCoroutines();
    }

    public override string FiredText => Text;
}
