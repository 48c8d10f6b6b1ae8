namespace Skyvane.Game;

/// <summary>The starter bumper's steel plate: a fixed +10 head power for the whole run, whatever the catalogue says.</summary>
public sealed class BumperHeadPower : PartsEffect
{
    public const int Plate = 10;

    public int buffIndex = -1;

    protected override void Start() => Effect();

    public override void Effect()
    {
        ReleaseSlot(Data_PlayerStatus.HeadPowerBonusStatus, ref buffIndex);
        buffIndex = TakeSlot(Data_PlayerStatus.HeadPowerBonusStatus, Plate, BonusStatus.NoExpiry);
        if (buffIndex >= 0) Fired();
    }

    protected override void OnDestroy() => ReleaseSlot(Data_PlayerStatus.HeadPowerBonusStatus, ref buffIndex);
}
