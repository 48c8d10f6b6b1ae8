using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Jet rims: a long jump or big air raises the speed status by the part's share of the base speed until the vehicle
/// lands, one raise per flight however many of the two come.
/// </summary>
public sealed class WheelAirSpeed : PartsEffect
{
    public ParticleSystem? speedupParticle;

    /// <summary>A flame this effect replaces while it runs; none on our vehicle.</summary>
    public ParticleSystem? blueFuelParticle;

    public PlayerMove? playerMove;
    public BonusHpJudgment? bonusHpJudgement;
    public int buffIndex = -1;
    public bool isBonus;

    Action? effect, cancel;
    string? firedText;

    protected override void Start()
    {
        if (!EngineObject.IsAlive(bonusHpJudgement)) return;
        effect = Effect;
        cancel = Cancle;
        bonusHpJudgement!.LongJumpEvent += effect;
        bonusHpJudgement.BigAirEvent += effect;
        bonusHpJudgement.AddLandingListener(cancel);
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgement != null && effect != null)
        {
            bonusHpJudgement.LongJumpEvent -= effect;
            bonusHpJudgement.BigAirEvent -= effect;
            bonusHpJudgement.RemoveLandingListener(cancel);
        }
        ReleaseSlot(Data_PlayerStatus.SpeedBonusStatus, ref buffIndex);
        isBonus = false;
    }

    public override void Effect()
    {
        if (isBonus) return;
        isBonus = true;
        if (EngineObject.IsAlive(speedupParticle)) speedupParticle!.Play();
        if (EngineObject.IsAlive(blueFuelParticle)) blueFuelParticle!.Stop();
        int raise = (int)Share(Data_PlayerStatus.GetSpeed(Data_PlayerStatus.SpeedLevel), WheelIndexValue);
        buffIndex = TakeSlot(Data_PlayerStatus.SpeedBonusStatus, raise, BonusStatus.NoExpiry);
        Fired();
    }

    public void Cancle()
    {
        if (!isBonus) return;
        isBonus = false;
        ReleaseSlot(Data_PlayerStatus.SpeedBonusStatus, ref buffIndex);
    }

    public override string FiredText => firedText ??= $"Speed +{WheelIndexValue}% until you land";
}
