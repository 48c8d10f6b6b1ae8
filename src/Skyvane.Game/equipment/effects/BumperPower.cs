namespace Skyvane.Game;

/// <summary>Head power raised for the whole run by index hundredths of the plain head power of the saved level.</summary>
public sealed class BumperPower : PartsEffect
{
    public int buffIndex = -1;

    protected override void Start() => Effect();

    public override void Effect()
    {
        ReleaseSlot(Data_PlayerStatus.HeadPowerBonusStatus, ref buffIndex);
        int value = (int)Share(Data_PlayerStatus.GetHeadPower(Data_PlayerStatus.HeadPowerLevel), BumperIndexValue);
        buffIndex = TakeSlot(Data_PlayerStatus.HeadPowerBonusStatus, value, BonusStatus.NoExpiry);
        if (buffIndex >= 0) Fired();
    }

    // The pools outlive the run: a slot left behind would raise the next run's head power as well.
    protected override void OnDestroy() => ReleaseSlot(Data_PlayerStatus.HeadPowerBonusStatus, ref buffIndex);
}
