using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A panic pedal: while health is at or below a fifth of the maximum, speed is raised by index hundredths of the
/// plain speed of the saved level; health back above the line takes it off again. The slot a death takes (health
/// 0) goes back when the run's scene ends, so the next run starts at the plain speed.
/// </summary>
public sealed class BumperHpSpeed : PartsEffect
{
    public PlayerMove? playerMove;
    public PlayerHp? playerHp;
    public ParticleSystem? speedUpParticle;
    public bool isAddSpeed;
    public int buffIndex = -1;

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
        if (!isAddSpeed && q <= BumperHpPower.Line)
        {
            buffIndex = TakeSlot(Data_PlayerStatus.SpeedBonusStatus,
                (int)Share(Data_PlayerStatus.GetSpeed(Data_PlayerStatus.SpeedLevel), BumperIndexValue), BonusStatus.NoExpiry);
            isAddSpeed = true;
            speedUpParticle?.Play();
            Fired();
        }
        else if (isAddSpeed && q > BumperHpPower.Line)
        {
            isAddSpeed = false;
            ReleaseSlot(Data_PlayerStatus.SpeedBonusStatus, ref buffIndex);
        }
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.SetHpEvent -= Effect;
        isAddSpeed = false;
        ReleaseSlot(Data_PlayerStatus.SpeedBonusStatus, ref buffIndex);
    }
}
