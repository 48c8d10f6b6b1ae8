using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A last stand: while health is at or below a fifth of the maximum, head power and missile power are raised by index
/// hundredths of their plain values; health back above the line takes both off again. Death leaves health at 0,
/// which switches it on; a continue that restores health above the line switches it off.
/// </summary>
public sealed class BumperHpPower : PartsEffect
{
    /// <summary>The share of the maximum health at or below which the boost holds.</summary>
    public const float Line = 0.2f;

    public PlayerHp? playerHp;
    public ParticleSystem? powerUpParticle;
    public bool isAddSpeed;
    public int headBuffIndex = -1;
    public int missileBuffIndex = -1;

    PlayerHp? heard;

    protected override void Start()
    {
        heard = playerHp;
        if (heard != null) heard.SetHpEvent += Effect;
    }

    public override void Effect()
    {
        if (playerHp == null) return;
        float q = playerHp.HP / Data_PlayerStatus.MaxHp;
        if (!isAddSpeed && q <= Line)
        {
            headBuffIndex = TakeSlot(Data_PlayerStatus.HeadPowerBonusStatus,
                (int)Share(Data_PlayerStatus.GetHeadPower(Data_PlayerStatus.HeadPowerLevel), BumperIndexValue), BonusStatus.NoExpiry);
            missileBuffIndex = TakeSlot(Data_PlayerStatus.MissilePowerBonusStatus,
                (int)Share(Data_PlayerStatus.GetMissilePower(Data_PlayerStatus.MissilePowerLevel), BumperIndexValue), BonusStatus.NoExpiry);
            isAddSpeed = true;
            powerUpParticle?.Play();
            Fired();
        }
        else if (isAddSpeed && q > Line) Release();
    }

    void Release()
    {
        isAddSpeed = false;
        ReleaseSlot(Data_PlayerStatus.HeadPowerBonusStatus, ref headBuffIndex);
        ReleaseSlot(Data_PlayerStatus.MissilePowerBonusStatus, ref missileBuffIndex);
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.SetHpEvent -= Effect;
        Release();
    }
}
