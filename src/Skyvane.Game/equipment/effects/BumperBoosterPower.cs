using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A turbo ram: head power is raised by index hundredths of its plain value exactly while the booster runs (bonus
/// health holds anything), and released when it stops and when the run ends.
/// </summary>
public sealed class BumperBoosterPower : PartsEffect
{
    public PlayerBonusHp? playerBonusHp;
    public ParticleSystem? powerUpParticle;
    public int buffIndex = -1;

    PlayerBonusHp? heard;

    protected override void Start()
    {
        heard = playerBonusHp;
        if (heard == null) return;
        heard.BonusOnEvent += Effect;
        heard.BonusOffEvent += Cancle;
    }

    public override void Effect()
    {
        // Bonus on comes once per switch-on; a slot still held would be a second raise on top of the first.
        Cancle();
        powerUpParticle?.Play();
        buffIndex = TakeSlot(Data_PlayerStatus.HeadPowerBonusStatus,
            (int)Share(Data_PlayerStatus.GetHeadPower(Data_PlayerStatus.HeadPowerLevel), BumperIndexValue), BonusStatus.NoExpiry);
        Fired();
    }

    public void Cancle() => ReleaseSlot(Data_PlayerStatus.HeadPowerBonusStatus, ref buffIndex);

    protected override void OnDestroy()
    {
        if (heard != null)
        {
            heard.BonusOnEvent -= Effect;
            heard.BonusOffEvent -= Cancle;
        }
        Cancle();
    }
}
