using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Overdrive rims: while the booster runs, head power and missile power rise by the part's share of their base
/// values, for 10 s at most; the bonus health running out ends both.
/// </summary>
public sealed class WheelBoosterPower : PartsEffect
{
    /// <summary>How long the raises last at most, in seconds of the bonus pools' clock.</summary>
    public const double BoostTime = 10;

    public PlayerBonusHp? playerBonusHp;
    public ParticleSystem? powerUpParticle;

    /// <summary>A flame this effect replaces while it runs; none on our vehicle.</summary>
    public ParticleSystem? blueFuelParticle;

    public int buffIndex = -1;
    public int missileBuffIndex = -1;
    public bool isBonus;

    double takenAt;
    Action? effect, cancel;
    string? firedText;

    protected override void Start()
    {
        if (!EngineObject.IsAlive(playerBonusHp)) return;
        effect = Effect;
        cancel = Cancle;
        playerBonusHp!.BonusOnEvent += effect;
        playerBonusHp.BonusOffEvent += cancel;
    }

    protected override void OnDestroy()
    {
        if (playerBonusHp != null && effect != null)
        {
            playerBonusHp.BonusOnEvent -= effect;
            playerBonusHp.BonusOffEvent -= cancel;
        }
        ReleaseOwn();
        isBonus = false;
    }

    public override void Effect()
    {
        if (isBonus) return;
        ReleaseOwn();
        isBonus = true;
        if (EngineObject.IsAlive(powerUpParticle)) powerUpParticle!.Play();
        if (EngineObject.IsAlive(blueFuelParticle)) blueFuelParticle!.Stop();
        int index = WheelIndexValue;
        takenAt = BonusStatus.Clock();
        buffIndex = TakeSlot(Data_PlayerStatus.HeadPowerBonusStatus,
            (int)Share(Data_PlayerStatus.GetHeadPower(Data_PlayerStatus.HeadPowerLevel), index), BoostTime);
        missileBuffIndex = TakeSlot(Data_PlayerStatus.MissilePowerBonusStatus,
            (int)Share(Data_PlayerStatus.GetMissilePower(Data_PlayerStatus.MissilePowerLevel), index), BoostTime);
        Fired();
    }

    public void Cancle()
    {
        if (!isBonus) return;
        isBonus = false;
        ReleaseOwn();
    }

    /// <summary>
    /// Hands back both slots while they are still ours. Once the 10 s have passed the pool has emptied them by
    /// itself and may have given them to someone else since (a buff, a bumper): removing by the kept index then
    /// would take away another's bonus, so an expired slot is only forgotten.
    /// </summary>
    void ReleaseOwn()
    {
        if (BonusStatus.Clock() - takenAt >= BoostTime - 1e-6)
        {
            buffIndex = -1;
            missileBuffIndex = -1;
            return;
        }
        ReleaseSlot(Data_PlayerStatus.HeadPowerBonusStatus, ref buffIndex);
        ReleaseSlot(Data_PlayerStatus.MissilePowerBonusStatus, ref missileBuffIndex);
    }

    public override string FiredText => firedText ??= $"Head & missile power +{WheelIndexValue}%";
}
