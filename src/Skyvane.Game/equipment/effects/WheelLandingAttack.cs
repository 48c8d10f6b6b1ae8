using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Quake wheel: every graded landing switches on a blast volume round the vehicle for 0.2 s, dealing the part's
/// share of the base head power to every enemy inside; one blast at a time.
/// </summary>
public sealed class WheelLandingAttack : PartsEffect
{
    public const float BlastTime = 0.2f;

    // The delayed call's method is found as the scene is built, not at the first landing.
    public WheelLandingAttack() { PrepareInvoke(nameof(CancleEffect)); }

    public BonusHpJudgment? bonusHpJudgment;
    public Explosion? explosion;
    public ParticleSystem? attackParticle;
    public bool isAttack;

    Action? effect;
    string? firedText;

    protected override void Start()
    {
        if (EngineObject.IsAlive(explosion))
            explosion!.Damage = Share(Data_PlayerStatus.GetHeadPower(Data_PlayerStatus.HeadPowerLevel), WheelIndexValue);
        if (!EngineObject.IsAlive(bonusHpJudgment)) return;
        effect = Effect;
        bonusHpJudgment!.AddLandingListener(effect);
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment == null || effect == null) return;
        bonusHpJudgment.RemoveLandingListener(effect);
    }

    public override void Effect()
    {
        if (isAttack || !EngineObject.IsAlive(explosion)) return;
        isAttack = true;
        explosion!.GameObject.SetActive(true);
        if (EngineObject.IsAlive(attackParticle)) attackParticle!.Play();
        Invoke(nameof(CancleEffect), BlastTime);
        Fired();
    }

    public void CancleEffect()
    {
        isAttack = false;
        if (EngineObject.IsAlive(explosion)) explosion!.GameObject.SetActive(false);
    }

    public override string FiredText => firedText ??= FormattableString.Invariant(
        $"Shock wave: {Share(Data_PlayerStatus.GetHeadPower(Data_PlayerStatus.HeadPowerLevel), WheelIndexValue):0.#} damage");
}
